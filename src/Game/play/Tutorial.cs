using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

/// <summary>
/// The first level's message hints: nine hints shown one at a time, each dismissed by its own handler in a fixed
/// order (<see cref="CharacterMove"/> … <see cref="Radar"/>); a second after the last one the level's scripted mission,
/// if it has one, is done. A handler out of order, or on another level, does nothing.
/// </summary>
public sealed class Tutorial : Component
{
    public const int HintCount = 9;
    public const string MissionDoneMessage = "MissionDone";

    public List<GameObject?> tutorials = new();
    public int count;

    /// <summary>Told <see cref="MissionDoneMessage"/> after the last hint, when set; otherwise the scene's scripted mission, if it has one, is done.</summary>
    public GameObject? missionAI;

    protected override void Start()
    {
        count = 0;
        Hint(0)?.SetActive(true);
    }

    public void CharacterMove()
    {
        if (Dismiss(0))
        {
            Log.Info("First Click" + SavedKeys.Level.Read(World.Prefs).ToString(CultureInfo.InvariantCulture));
        }
    }

    public void CharacterRotate() => Dismiss(1);

    public void PickUpCar() => Dismiss(2);

    public void GunAimSet() => Dismiss(3);

    public void ShootFire() => Dismiss(4);

    public void PlayerHealth() => Dismiss(5);

    public void MissionHelp() => Dismiss(6);

    public void MissionKey() => Dismiss(7);

    public void Radar() => Dismiss(8);

    private bool Dismiss(int k)
    {
        if (SavedKeys.Level.Read(World.Prefs) != 1 || count != k)
        {
            return false;
        }

        Hint(k)?.SetActive(false);
        count = k + 1;
        StartCoroutine(Next());
        return true;
    }

    private IEnumerator Next()
    {
        yield return new WaitForSeconds(1f);
        if (count == HintCount)
        {
            if (missionAI is not null)
            {
                missionAI.SendMessage(MissionDoneMessage);
            }
            else if (World.FindObjectOfType<MissionAI>() is { } mission)
            {
                mission.MissionDone();
            }
            else
            {
                Log.Info("the hints are done; this level has no scripted mission to complete");
            }
        }
        else
        {
            Hint(count)?.SetActive(true);
        }
    }

    private GameObject? Hint(int k) => k >= 0 && k < tutorials.Count ? tutorials[k] : null;
}
