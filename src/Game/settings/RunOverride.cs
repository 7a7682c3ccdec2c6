namespace StrikeWing.Game.settings;

/// <summary>The settings a command-line option may hold for one run, until the player changes them in the settings screen.</summary>
public enum RunOverride
{
    Size,
    Fullscreen,
    VSync,
    FpsCap,
    Quality,
}
