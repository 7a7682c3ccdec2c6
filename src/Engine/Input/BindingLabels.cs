namespace StrikeWing.Engine.Input;

/// <summary>
/// The names players read for bound controls: "Space", "left button", "RT", "A/D or Left/Right", "left stick". Hints and
/// captions build their text from the current bindings through these, for the device used last, so a changed binding
/// or a picked-up pad changes what they say.
/// </summary>
public static class BindingLabels
{
    /// <summary>Joins alternatives: "Space or left button".</summary>
    public const string Or = " or ";

    public static string Key(Key key) => key switch
    {
        >= Input.Key.D0 and <= Input.Key.D9 => ((char)('0' + (key - Input.Key.D0))).ToString(),
        >= Input.Key.Keypad0 and <= Input.Key.Keypad9 => "Keypad " + (char)('0' + (key - Input.Key.Keypad0)),
        Input.Key.Escape => "Esc",
        Input.Key.LeftShift or Input.Key.RightShift => "Shift",
        Input.Key.LeftControl or Input.Key.RightControl => "Ctrl",
        Input.Key.LeftAlt or Input.Key.RightAlt => "Alt",
        Input.Key.PageUp => "Page Up",
        Input.Key.PageDown => "Page Down",
        Input.Key.KeypadPlus => "Keypad +",
        Input.Key.KeypadMinus => "Keypad -",
        Input.Key.KeypadEnter => "Keypad Enter",
        Input.Key.Minus => "-",
        Input.Key.Equals => "=",
        Input.Key.Comma => ",",
        Input.Key.Period => ".",
        Input.Key.Slash => "/",
        Input.Key.Semicolon => ";",
        Input.Key.Apostrophe => "'",
        Input.Key.LeftBracket => "[",
        Input.Key.RightBracket => "]",
        Input.Key.Backslash => "\\",
        Input.Key.Grave => "`",
        _ => key.ToString(),
    };

    /// <summary>Pad buttons by the labels most pads print (south is A).</summary>
    public static string PadButton(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    public static string PadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
        GamepadAxis.RightX or GamepadAxis.RightY => "right stick",
        GamepadAxis.LeftTrigger => "LT",
        _ => "RT",
    };

    public static string MouseButton(int button) => button switch
    {
        0 => "left button",
        1 => "right button",
        2 => "middle button",
        _ => $"mouse button {button + 1}",
    };

    /// <summary>What works a button on <paramref name="device"/>, alternatives joined by " or "; empty when that device has none.</summary>
    public static string Button(ButtonBinding binding, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(binding);
        var names = new List<string>();
        switch (device)
        {
            case InputDevice.Keyboard:
                names.AddRange(binding.Keys.Select(Key));
                break;
            case InputDevice.Mouse:
                names.AddRange(binding.MouseButtons.Select(MouseButton));
                break;
            default:
                if (binding.PadTrigger is GamepadAxis trigger)
                {
                    names.Add(PadAxis(trigger));
                }

                names.AddRange(binding.PadButtons.Select(PadButton));
                break;
        }

        return Join(names);
    }

    /// <summary>
    /// What works an axis on <paramref name="device"/>: key pairs as "negative/positive" ("A/D or Left/Right"), the
    /// pad axis ("left stick"), the mouse wheel ("wheel"); empty when that device has none.
    /// </summary>
    public static string Axis(AxisBinding binding, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(binding);
        var names = new List<string>();
        switch (device)
        {
            case InputDevice.Keyboard:
                int pairs = Math.Max(binding.PositiveKeys.Count, binding.NegativeKeys.Count);
                for (int i = 0; i < pairs; i++)
                {
                    string negative = i < binding.NegativeKeys.Count ? Key(binding.NegativeKeys[i]) : "";
                    string positive = i < binding.PositiveKeys.Count ? Key(binding.PositiveKeys[i]) : "";
                    names.Add(negative.Length > 0 && positive.Length > 0 ? negative + "/" + positive : negative + positive);
                }

                break;
            case InputDevice.Mouse:
                if (binding.MouseWheel)
                {
                    names.Add("wheel");
                }

                break;
            default:
                if (binding.PadAxis is GamepadAxis axis)
                {
                    names.Add(PadAxis(axis));
                }

                break;
        }

        return Join(names);
    }

    /// <summary>The label of the named button or axis of <paramref name="bindings"/> on <paramref name="device"/>; empty when it is not bound there.</summary>
    public static string For(InputBindings bindings, string name, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (ButtonBinding button in bindings.Buttons)
        {
            if (button.Name == name)
            {
                return Button(button, device);
            }
        }

        foreach (AxisBinding axis in bindings.Axes)
        {
            if (axis.Name == name)
            {
                return Axis(axis, device);
            }
        }

        return "";
    }

    // The same label twice (Left and Right Shift are both "Shift") is said once.
    private static string Join(List<string> names) => string.Join(Or, names.Where(static n => n.Length > 0).Distinct(StringComparer.Ordinal));
}
