using StrikeWing.Game.controls;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Desktop.Hosting;

/// <summary>What the command line asked for: the options every host shares and the window's own.</summary>
public sealed class HostOptions : StartSettings
{
    /// <summary>Which window options the command line gave: they override the saved settings for this run.</summary>
    public bool SizeGiven { get; set; }

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second to hold to; 0 leaves it to vsync (or unlimited).</summary>
    public int FpsCap { get; set; }

    public float? ScreenshotAfter { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? FrameStatsPath { get; set; }

    /// <summary>Start with the F3 overlay shown.</summary>
    public bool Overlay { get; set; }

    /// <summary>The graphics quality the game starts with: "low", "medium" or "high"; null picks by the GPU.</summary>
    public string? Quality { get; set; }

    /// <summary>The on-screen controls' mode for this run, over the saved "touchControls"; null keeps the saved one.</summary>
    public TouchControlsMode? TouchControls { get; set; }
}
