namespace StrikeWing.Game.controls;

/// <summary>What the player used last to fly or to work the controls.</summary>
public enum InputSource
{
    /// <summary>Nothing yet in this level.</summary>
    None,

    /// <summary>A key bound to a control.</summary>
    Keys,

    /// <summary>A gamepad button or stick.</summary>
    Pad,

    /// <summary>The mouse over the view (moved or pressed anywhere but on an on-screen control).</summary>
    Mouse,

    /// <summary>A mouse press on an on-screen control.</summary>
    Pointer,

    /// <summary>A finger on the screen.</summary>
    Touch,
}
