using System.Collections;
using System.Numerics;
using StrikeWing.Engine.Routines;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

// The first-level flight tutorial: joystick, throttle with the tutorial jet and a check point
// 700 m ahead, then fire; holding fire ends it for good.
public sealed partial class LevelManager
{
    public void joystickTutoial() => StartCoroutine(JoystickStep());

    public void raceBtnsTut() => raceTutStart();

    public void raceTutStart() => StartCoroutine(ThrottleStep());

    /// <summary>Swaps the chosen jet for the tutorial jet, once per level.</summary>
    public void respawnTutPlayer()
    {
        if (respawned)
        {
            return;
        }

        respawned = true;
        Player?.SetActive(false);
        if (tutPlayer is null)
        {
            return;
        }

        tutPlayer.SetActive(true);
        if (CurrentRecord?.SpawnPoint is { } spawn)
        {
            MoveJet(tutPlayer, spawn);
        }

        if (FlightView.instance is { } view)
        {
            view.Target = tutPlayer;
        }

        if (level1checkPoint is not null)
        {
            level1checkPoint.Transform.Position = tutPlayer.Transform.Position + new Vector3(0, 0, 700);
            level1checkPoint.SetActive(true);
        }
    }

    /// <summary>The tutorial jet went through the check point: the fire step.</summary>
    public void shootingTut() => StartCoroutine(FireStep());

    /// <summary>Shows only control group <paramref name="compIndex"/>.</summary>
    public void enableTutComponent(int compIndex)
    {
        foreach (var group in UiTutComponents)
        {
            group?.SetActive(false);
        }

        At(UiTutComponents, compIndex)?.SetActive(true);
    }

    public void enableAllUi()
    {
        foreach (var group in UiTutComponents)
        {
            group?.SetActive(true);
        }
    }

    /// <summary>Ends the first-level tutorial for good.</summary>
    public void endTut()
    {
        if (SavedKeys.LevelNo1Tut.IsSet(Store))
        {
            return;
        }

        SavedProgress.Commit(Store, s => SavedKeys.LevelNo1Tut.Set(s));
        cruiseSubTitle?.SetActive(false);
    }

    private IEnumerator JoystickStep()
    {
        joyStickEffect?.SetActive(true);
        JoySticksubTitle?.SetActive(true);
        yield return new WaitForSecondsRealtime(1f);
        raceTutStart();
    }

    private IEnumerator ThrottleStep()
    {
        yield return new WaitForSeconds(1f);
        fader?.SetActive(true);
        yield return new WaitForSeconds(0.8f);
        joyStickEffect?.SetActive(false);
        JoySticksubTitle?.SetActive(false);
        enableTutComponent(1);
        respawnTutPlayer();
        raceBtnsSubTitle?.SetActive(true);
        At(raceButtonEffect, 0)?.SetActive(true);
        At(raceButtonEffect, 1)?.SetActive(true);
    }

    private IEnumerator FireStep()
    {
        fader?.SetActive(true);
        yield return new WaitForSeconds(0.8f);
        raceBtnsSubTitle?.SetActive(false);
        level1checkPoint?.SetActive(false);
        enableTutComponent(4);
        At(UiTutComponents, 0)?.SetActive(true);
        cruiseSubTitle?.SetActive(true);
    }
}
