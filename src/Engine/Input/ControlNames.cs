namespace StrikeWing.Engine.Input;

/// <summary>
/// The names of the virtual axes and buttons that on-screen controls and devices write and the game reads.
/// "Mouse X"/"Mouse Y" are the flight stick (the on-screen stick's horizontal and vertical deflection, -1..1).
/// </summary>
public static class ControlNames
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    /// <summary>The bank keys (A/D, Left/Right): how far to bank, -1..1, right positive.</summary>
    public const string Bank = "Bank";

    /// <summary>The pitch keys (W/S, Up/Down): -1..1, up (W) pushes the nose down.</summary>
    public const string Pitch = "Pitch";

    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Fire1 = "Fire1";
    public const string Fire4 = "Fire4";
    public const string Roll = "Roll";

    /// <summary>The next weapon (a desktop key; the phone game had none).</summary>
    public const string SwitchWeapon = "SwitchWeapon";
    public const string SpeedUp = "SpeedUp";
    public const string SlowDown = "SlowDown";
    public const string ChangeView = "ChangeView";
    public const string Pause = "Pause";
    public const string ShowKeys = "ShowKeys";

    /// <summary>Held: the mouse turns the view instead of steering (the right button, V).</summary>
    public const string FreeLook = "FreeLook";
}
