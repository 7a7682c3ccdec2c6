/*
 * Exercises the named axes and buttons that the game reads, from raw device state to GetAxis and
 * GetButton. Tests write keys, mouse and pad state into Input.Next, or on-screen input into
 * Input.Controls, and then step the world by a fixed sixtieth of a second; reads show the result
 * of the latest step. Key axes ease over time, so many expected values depend on the number of
 * steps taken. Key, pad and on-screen input meet in one value per control, which is why several
 * tests mix the sources.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using Xunit;

namespace StrikeWing.Engine.Tests.Input;

public class VirtualControlsTests
{
    private const float Frame = 1f / 60f;

    private static World Make() => new(new WorldOptions { LogToConsole = false });

    /// <summary>
    /// Replaces the whole set of held keys, so a key left out of the call is released in that
    /// frame. Mouse, pad and on-screen state is not touched and carries on.
    /// </summary>
    private static void Step(World world, params Key[] held)
    {
        world.Input.Next.KeysHeld.Clear();
        world.Input.Next.KeysHeld.UnionWith(held);
        world.Step(Frame);
    }

    [Fact]
    public void A_held_key_eases_in_over_a_sixth_of_a_second_and_back_faster()
    {
        using World world = Make();
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            Step(world, Key.D);
            seen.Add(world.Input.GetAxis("Bank"));
        }

        // One frame adds (1/60) / 0.15 = 0.111, so the eighth frame reaches 0.889 and the ninth
        // reaches 1, where the value is clamped.
        Assert.Equal(Frame / 0.15f, seen[0], 4);
        Assert.True(seen[7] < 1f, "still easing after 8 frames");
        Assert.Equal(1f, seen[8]);
        Assert.Equal(1f, seen[9]);

        Step(world);
        // Release takes off (1/60) / 0.1 = 0.167 a frame. This step and the five below make six,
        // just enough to return from 1 to 0.
        Assert.Equal(1f - (Frame / 0.1f), world.Input.GetAxis("Bank"), 4);
        for (int i = 0; i < 5; i++)
        {
            Step(world);
        }

        Assert.Equal(0f, world.Input.GetAxis("Bank"));
    }

    [Fact]
    public void Reversing_the_keys_passes_through_rest_at_once_and_both_keys_cancel()
    {
        using World world = Make();
        for (int i = 0; i < 12; i++)
        {
            Step(world, Key.Right);
        }

        Step(world, Key.Left);
        // Without the snap to rest the axis would read 1 - 0.111 = 0.889 here. It restarts from 0
        // and has already moved one frame's worth to the other side.
        Assert.Equal(-Frame / 0.15f, world.Input.GetAxis("Bank"), 4);

        for (int i = 0; i < 12; i++)
        {
            Step(world, Key.W, Key.S);
        }

        Assert.Equal(0f, world.Input.GetAxis("Pitch"));
    }

    [Fact]
    public void A_press_is_down_in_exactly_one_frame_and_a_held_key_only_in_its_first()
    {
        using World world = Make();
        // PressButton stands for a tap: it is down for the next frame and then lets go by itself,
        // with no matching release call.
        world.Input.Controls.PressButton("Roll");
        Step(world);
        Assert.True(world.Input.GetButtonDown("Roll"));
        Assert.True(world.Input.GetButton("Roll"));
        Step(world);
        Assert.False(world.Input.GetButton("Roll"));
        Assert.True(world.Input.GetButtonUp("Roll"));

        var downs = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            Step(world, Key.R);
            downs.Add(world.Input.GetButtonDown("Roll"));
        }

        Assert.Equal([true, false, false, false], downs);
        Assert.True(world.Input.GetButton("Roll"));
    }

    [Fact]
    public void Writes_count_from_the_next_frame_and_the_larger_deflection_wins()
    {
        using World world = Make();
        Step(world);
        world.Input.Controls.SetAxis("Pitch", -0.4f);
        // The write has not been stepped yet, so the current frame still shows the old value.
        Assert.Equal(0f, world.Input.GetAxis("Pitch"));
        Step(world);
        Assert.Equal(-0.4f, world.Input.GetAxis("Pitch"));

        for (int i = 0; i < 12; i++)
        {
            Step(world, Key.Up);
        }

        // The on-screen -0.4 is still set, but the key has eased to 1 and has the larger
        // magnitude.
        Assert.Equal(1f, world.Input.GetAxis("Pitch"));

        world.Input.Controls.InvertPitch = true;
        Step(world, Key.Up);
        // Inversion applies to the combined value, and at once, without easing across.
        Assert.Equal(-1f, world.Input.GetAxis("Pitch"));
        for (int i = 0; i < 8; i++)
        {
            Step(world);
        }

        // Eight frames are more than the six the key needs to fall to 0, which leaves the
        // on-screen -0.4, inverted to 0.4.
        Assert.Equal(0.4f, world.Input.GetAxis("Pitch"), 5);

        // NaN has to count as no deflection; if it were stored, every later read would be NaN too.
        world.Input.Controls.SetAxis("Pitch", float.NaN);
        for (int i = 0; i < 8; i++)
        {
            Step(world);
        }

        Assert.Equal(0f, world.Input.GetAxis("Pitch"));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.575f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void The_pad_stick_has_a_dead_zone_and_still_reaches_full_deflection(float raw, float expected)
    {
        using World world = Make();
        // The range beyond the dead zone is stretched back to 0..1: for -0.575 that is (0.575 -
        // 0.15) / (1 - 0.15) = 0.5, with the sign put back.
        world.Input.Controls.Bind(new InputBindings([new AxisBinding("Mouse X") { PadAxis = GamepadAxis.LeftX, DeadZone = 0.15f }], []));
        GamepadState pad = world.Input.Next.Gamepads[1];
        pad.Connected = true;
        pad[GamepadAxis.LeftX] = raw;
        Step(world);
        Assert.Equal(expected, world.Input.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void Pad_triggers_and_buttons_press_and_an_unplugged_pad_lets_go()
    {
        using World world = Make();
        GamepadState pad = world.Input.Next.Gamepads[0];
        pad.Connected = true;
        pad[GamepadAxis.RightTrigger] = 0.4f;
        pad[GamepadButton.South] = true;
        Step(world);
        // A trigger is analogue but read as a button: 0.4 is not yet a press, while 0.9 below is.
        Assert.False(world.Input.GetButton("Fire1"));
        Assert.True(world.Input.GetButtonDown("Roll"));

        pad[GamepadAxis.RightTrigger] = 0.9f;
        Step(world);
        Assert.True(world.Input.GetButton("Fire1"));

        // The trigger and South values stay in the state object, so only the Connected flag can
        // make both buttons let go.
        pad.Connected = false;
        Step(world);
        Assert.False(world.Input.GetButton("Fire1"));
        Assert.False(world.Input.GetButton("Roll"));
    }

    [Fact]
    public void A_mouse_press_that_starts_on_an_on_screen_control_fires_nothing_until_released()
    {
        using World world = Make();
        world.Input.Controls.PointerOverControl = p => p.X < 200f;
        world.Input.Next.MousePosition = new Vector2(100f, 500f);
        world.Input.Next.MouseButtons[0] = true;
        Step(world);
        Assert.False(world.Input.GetButton("Fire1"));

        // Who owns a press is settled when the button goes down. The pointer is now outside the
        // control's area, but only a release and a new press can fire.
        world.Input.Next.MousePosition = new Vector2(600f, 300f);
        Step(world);
        Assert.False(world.Input.GetButton("Fire1"), "dragging off the control keeps the press the control's");

        world.Input.Next.MouseButtons[0] = false;
        Step(world);
        world.Input.Next.MouseButtons[0] = true;
        Step(world);
        Assert.True(world.Input.GetButtonDown("Fire1"));

        world.Input.Next.MouseButtons[0] = false;
        world.Input.Next.MouseButtons[1] = true;
        Step(world);
        Assert.True(world.Input.GetButton("FreeLook")); // the right button looks around (the gun is on F and Ctrl)
    }

    [Fact]
    public void An_unknown_name_reads_at_rest_and_is_reported_once()
    {
        using World world = Make();
        Step(world);
        int before = world.Log.WarningCount;
        Assert.Equal(0f, world.Input.GetAxis("Mouse Z"));
        Assert.False(world.Input.GetButtonDown("Fire9"));
        Assert.Equal(0f, world.Input.GetAxis("Mouse Z"));
        // Three reads but two distinct names, so two warnings. The count is taken after a step to
        // keep earlier warnings out of the sum.
        Assert.Equal(before + 2, world.Log.WarningCount);
    }

    [Fact]
    public void Rebinding_keeps_on_screen_writes_and_uses_the_new_keys()
    {
        using World world = Make();
        world.Input.Controls.SetButton("Fire1", true);
        world.Input.Controls.Bind(new InputBindings([], [new ButtonBinding("Fire1") { Keys = [Key.K] }]));
        Step(world);
        Assert.True(world.Input.GetButton("Fire1"));
        world.Input.Controls.SetButton("Fire1", false);
        // Space fires by default, so this shows that Bind replaced the old keys and did not add to
        // them.
        Step(world, Key.Space);
        Assert.False(world.Input.GetButton("Fire1"));
        Step(world, Key.K);
        Assert.True(world.Input.GetButtonDown("Fire1"));
    }
}
