/*
 * Checks ScriptedInput from both ends: the TryParse methods that read steps from text, and the
 * playing of those steps on a HeadlessGame. The playing tests fill a script, hand it to the game
 * before the scene loads, step frame by frame and read the input state after each step. Frames
 * last 0.25 s, so frame n plays the time n × 0.25 and the expected lists are frame numbers. Where
 * missed clicks are checked, Finish comes first, because a click still waiting can be judged
 * unreachable only when the run is over.
 */
using StrikeWing.Engine.Input;
using StrikeWing.Headless;
using StrikeWing.Headless.SelfTest;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Game.Tests.Hosting;

/// <summary>The scripted input both executables use, stepped on the headless host.</summary>
public sealed class ScriptedInputTests
{
    [Fact]
    public void A_press_is_one_frame_a_hold_its_span_and_every_click_that_did_nothing_is_listed()
    {
        // Quarter-second frames land exactly on the scripted times.
        using var game = new HeadlessGame(dt: 0.25f);
        var script = new ScriptedInput();
        // The hold takes in its start but not its end: frames 4 (1.0 s) and 5 (1.25 s) have the
        // key down, and frame 6 (1.5 s) does not. The press at 0.5 s is frame 2 alone.
        script.Hold(Key.S, 1f, 1.5f);
        script.Press(Key.W, 0.5f);
        script.Click("Ok", 100f);
        script.Click("Nothing", 1f);
        // Added after the click at 100 s but due before it, so a step that is still waiting must
        // not hold up the later ones.
        script.Click("Ok", 1f);
        game.Script = script;
        game.World.Scenes.LoadScene("EngineSelfTest");

        var w = new List<int>();
        var s = new List<int>();
        for (int frame = 0; frame < 10; frame++)
        {
            game.Step();
            if (game.World.Input.GetKey(Key.W))
            {
                w.Add(frame);
            }

            if (game.World.Input.GetKey(Key.S))
            {
                s.Add(frame);
            }
        }

        // Ten frames make 2.5 s, so the click at 100 s is still waiting and is listed here, behind
        // the one that found no "Nothing" at 1 s.
        script.Finish(game.World, game.ClockSeconds);
        Assert.Equal([2], w);
        Assert.Equal([4, 5], s);
        Assert.Equal(1, game.World.Find("Canvas")!.GetComponent<SelfTestButton>()!.Presses);
        Assert.Equal(
            [new MissedClick("Nothing", 1, MissedClick.NotFound), new MissedClick("Ok", 100, MissedClick.NotReached)],
            script.MissedClicks);
    }
    [Fact]
    public void Times_from_the_level_s_end_wait_for_the_end_and_then_count_from_it()
    {
        using var game = new HeadlessGame(dt: 0.25f);
        var script = new ScriptedInput();
        // Offsets from the end turn into run time once the end is seen. With the end at 1.0 s this
        // hold runs from 1.0 to 1.5 s (frames 4 and 5), the press at end+0.5 falls at 1.5 s (frame
        // 6) and the first click at 1.25 s.
        script.Add(new ScriptedHold(Key.S, 0f, 0.5f, FromEnd: true, ToEnd: true));
        script.Add(new ScriptedHold(Key.D, 0.5f, 0f, ToEnd: true)); // from half a second of the run until the end
        script.Add(new ScriptedPress(Key.W, 0.5f, AtEnd: true));
        script.Add(new ScriptedClick("Ok", 0.25f, AtEnd: true));
        script.Add(new ScriptedClick("Ok", 100f, AtEnd: true));
        game.Script = script;
        game.World.Scenes.LoadScene("EngineSelfTest");

        var w = new List<int>();
        var s = new List<int>();
        var d = new List<int>();
        for (int frame = 0; frame < 10; frame++)
        {
            // Set before the step of frame 4, whose time is 1.0 s, so that step is the first that
            // can notice the end.
            if (frame == 4)
            {
                game.World.Report.Result = Engine.Diagnostics.RunResult.Lost; // the level ended in the last frame's step
            }

            game.Step();
            foreach ((Key key, List<int> frames) in new[] { (Key.W, w), (Key.S, s), (Key.D, d) })
            {
                if (game.World.Input.GetKey(key))
                {
                    frames.Add(frame);
                }
            }
        }

        script.Finish(game.World, game.ClockSeconds);
        Assert.Equal(1.0, script.LevelEndedAt); // seen by the first frame after it
        Assert.Equal([4, 5], s);
        // The hold up to end+0 is let go in the very frame that sees the end, so frame 4 is not in
        // the list.
        Assert.Equal([2, 3], d);
        Assert.Equal([6], w);
        Assert.Equal(1, game.World.Find("Canvas")!.GetComponent<SelfTestButton>()!.Presses);
        // A miss is listed in run time, not as an offset: the end at 1 s plus 100 s gives 101.
        Assert.Equal([new MissedClick("Ok", 101, MissedClick.NotReached)], script.MissedClicks);
    }

    [Fact]
    public void A_click_after_an_end_that_never_comes_is_listed_as_not_reached()
    {
        using var game = new HeadlessGame(dt: 0.25f);
        var script = new ScriptedInput();
        script.Add(new ScriptedClick("Ok", 1f, AtEnd: true));
        game.Script = script;
        game.World.Scenes.LoadScene("EngineSelfTest");
        // Eight frames make 2 s, and no result is set in between.
        game.Step(8);
        script.Finish(game.World, game.ClockSeconds);
        Assert.Null(script.LevelEndedAt);
        Assert.Equal(0, game.World.Find("Canvas")!.GetComponent<SelfTestButton>()!.Presses);
        // Without an end there is nothing to add the offset of 1 s to, so the miss carries the
        // clock given to Finish, 2 s.
        Assert.Equal([new MissedClick("Ok", 2, MissedClick.NotReached)], script.MissedClicks);
    }

    /// <summary>
    /// A bare "end" means an offset of 0, and the word is read in either case. A plus sign must be
    /// followed by a number that is not negative, so "end+", "end-1" and "end+-1" are refused.
    /// </summary>
    [Theory]
    [InlineData("btn_Next@end+1", true, "btn_Next", 1f, true)]
    [InlineData("btn_Next@end", true, "btn_Next", 0f, true)]
    [InlineData("btn_Next@END+0.5", true, "btn_Next", 0.5f, true)]
    [InlineData("btn_Next@7", true, "btn_Next", 7f, false)]
    [InlineData("btn_Next@end+", false, "", 0f, false)]
    [InlineData("btn_Next@end-1", false, "", 0f, false)]
    [InlineData("btn_Next@end+-1", false, "", 0f, false)]
    [InlineData("btn_Next@ending", false, "", 0f, false)]
    public void Click_times_may_count_from_the_end(string text, bool ok, string name, float at, bool atEnd)
    {
        Assert.Equal(ok, ScriptedInput.TryParseClick(text, out ScriptedClick click, out string error));
        // The parser's contract: the error is empty exactly when the text was read.
        Assert.Equal(ok, error.Length == 0);
        if (ok)
        {
            Assert.Equal(new ScriptedClick(name, at, atEnd), click);
        }
    }

    /// <summary>
    /// A range may start in the run and stop after the end, as "1-end+2" does, because the end may
    /// come at any time. The reverse, "end+1-5", is refused, as is a range without a second time.
    /// </summary>
    [Theory]
    [InlineData("Space@end+0-end+2", true, 0f, 2f, true, true)]
    [InlineData("Space@1-end+2", true, 1f, 2f, false, true)]
    [InlineData("Space@1-2", true, 1f, 2f, false, false)]
    [InlineData("Space@end+2-end+1", false, 0f, 0f, false, false)] // ends before it starts
    [InlineData("Space@end+1-5", false, 0f, 0f, false, false)] // starts after the end but stops at a time of the run
    [InlineData("Space@end+1", false, 0f, 0f, false, false)]
    public void Hold_ranges_may_count_from_the_end(string text, bool ok, float from, float to, bool fromEnd, bool toEnd)
    {
        Assert.Equal(ok, ScriptedInput.TryParseHold(text, out ScriptedHold hold, out _));
        if (ok)
        {
            Assert.Equal(new ScriptedHold(Key.Space, from, to, fromEnd, toEnd), hold);
        }
    }

    [Fact]
    public void A_press_may_count_from_the_end()
    {
        Assert.True(ScriptedInput.TryParsePress("Enter@end+0.25", out ScriptedPress press, out _));
        Assert.Equal(new ScriptedPress(Key.Enter, 0.25f, AtEnd: true), press);
    }
    /// <summary>
    /// Names are matched without regard to case, and ToString gives the standard spelling back:
    /// "padleftstickup" reads as "PadLeftStickUp". Stick names need their "Pad" prefix, and an
    /// empty name is refused.
    /// </summary>
    [Theory]
    [InlineData("PadRT@1", "PadRT")]
    [InlineData("padleftstickup@1", "PadLeftStickUp")]
    [InlineData("PadA@1", "PadA")]
    [InlineData("PadDpadLeft@1", "PadDpadLeft")]
    [InlineData("w@1", "W")]
    [InlineData("mouseleft@1", "MouseLeft")]
    [InlineData("MouseMiddle@1", "MouseMiddle")]
    [InlineData("PadQ@1", null)]
    [InlineData("MouseFourth@1", null)]
    [InlineData("LeftStickUp@1", null)]
    [InlineData("@1", null)]
    public void Presses_and_holds_name_keys_or_pad_controls(string text, string? control)
    {
        bool ok = ScriptedInput.TryParsePress(text, out ScriptedPress press, out string error);
        Assert.Equal(control is not null, ok);
        Assert.Equal(control, ok ? press.Control.ToString() : null);
        Assert.Equal(ok, error.Length == 0);
        if (!ok)
        {
            Assert.Contains("key or pad control", error);
        }
    }

    /// <summary>
    /// Exactly two numbers, split by a comma, and a time are needed. Fractions of a pixel are
    /// accepted; negative and NaN positions are not.
    /// </summary>
    [Theory]
    [InlineData("640,360@2", true, 640f, 360f, 2f, false)]
    [InlineData("0.5,10@end+1", true, 0.5f, 10f, 1f, true)]
    [InlineData("640;360@2", false, 0f, 0f, 0f, false)]
    [InlineData("640,360", false, 0f, 0f, 0f, false)]
    [InlineData("-1,360@2", false, 0f, 0f, 0f, false)]
    [InlineData("NaN,360@2", false, 0f, 0f, 0f, false)]
    [InlineData("640,360,1@2", false, 0f, 0f, 0f, false)]
    public void Mouse_moves_read_window_pixels_and_a_time(string text, bool ok, float x, float y, float at, bool atEnd)
    {
        Assert.Equal(ok, ScriptedInput.TryParseMouse(text, out ScriptedMouse move, out string error));
        Assert.Equal(ok, error.Length == 0);
        if (ok)
        {
            Assert.Equal(new ScriptedMouse(new System.Numerics.Vector2(x, y), at, atEnd), move);
        }
    }

    [Fact]
    public void Pad_steps_work_pad_0_and_let_go_again_and_the_pointer_stays_where_it_was_moved()
    {
        using var game = new HeadlessGame(dt: 0.25f);
        var script = new ScriptedInput();
        // At 0.25 s a frame the trigger is held in frames 2 and 3, the stick is pushed in frame 6,
        // the pointer moves in frame 8 and W goes down in frame 10.
        script.Add(new ScriptedHold(ScriptedControl.OfPadAxis(GamepadAxis.RightTrigger, 1f), 0.5f, 1f));
        script.Add(new ScriptedPress(ScriptedControl.OfPadAxis(GamepadAxis.LeftY, -1f), 1.5f));
        script.Add(new ScriptedMouse(new System.Numerics.Vector2(300f, 200f), 2f));
        script.Add(new ScriptedPress(Key.W, 2.5f));
        game.Script = script;
        game.World.Scenes.LoadScene("EngineSelfTest");

        var fire = new List<int>();
        var stick = new List<(int, float)>();
        var devices = new List<InputDevice>();
        for (int frame = 0; frame < 12; frame++)
        {
            game.Step();
            InputState input = game.World.Input;
            if (input.GetButton(ControlNames.Fire1))
            {
                fire.Add(frame);
            }

            // A released axis reads 0 again, so a push of one frame must leave a single entry.
            if (input.Gamepad(0)[GamepadAxis.LeftY] != 0f)
            {
                stick.Add((frame, input.Gamepad(0)[GamepadAxis.LeftY]));
            }

            devices.Add(input.LastDevice);
        }

        Assert.Equal([2, 3], fire); // the right trigger fires
        Assert.Equal([(6, -1f)], stick);
        Assert.True(game.World.Input.Gamepad(0).Connected); // picked up, the pad stays plugged in
        Assert.Equal(new System.Numerics.Vector2(300f, 200f), game.World.Input.MousePosition);
        // The last device changes when another one is used, not when a control is let go: the pad
        // keeps its place in frames 4, 5 and 7, until the pointer moves in frame 8.
        Assert.Equal(
            [InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Gamepad, InputDevice.Gamepad, InputDevice.Gamepad,
             InputDevice.Gamepad, InputDevice.Gamepad, InputDevice.Mouse, InputDevice.Mouse, InputDevice.Keyboard, InputDevice.Keyboard],
            devices);
    }
}
