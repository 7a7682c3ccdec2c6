/*
 * Checks how the input system decides which device the player used last. Each test builds a World,
 * writes raw state into Input.Next, calls Step so that the state becomes the current frame, and
 * then reads LastDevice and sometimes LastDeviceChangedAt. What counts is a fresh action: a new
 * press, a clear stick or trigger push, a wheel turn or a quick pointer move. Controls that merely
 * stay held, small drift and unplugged pads must leave the answer as it was.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using Xunit;

namespace StrikeWing.Engine.Tests.Input;

public class LastDeviceTests
{
    private static World Make() => new(new WorldOptions { LogToConsole = false });

    public static TheoryData<string, InputDevice> Actions => new()
    {
        { "key", InputDevice.Keyboard },
        { "mouse button", InputDevice.Mouse },
        { "mouse move", InputDevice.Mouse },
        { "wheel", InputDevice.Mouse },
        { "pad button", InputDevice.Gamepad },
        { "pad stick", InputDevice.Gamepad },
        { "pad trigger", InputDevice.Gamepad },
    };

    /// <summary>
    /// Writes one action into the coming frame; nothing is noticed until the caller steps the
    /// world. The pad is connected whatever the action, so the mouse and key cases also run with an
    /// idle pad plugged in.
    /// </summary>
    private static void Act(InputFrame next, string action)
    {
        GamepadState pad = next.Gamepads[1];
        pad.Connected = true;
        switch (action)
        {
            case "key": next.KeysHeld.Add(Key.W); break;
            case "mouse button": next.MouseButtons[0] = true; break;
            case "mouse move": next.MousePosition += new Vector2(5f, 0f); break;
            case "wheel": next.Wheel = 1f; break;
            case "pad button": pad[GamepadButton.South] = true; break;
            case "pad stick": pad[GamepadAxis.LeftY] = -0.8f; break;
            case "pad trigger": pad[GamepadAxis.RightTrigger] = 1f; break;
        }
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_kind_of_action_makes_its_device_the_last_one_and_another_device_takes_it_back(string action, InputDevice device)
    {
        using World world = Make();
        world.Input.Next.Gamepads[1].Connected = true;
        for (int i = 0; i < 3; i++)
        {
            world.Step(1f / 60f); // the pointer has been over the window a moment
        }

        // A player starts on the keyboard; to see a change to the keyboard, start from the pad.
        if (device == InputDevice.Keyboard)
        {
            // East is used because no case in Act presses it, so this setup cannot be confused
            // with the action under test.
            world.Input.Next.Gamepads[1][GamepadButton.East] = true;
            world.Step(1f / 60f);
            Assert.Equal(InputDevice.Gamepad, world.Input.LastDevice);
        }
        else
        {
            Assert.Equal(InputDevice.Keyboard, world.Input.LastDevice);
        }

        Act(world.Input.Next, action);
        world.Step(1f / 60f);
        Assert.Equal(device, world.Input.LastDevice);
        // The change is stamped with the number of the frame that has just been stepped, so this
        // must be read before the next Step.
        Assert.Equal(world.Time.FrameCount, world.Input.LastDeviceChangedAt);

        // Keeping it held does not hold the device: a fresh key press takes it back.
        world.Input.Next.KeysHeld.Add(Key.Space);
        world.Step(1f / 60f);
        Assert.Equal(InputDevice.Keyboard, world.Input.LastDevice);
    }

    [Fact]
    public void Held_controls_a_resting_stick_and_small_pointer_drift_change_nothing()
    {
        using World world = Make();
        GamepadState pad = world.Input.Next.Gamepads[0];
        pad.Connected = true;
        pad[GamepadAxis.LeftX] = 0.9f;
        pad[GamepadButton.South] = true;
        world.Step(1f / 60f);
        Assert.Equal(InputDevice.Gamepad, world.Input.LastDevice);

        // A new key press wins even though the stick at 0.9 and the South button are still held
        // from the frame before.
        world.Input.Next.KeysHeld.Add(Key.D);
        world.Step(1f / 60f);
        for (int i = 0; i < 10; i++)
        {
            // the stick and button stay pushed, the pointer wanders by a pixel a frame
            world.Input.Next.MousePosition += new Vector2(1f, 1f);
            // A push of 0.3 is too small to claim the device, whereas 0.8 does so in the theory
            // above. The pointer likewise covers 10 pixels on each axis over the loop, yet no
            // single frame has the 5-pixel move that counts there.
            pad[GamepadAxis.LeftY] = 0.3f;
            world.Step(1f / 60f);
        }

        Assert.Equal(InputDevice.Keyboard, world.Input.LastDevice);
    }

    [Fact]
    public void The_pointer_s_first_jump_after_it_comes_over_the_window_is_not_the_mouse_being_used()
    {
        using World world = Make();
        // One reference serves for the whole test, which relies on Input.Next staying the same
        // object from step to step.
        InputFrame next = world.Input.Next;
        next.MousePresent = false;
        world.Step(1f / 60f);
        next.MousePresent = true; // the window is entered, and where the pointer is arrives a frame later
        world.Step(1f / 60f);
        next.MousePosition = new Vector2(640f, 360f);
        world.Step(1f / 60f);
        Assert.Equal(InputDevice.Keyboard, world.Input.LastDevice);

        // A quiet frame lets the new position settle, so the 60-pixel move that follows is
        // measured from (640, 360) and counts as real use.
        world.Step(1f / 60f);
        next.MousePosition = new Vector2(700f, 360f);
        world.Step(1f / 60f);
        Assert.Equal(InputDevice.Mouse, world.Input.LastDevice);
    }

    [Fact]
    public void A_disconnected_pad_is_never_the_last_device()
    {
        using World world = Make();
        world.Input.Next.Gamepads[0][GamepadButton.South] = true; // written by a host, but the pad is not plugged in
        world.Step(1f / 60f);
        Assert.Equal(InputDevice.Keyboard, world.Input.LastDevice);
        // Zero is the starting value, so it shows that no change was recorded at all, not even one
        // that was undone.
        Assert.Equal(0, world.Input.LastDeviceChangedAt);
    }
}
