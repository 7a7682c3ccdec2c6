namespace StrikeWing.Game.controls;

/// <summary>When the on-screen stick and buttons show: after pointer or touch use (auto), always, or never.</summary>
public enum TouchControlsMode
{
    Auto,
    Always,
    Never,
}
