using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Routines;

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
    private Routine? start;
    private Routine? stop;

    public float LerpedValue => lerpedValue;

    public void startFocus()
    {
        currentTime = 0f;
        if (stop is not null)
        {
            StopAllCoroutines();
            stop = null;
        }

        start = StartCoroutine(Ease(CurrentMultiplier(), 1.5f));
    }

    public void EndFocus()
    {
        if (start is not null)
        {
            StopAllCoroutines();
            start = null;
        }

        stop = StartCoroutine(Ease(CurrentMultiplier(), 0.5f));
    }

    protected override void Awake()
    {
        Live.Claim(this);
        lerpedValue = CurrentMultiplier();
    }

    protected override void OnDestroy() => Live.Release(this);

    // After the frame's routines: read any earlier, the fresh ease the controls start each frame would have just
    // written its start value, and the multiplier would never move.
    protected override void LateUpdate()
    {
        if (FlightView.instance is { } view)
        {
            view.FollowSpeedMult = lerpedValue;
        }
    }

    private static float CurrentMultiplier() => FlightView.instance?.FollowSpeedMult ?? 0.5f;

    private IEnumerator Ease(float from, float to)
    {
        float startTime = Time.Time;
        while (true)
        {
            if (currentTime >= lerpDuration)
            {
                lerpedValue = to;
                yield break;
            }

            currentTime = Time.Time - startTime;
            lerpedValue = Mathf.Lerp(from, to, Mathf.Clamp01(currentTime / lerpDuration));
            yield return null;
        }
    }
}
