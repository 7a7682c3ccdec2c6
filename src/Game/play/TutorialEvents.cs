using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.play;

/// <summary>
/// Starts the message hints after the fire step of the tutorial play and calls their handlers, in order, on flight
/// events that every player of level 1 meets: each hint goes when the player does what it says, or after a while
/// for one that only tells. A hint stays up at least <see cref="ReadSeconds"/> so it can be read.
/// </summary>
public sealed class TutorialEvents : Component
{
    /// <summary>Game seconds a hint stays up before its event counts.</summary>
    public const float ReadSeconds = 2f;

    /// <summary>Game seconds after which a hint goes whatever the player did.</summary>
    public const float LongestSeconds = 10f;

    /// <summary>Game seconds a hint that only tells stays up.</summary>
    public const float TellSeconds = 6f;

    public Tutorial? tutorial;

    /// <summary>The on-screen throttle buttons (a mouse changes speed with them).</summary>
    public List<HoldButton> throttleButtons = new();

    /// <summary>The tag of what the player attacks.</summary>
    public string targetTag = "Enemy";

    private readonly List<GameObject> targets = new();
    private bool started;
    private int shownCount = -1;
    private float shownFor;
    private int killsAtShow;

    /// <summary>The hints have been started in this play.</summary>
    public bool Started => started;

    /// <summary>The on-screen throttle buttons' object names, found when the HUD starts.</summary>
    public List<string> throttleButtonNames = ["SpeedUpButton", "SlowDownButton"];

    protected override void Start()
    {
        foreach (string name in throttleButtonNames)
        {
            if (World.FindIncludingInactive(name)?.GetComponent<HoldButton>() is { } button && !throttleButtons.Contains(button))
            {
                throttleButtons.Add(button);
            }
        }
    }

    protected override void Update()
    {
        LevelManager? lm = LevelManager.Instance;
        if (tutorial is null || lm is null)
        {
            return;
        }

        if (!started)
        {
            // After the fire step, and only once the player has fired: the hints follow the lessons, in their play only.
            if (lm.FireStepShown && lm.TutorialState == TutorialState.Done)
            {
                started = true;
                tutorial.GameObject.SetActive(true);
            }

            return;
        }

        if (tutorial.count != shownCount)
        {
            shownCount = tutorial.count;
            shownFor = 0f;
            killsAtShow = lm.totalKills;
            return;
        }

        shownFor += Time.DeltaTime;
        if (shownFor >= ReadSeconds && Happened(shownCount, lm))
        {
            Dismiss(shownCount);
        }
    }

    private bool Happened(int hint, LevelManager lm) => hint switch
    {
        0 => Steering() || shownFor >= LongestSeconds,
        1 => MathF.Abs(Bank(lm)) > 20f || shownFor >= LongestSeconds,
        2 => Throttling() || shownFor >= LongestSeconds,
        3 => TargetAhead(lm, 12f) || shownFor >= LongestSeconds,
        4 => Input.GetButton(ControlNames.Fire1) || Input.GetButton(ControlNames.Fire4) || shownFor >= LongestSeconds,
        6 => lm.totalKills > killsAtShow || shownFor >= TellSeconds,
        7 => Input.GetButtonDown(ControlNames.ShowKeys) || shownFor >= TellSeconds,
        < Tutorial.HintCount => shownFor >= TellSeconds,
        _ => false,
    };

    private void Dismiss(int hint)
    {
        switch (hint)
        {
            case 0: tutorial!.CharacterMove(); break;
            case 1: tutorial!.CharacterRotate(); break;
            case 2: tutorial!.PickUpCar(); break;
            case 3: tutorial!.GunAimSet(); break;
            case 4: tutorial!.ShootFire(); break;
            case 5: tutorial!.PlayerHealth(); break;
            case 6: tutorial!.MissionHelp(); break;
            case 7: tutorial!.MissionKey(); break;
            case 8: tutorial!.Radar(); break;
        }
    }

    private bool Steering() =>
        MathF.Abs(Input.GetAxis(ControlNames.MouseX)) > 0.3f || MathF.Abs(Input.GetAxis(ControlNames.MouseY)) > 0.3f
        || MathF.Abs(Input.GetAxis(ControlNames.Bank)) > 0.3f || MathF.Abs(Input.GetAxis(ControlNames.Pitch)) > 0.3f;

    private bool Throttling() =>
        Input.GetButton(ControlNames.SpeedUp) || Input.GetButton(ControlNames.SlowDown) || throttleButtons.Exists(static b => b.IsDown);

    private static GameObject? Jet(LevelManager lm) => lm.respawned && lm.tutPlayer is { ActiveInHierarchy: true } tut ? tut : lm.Player;

    // The bank angle: how far the jet's right wing points up or down, in degrees.
    private static float Bank(LevelManager lm) =>
        Jet(lm) is { } jet ? MathF.Asin(Math.Clamp(jet.Transform.Right.Y, -1f, 1f)) * Mathf.Rad2Deg : 0f;

    private bool TargetAhead(LevelManager lm, float degrees)
    {
        if (Jet(lm) is not { } jet)
        {
            return false;
        }

        World.FindGameObjectsWithTag(targetTag, targets);
        Vector3 nose = jet.Transform.Forward;
        float cos = MathF.Cos(degrees * Mathf.Deg2Rad);
        foreach (GameObject target in targets)
        {
            Vector3 to = target.Transform.Position - jet.Transform.Position;
            if (to.LengthSquared() > 1f && Vector3.Dot(Vector3.Normalize(to), nose) >= cos)
            {
                return true;
            }
        }

        return false;
    }
}
