/*
 * Pins the text that BindingLabels.For gives for a control on one device. The first test reads the
 * default bindings and the second builds its own InputBindings, so a label has to come from the
 * bindings passed in and not from a fixed table. An empty label is the answer both for a control
 * with nothing to name on that device and for an unknown control name.
 */
using StrikeWing.Engine.Input;
using Xunit;

namespace StrikeWing.Engine.Tests.Input;

public class BindingLabelsTests
{
    [Theory]
    [InlineData(ControlNames.Fire1, InputDevice.Keyboard, "Space")]
    [InlineData(ControlNames.Fire1, InputDevice.Mouse, "left button")]
    [InlineData(ControlNames.Fire1, InputDevice.Gamepad, "RT")]
    [InlineData(ControlNames.SpeedUp, InputDevice.Keyboard, "Shift")] // Left and Right Shift said once
    [InlineData(ControlNames.SlowDown, InputDevice.Keyboard, "Alt or Q")]
    [InlineData(ControlNames.SlowDown, InputDevice.Gamepad, "LB")]
    [InlineData(ControlNames.SpeedUp, InputDevice.Mouse, "")] // the on-screen + is the mouse's way
    [InlineData(ControlNames.Bank, InputDevice.Keyboard, "A/D or Left/Right")]
    [InlineData(ControlNames.Pitch, InputDevice.Keyboard, "S/W or Down/Up")]
    [InlineData(ControlNames.MouseX, InputDevice.Gamepad, "left stick")]
    [InlineData(ControlNames.MouseScrollWheel, InputDevice.Mouse, "wheel")]
    [InlineData(ControlNames.Pause, InputDevice.Keyboard, "Esc or P")]
    [InlineData(ControlNames.Roll, InputDevice.Gamepad, "A")]
    [InlineData("NoSuchControl", InputDevice.Keyboard, "")]
    public void The_default_bindings_read_as_players_name_them(string control, InputDevice device, string label)
    {
        Assert.Equal(label, BindingLabels.For(InputBindings.Defaults(), control, device));
    }

    [Fact]
    public void A_changed_binding_changes_the_label()
    {
        // The empty first list is the axes. Key.D7 has to read as the bare digit, and alternatives
        // are joined with "or" in the order they are listed.
        var bindings = new InputBindings([], [new ButtonBinding(ControlNames.Fire1) { Keys = [Key.D7, Key.Enter], PadButtons = [GamepadButton.RightShoulder] }]);

        Assert.Equal("7 or Enter", BindingLabels.For(bindings, ControlNames.Fire1, InputDevice.Keyboard));
        Assert.Equal("RB", BindingLabels.For(bindings, ControlNames.Fire1, InputDevice.Gamepad));
    }
}
