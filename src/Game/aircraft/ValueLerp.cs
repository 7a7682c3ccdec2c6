using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Eases the chase camera's follow gain up to 1.5 while the gun fires (the camera closes in) and back to 0.5
/// otherwise. The controls call the two operations every frame, so each frame starts a fresh ease from the
/// current value; the eases share their clock, and the last to run in a frame wins.
/// </summary>
public sealed class ValueLerp : Component
{
    private static readonly Singleton<ValueLerp> Live = new();

    /// <summary>The running world's focus ease.</summary>
    public static ValueLerp? instance => Live.Current;

    public float lerpDuration = 1.5f;

    /// <summary>Set in the scene but not read: the two end values are fixed.</summary>
    public bool starterLerp;
    public float startValue = 0.5f;
    public float endValue = 1.5f;

    /// <summary>Seconds elapsed in the running ease.</summary>
    public float currentTime;

    private float lerpedValue = 0.5f;

    // The running eases in the order they began. They step as timed routines would (each frame after the one that
    // began it, before LateUpdate reads the value) but are kept here: a routine a frame was garbage every frame.
    private readonly List<Ease> eases = [];
    private bool focusing;
    private bool unfocusing;

    public float LerpedValue => lerpedValue;

    public void startFocus()
    {
        currentTime = 0f;
        if (unfocusing)
        {
            eases.Clear();
            unfocusing = false;
        }

        Begin(CurrentMultiplier(), 1.5f);
        focusing = true;
    }

    public void EndFocus()
    {
        if (focusing)
        {
            eases.Clear();
            focusing = false;
        }

        Begin(CurrentMultiplier(), 0.5f);
        unfocusing = true;
    }

    protected override void Awake()
    {
        Live.Claim(this);
        lerpedValue = CurrentMultiplier();
    }

    protected override void OnDestroy() => Live.Release(this);

    // An object that goes inactive ends its routines; so it ends these eases.
    protected override void OnDisable() => eases.Clear();

    // After the frame's routines: read any earlier, the fresh ease the controls start each frame would have just
    // written its start value, and the multiplier would never move.
    protected override void LateUpdate()
    {
        StepEases();
        if (FlightView.instance is { } view)
        {
            view.FollowSpeedMult = lerpedValue;
        }
    }

    private static float CurrentMultiplier() => FlightView.instance?.FollowSpeedMult ?? 0.5f;

    // An ease's first step runs as it begins, as a routine's does up to its first wait.
    private void Begin(float from, float to)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return; // as a routine is not started on an inactive object
        }

        var ease = new Ease(from, to, Time.Time, Time.FrameCount + 1);
        if (Step(ease))
        {
            eases.Add(ease);
        }
    }

    private void StepEases()
    {
        long frame = Time.FrameCount;
        int kept = 0;
        for (int i = 0; i < eases.Count; i++)
        {
            Ease ease = eases[i];
            if (frame < ease.FirstFrame || Step(ease))
            {
                eases[kept++] = ease;
            }
        }

        eases.RemoveRange(kept, eases.Count - kept);
    }

    /// <summary>One step of an ease; false once it has reached its end value.</summary>
    private bool Step(in Ease ease)
    {
        if (currentTime >= lerpDuration)
        {
            lerpedValue = ease.To;
            return false;
        }

        currentTime = Time.Time - ease.StartTime;
        lerpedValue = Mathf.Lerp(ease.From, ease.To, Mathf.Clamp01(currentTime / lerpDuration));
        return true;
    }

    private readonly record struct Ease(float From, float To, float StartTime, long FirstFrame);
}
