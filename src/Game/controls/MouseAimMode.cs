namespace StrikeWing.Game.controls;

/// <summary>Whether the mouse aims the jet: when it moves first over the view (auto), whenever it moves (on), or never (off).</summary>
public enum MouseAimMode
{
    Auto,
    On,
    Off,
}
