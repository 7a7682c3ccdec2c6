namespace StrikeWing.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second to hold to; 0 leaves it to vsync (or unlimited).</summary>
    public int FpsCap { get; init; }

    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public float? ScreenshotAfter { get; init; }
    public string? ScreenshotPath { get; init; }
    public float? QuitAfter { get; init; }
    public long? Seed { get; init; }
    public string? FrameStatsPath { get; init; }

    /// <summary>Quit after this many frames (tests use it to draw an exact number).</summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>Keys held and buttons clicked at given seconds (for screenshots part way into play).</summary>
    public ScriptedInput Script { get; init; } = ScriptedInput.None;

    /// <summary>Start with the F3 overlay shown.</summary>
    public bool Overlay { get; init; }

    /// <summary>The graphics quality the game starts with: "low", "medium" or "high"; null picks by the GPU.</summary>
    public string? Quality { get; init; }
}
