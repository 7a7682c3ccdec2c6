using StrikeWing.Hosting.Options;

namespace StrikeWing.Headless;

/// <summary>Everything `run` was asked to do, parsed and checked: the shared start settings and the runner's own.</summary>
public sealed class RunSettings : StartSettings
{
    public const float DefaultSeconds = RunLimits.HeadlessDefaultSeconds;

    public float Dt { get; set; } = 1f / 60f;
    public bool Json { get; set; }

    /// <summary>Objects whose state the summary reports under "watched" (--watch NAME).</summary>
    public List<string> Watch { get; } = new();

    /// <summary>Objects whose every copy the summary reports under "probed" (--probe NAME).</summary>
    public List<string> Probe { get; } = new();

    /// <summary>Whether the summary lists the run's log lines under "log" (--log).</summary>
    public bool Log { get; set; }

    /// <summary>Frames to run: --frames, else --seconds (default ten) at --dt.</summary>
    public int FrameCount => Frames ?? FramesFor(Seconds ?? DefaultSeconds, Dt);

    public static int FramesFor(double seconds, double dt) => (int)Math.Clamp(Math.Round(seconds / dt), 1, int.MaxValue);
}
