using System.Collections;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Routines;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

// The first-level flight tutorial: joystick, throttle with the tutorial jet and a check point
// 700 m ahead, then fire; holding fire ends it for good.
public sealed partial class LevelManager
{
    /// <summary>The name the runner's summary gives the tutorial's state.</summary>
    public const string TutorialReport = "tutorial";

    // Fire counts once it has been let go after the briefing: a press that got the player past the frozen
    // briefing, or one still held from it, cannot end the lessons before they are seen.
    private bool fireArmed;

    // The level's outcome came while the lessons ran (targets downed by an early shot, the jet lost): no lesson
    // goes on to swap jets or put captions over the win delay and the end panels.
    private bool lessonsHalted;

    /// <summary>Where the first-level tutorial of this play stands.</summary>
    public TutorialState TutorialState { get; private set; }

    /// <summary>The fire step has been shown in this play (the message hints follow it).</summary>
    public bool FireStepShown { get; private set; }

    public void joystickTutoial()
    {
        AdvanceTutorial(TutorialState.Joystick);
        StartCoroutine(JoystickStep());
    }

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
            // After an early fire the fire step still comes; firing again takes its caption away.
            if (TutorialState == TutorialState.Done)
            {
                cruiseSubTitle?.SetActive(false);
            }

            return;
        }

        SavedProgress.Commit(Store, s => SavedKeys.LevelNo1Tut.Set(s));
        cruiseSubTitle?.SetActive(false);

        // The lessons switched these off; the rest of the level is played with them.
        SetInteractable(camButton, true);
        SetInteractable(pauseButton, true);
        AdvanceTutorial(TutorialState.Done);
    }

    private void HaltLessonsOnOutcome()
    {
        if (lessonsHalted || TutorialState == TutorialState.None || !(OutcomeDecided || Controller is { isCompleted: true } or { isOver: true }))
        {
            return;
        }

        lessonsHalted = true;
        foreach (GameObject? shown in (GameObject?[])[joyStickEffect, JoySticksubTitle, raceBtnsSubTitle, cruiseSubTitle, fader, level1checkPoint, .. raceButtonEffect])
        {
            shown?.SetActive(false);
        }
    }

    private bool FireCounts()
    {
        if (Controller?.objective_panel is { ActiveSelf: true })
        {
            fireArmed = false;
            return false;
        }

        bool held = Input.GetButton(ControlNames.Fire1);
        fireArmed |= !held;
        return fireArmed && held;
    }

    // The state only moves on: steps that still run after an early fire leave it done.
    private void AdvanceTutorial(TutorialState next)
    {
        if (TutorialState is TutorialState.None or TutorialState.Done)
        {
            return;
        }

        SetTutorialState(next);
    }

    private void SetTutorialState(TutorialState state)
    {
        TutorialState = state;
        World.Report.Extra[TutorialReport] = state switch
        {
            TutorialState.NotStarted => "not_started",
            _ => state.ToString().ToLowerInvariant(),
        };
    }

    /// <summary>The entry of <see cref="UiTutComponents"/> that holds the on-screen stick.</summary>
    public const int StickGroup = 4;

    private IEnumerator JoystickStep()
    {
        if (lessonsHalted)
        {
            yield break;
        }

        // The lesson highlights the stick, so the stick is there to be seen (and dragged with the mouse).
        At(UiTutComponents, StickGroup)?.SetActive(true);
        joyStickEffect?.SetActive(true);
        JoySticksubTitle?.SetActive(true);
        yield return new WaitForSecondsRealtime(1f);
        if (!lessonsHalted)
        {
            raceTutStart();
        }
    }

    private IEnumerator ThrottleStep()
    {
        AdvanceTutorial(TutorialState.Throttle);
        yield return new WaitForSeconds(1f);
        if (lessonsHalted)
        {
            yield break;
        }

        fader?.SetActive(true);
        yield return new WaitForSeconds(0.8f);
        if (lessonsHalted)
        {
            yield break;
        }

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
        AdvanceTutorial(TutorialState.Fire);
        fader?.SetActive(true);
        yield return new WaitForSeconds(0.8f);
        if (lessonsHalted)
        {
            yield break;
        }

        raceBtnsSubTitle?.SetActive(false);

        // The throttle's highlights go with its caption: they would mark a control the fire step hides.
        foreach (GameObject? effect in raceButtonEffect)
        {
            effect?.SetActive(false);
        }

        level1checkPoint?.SetActive(false);
        enableTutComponent(4);
        At(UiTutComponents, 0)?.SetActive(true);
        cruiseSubTitle?.SetActive(true);
        FireStepShown = true;
    }
}
