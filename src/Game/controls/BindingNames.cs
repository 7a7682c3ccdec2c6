using StrikeWing.Engine.Input;

namespace StrikeWing.Game.controls;

/// <summary>
/// The key hint's lines: the player's actual bindings of the flight controls as the input layer names them (key
/// names and mouse buttons, or pad glyphs). A control with nothing on the device is left out.
/// </summary>
public static class BindingNames
{
    /// <summary>The hint's lines for the keyboard (and mouse) or the pad, with the mouse aim's line while it flies.</summary>
    public static string Hint(InputBindings bindings, bool pad, bool mouseAim)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var lines = new List<string>();
        if (pad)
        {
            lines.Add(Join(
                (Stick(bindings), "fly"), (Pad(bindings, ControlNames.Fire1), "fire"),
                (Pad(bindings, ControlNames.Fire4), "gun"), (Pad(bindings, ControlNames.SwitchWeapon), "next weapon"),
                (Pad(bindings, ControlNames.Roll), "dodge roll")));
            lines.Add(Join(
                (Pad(bindings, ControlNames.SpeedUp), "faster"), (Pad(bindings, ControlNames.SlowDown), "slower"),
                (Pad(bindings, ControlNames.ChangeView), "camera"), (Pad(bindings, ControlNames.Pause), "pause"),
                (Pad(bindings, ControlNames.ShowKeys), "this help")));
            lines.Add(Join((LookStick.Looks(bindings) ? "right stick" : string.Empty, "look around")));
        }
        else
        {
            lines.Add(Join(
                (Keys(bindings, ControlNames.Pitch), "nose up / down"),
                (Keys(bindings, ControlNames.Bank), "bank and turn")));
            lines.Add(Join(
                (Keys(bindings, ControlNames.Fire1), "fire"), (Keys(bindings, ControlNames.Fire4), "gun"),
                (Keys(bindings, ControlNames.SwitchWeapon), "next weapon")));
            lines.Add(Join(
                (Keys(bindings, ControlNames.Roll), "dodge roll"), (Keys(bindings, ControlNames.SpeedUp), "faster"),
                (Keys(bindings, ControlNames.SlowDown), "slower"), (Keys(bindings, ControlNames.ChangeView), "camera")));
            // While the mouse aims, its line takes the help key's place: four lines fit beside any panel.
            lines.Add(mouseAim
                ? Join((Keys(bindings, ControlNames.Pause), "pause"), ("mouse", "aim"), (Keys(bindings, ControlNames.FreeLook), "look around"))
                : Join((Keys(bindings, ControlNames.Pause), "pause"), (Keys(bindings, ControlNames.ShowKeys), "this help")));
        }

        lines.RemoveAll(static l => l.Length == 0);
        return string.Join("\n", lines);
    }

    /// <summary>The keys and mouse buttons of a control ("F or Ctrl", "Space or left button"), or the key pairs of an axis ("A/D or Left/Right").</summary>
    public static string Keys(InputBindings bindings, string control)
    {
        string keys = BindingLabels.For(bindings, control, InputDevice.Keyboard);
        string mouse = BindingLabels.For(bindings, control, InputDevice.Mouse);
        return keys.Length > 0 && mouse.Length > 0 ? keys + BindingLabels.Or + mouse : keys + mouse;
    }

    /// <summary>The pad glyph of a control: its stick, button or trigger.</summary>
    public static string Pad(InputBindings bindings, string control) => BindingLabels.For(bindings, control, InputDevice.Gamepad);

    // Bank and pitch may follow different sticks once rebound: then both are named.
    private static string Stick(InputBindings bindings)
    {
        string bank = Pad(bindings, ControlNames.MouseX), pitch = Pad(bindings, ControlNames.MouseY);
        return bank == pitch || pitch.Length == 0 ? bank : bank.Length == 0 ? pitch : $"{bank} / {pitch}";
    }

    private static string Join(params (string Keys, string What)[] items) =>
        string.Join("      ", items.Where(static i => i.Keys.Length > 0).Select(static i => $"{i.Keys}  {i.What}"));
}
