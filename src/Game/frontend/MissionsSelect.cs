/*
 * Handles a mission pick: each button method passes its number, saved name, opened key and
 * analytics label to Choose, which switches the panels, writes the choice to the preferences, then
 * plays the click and logs the event.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>The three mission buttons: each shows its own panel, stores the mission and its name, and marks it opened.</summary>
public sealed class MissionsSelect : Component
{
    public GameObject? Missions1;
    public GameObject? Missions2;
    public GameObject? Missions3;
    public GameObject? lvlSelTut;

    public void Miss1()
    {
        // Any stored value but 1 shows the tutorial, so it comes up on every press until TutDone
        // reads 1.
        if (SavedKeys.TutDone.Read(World.Prefs) != 1)
        {
            lvlSelTut?.SetActive(true);
        }

        Choose(1, "Pacific_war", SavedKeys.Miss1, "mode1");
    }

    public void Miss2() => Choose(2, "Air_combat", SavedKeys.Miss2, "mode2");

    public void Miss3() => Choose(3, "Avatar_fight", SavedKeys.Miss3, "mode3");

    public void BacktoMission()
    {
        Missions1?.SetActive(false);
        Missions2?.SetActive(false);
        Missions3?.SetActive(false);
    }

    private void Choose(int mission, string name, IntKey opened, string home)
    {
        // Comparing with the number leaves one panel shown at most: mission 2 gives false, true,
        // false.
        Missions1?.SetActive(mission == 1);
        Missions2?.SetActive(mission == 2);
        Missions3?.SetActive(mission == 3);
        SavedKeys.Mission.Write(World.Prefs, mission);
        SavedKeys.ModeName.Write(World.Prefs, name);
        opened.Write(World.Prefs, 1);
        MainMenuUI.instance?.playclickSound();
        World.Services.Get<IAnalyticsClient>().LogEvent("mode_selection", AnalyticsParameter.Of("home", home));
    }
}
