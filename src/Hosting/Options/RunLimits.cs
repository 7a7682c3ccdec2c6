namespace StrikeWing.Hosting.Options;

/// <summary>
/// The bounds every host puts on how long a run lasts, so a slip such as `--seconds 1e9` or `--frames Infinity`
/// is refused at once rather than starting a run of two billion frames.
/// </summary>
public static class RunLimits
{
    /// <summary>The longest run and the latest scripted time: one day.</summary>
    public const float MaxSeconds = 86_400f;

    /// <summary>The most frames one run may step (about 46 hours at 60 frames a second).</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>How long the headless runner runs without --seconds or --frames (the window runs until closed).</summary>
    public const float HeadlessDefaultSeconds = 10f;

    /// <summary>The longest frame the runner steps, in seconds.</summary>
    public const float MaxDt = 1f;
}
