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
        script.Hold(Key.S, 1f, 1.5f);
        script.Press(Key.W, 0.5f);
        script.Click("Ok", 100f);
        script.Click("Nothing", 1f);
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

        script.Finish(game.World, game.ClockSeconds);
        Assert.Equal([2], w);
        Assert.Equal([4, 5], s);
        Assert.Equal(1, game.World.Find("Canvas")!.GetComponent<SelfTestButton>()!.Presses);
        Assert.Equal(
            [new MissedClick("Nothing", 1, MissedClick.NotFound), new MissedClick("Ok", 100, MissedClick.NotReached)],
            script.MissedClicks);
    }
}
