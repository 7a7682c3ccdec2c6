namespace StrikeWing.Engine.Timing;

/// <summary>
/// The world's clock as game code sees it. Game time is scaled by <see cref="TimeScale"/>;
/// the unscaled values follow real time. Inside a fixed step <see cref="DeltaTime"/> equals
/// <see cref="FixedDeltaTime"/> and <see cref="Time"/> equals <see cref="FixedTime"/>.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private float frameDeltaTime;
    private float frameTime;

    /// <summary>Scaled seconds since the last frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the last frame, after the per-frame cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public float FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>How far the frame is between the last fixed step and the next, 0..1 (for drawing bodies smoothly).</summary>
    public float FixedStepAlpha { get; internal set; }

    /// <summary>Frames longer than this (real seconds) are cut to it, so a stall never floods the fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0.0001f ? value : 0.0001f;
    }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void BeginFrame(float realDelta)
    {
        float delta = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        if (delta > MaximumDeltaTime)
        {
            delta = MaximumDeltaTime;
        }

        FrameCount++;
        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        frameDeltaTime = delta * timeScale;
        frameTime += frameDeltaTime;
        DeltaTime = frameDeltaTime;
        Time = frameTime;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        DeltaTime = fixedDeltaTime;
        Time = FixedTime;
    }

    internal void EndFixedStep()
    {
        FixedTime += fixedDeltaTime;
        InFixedStep = false;
        DeltaTime = frameDeltaTime;
        Time = frameTime;
    }
}
