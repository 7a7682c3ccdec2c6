/*
 * Stores raw button and axis values in arrays indexed by enum value, and masks them on read while
 * disconnected.
 */
namespace StrikeWing.Engine.Input;

/// <summary>One pad's state in a frame. An unplugged pad reads as disconnected with everything at rest.</summary>
public sealed class GamepadState
{
    /// <summary>
    /// Must cover every GamepadButton value, since the enum value is the array index.
    /// </summary>
    public const int ButtonCount = 15;
    public const int AxisCount = 6;

    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];

    /// <summary>
    /// Clearing this hides stored values without erasing them; setting it again reveals them.
    /// </summary>
    public bool Connected { get; set; }
    public string Name { get; set; } = "";

    public bool this[GamepadButton button]
    {
        get => Connected && buttons[(int)button];
        set => buttons[(int)button] = value;
    }

    public float this[GamepadAxis axis]
    {
        get => Connected ? axes[(int)axis] : 0f;
        // NaN and infinities become 0; 1.5 is stored as 1.
        set => axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        Name = other.Name;
        Array.Copy(other.buttons, buttons, ButtonCount);
        Array.Copy(other.axes, axes, AxisCount);
    }

    public void Clear()
    {
        Connected = false;
        Name = "";
        Array.Clear(buttons);
        Array.Clear(axes);
    }
}
