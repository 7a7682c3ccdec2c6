using StrikeWing.Engine.Input;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// What a scripted press or hold works: a key, a button of pad 0, a stick or trigger of pad 0 pushed fully one way, or
/// a mouse button (pressed where the pointer is). A key converts to one, so scripts of keys read as before.
/// </summary>
public readonly record struct ScriptedControl
{
    private ScriptedControl(Key key, GamepadButton? button, GamepadAxis? axis, float direction, int? mouseButton = null)
    {
        Key = key;
        PadButton = button;
        PadAxis = axis;
        Direction = direction;
        MouseButton = mouseButton;
    }

    /// <summary>The mouse button (0 left, 1 right, 2 middle) this control presses, if it is one.</summary>
    public int? MouseButton { get; }

    public Key Key { get; }

    public GamepadButton? PadButton { get; }

    public GamepadAxis? PadAxis { get; }

    /// <summary>The axis value while held: 1 or -1 on a stick (y up is 1), 1 on a trigger.</summary>
    public float Direction { get; }

    /// <summary>True for a control of the pad rather than the keyboard.</summary>
    public bool IsPad => PadButton is not null || PadAxis is not null;

    public static ScriptedControl OfKey(Key key) => new(key, null, null, 0f);

    public static ScriptedControl OfPadButton(GamepadButton button) => new(Key.None, button, null, 0f);

    public static ScriptedControl OfPadAxis(GamepadAxis axis, float direction) => new(Key.None, null, axis, direction);

    public static ScriptedControl OfMouseButton(int button) => new(Key.None, null, null, 0f, button);

    public static implicit operator ScriptedControl(Key key) => OfKey(key);

    /// <summary>Writes the held control into the frame being filled (pad controls on pad 0).</summary>
    public void HoldIn(InputFrame next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (PadButton is { } button)
        {
            next.Gamepads[0][button] = true;
        }
        else if (PadAxis is { } axis)
        {
            next.Gamepads[0][axis] = Direction;
        }
        else if (MouseButton is { } mouse)
        {
            next.MouseButtons[mouse] = true;
        }
        else
        {
            next.KeysHeld.Add(Key);
        }
    }

    public override string ToString() =>
        PadButton is { } b ? PadNames.Of(b) : PadAxis is { } a ? PadNames.Of(a, Direction) : MouseButton is { } m ? MouseNames.Of(m) : Key.ToString();
}
