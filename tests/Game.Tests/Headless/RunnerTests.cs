/*
 * Tests the headless runner in two ways: through RunCommand.Run, by reading its JSON report, saved
 * prefs and log, and through HeadlessGame, which a test steps by hand. The tutorial test makes
 * three runs on one data folder, so each starts from what the run before it saved, and their order
 * matters.
 */
using System.Text.Json;
using StrikeWing.Engine.Input;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Headless;

public class RunnerTests
{
    /// <summary>
    /// Covers the report field by field on a short scene: the counts, the times, the prefs, a
    /// missed click, and the files left in the data folder.
    /// </summary>
    [Fact]
    public void Self_test_scene_runs_and_reports_every_field()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sw-runner-" + Guid.NewGuid().ToString("N"));
        try
        {
            var settings = new RunSettings { Scene = "EngineSelfTest", Frames = 600, DataDir = dir, Json = true };
            settings.Prefs.Add(("score", "int", "250"));
            settings.Prefs.Add(("name", "string", "Ace"));
            settings.Script.Click("Ok", 1f);
            settings.Script.Click("Pressed", 2f);
            // No button has this name. The run must still succeed and list the click as missed,
            // with its time and the reason.
            settings.Script.Click("Missing", 2f);
            var output = new StringWriter();
            int code = RunCommand.Run(settings, output: output);

            Assert.Equal(0, code);
            using JsonDocument doc = JsonDocument.Parse(output.ToString());
            JsonElement root = doc.RootElement;
            Assert.Equal("EngineSelfTest", root.GetProperty("scene").GetString());
            Assert.Equal(["EngineSelfTest", "EngineSelfTestExtra"], root.GetProperty("loaded_scenes").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal(600, root.GetProperty("frames").GetInt32());
            // 600 frames at 60 a second are 10 s of simulated time.
            Assert.Equal(10.0, root.GetProperty("sim_seconds").GetDouble(), 2);
            // The factor is checked against the rounded wall time, so its tolerance grows as the
            // run gets shorter. At 0.005 s, half a rounding step of 0.00005 s is 1 %, which with
            // the fixed 1 % allows 2 %.
            double wall = root.GetProperty("wall_seconds").GetDouble();
            // wall_seconds is rounded to 0.1 ms: on a run of a few milliseconds that alone moves the quotient by percents.
            Assert.Equal(10.0 / wall, root.GetProperty("real_time_factor").GetDouble(), 10.0 / wall * (0.01 + (0.00005 / wall)));
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
            Assert.Equal(0, root.GetProperty("log_errors").GetInt32());
            Assert.True(root.GetProperty("frame_ms").GetProperty("median").GetDouble() >= 0);
            Assert.Equal(JsonValueKind.Null, root.GetProperty("result").ValueKind); // nothing reports a result here
            JsonElement missed = Assert.Single(root.GetProperty("missed_clicks").EnumerateArray());
            Assert.Equal(("Missing", 2.0, "no button"), (missed.GetProperty("name").GetString(), missed.GetProperty("seconds").GetDouble(), missed.GetProperty("reason").GetString()));
            Assert.Equal(250, root.GetProperty("prefs").GetProperty("score").GetInt32());
            Assert.Equal("Ace", root.GetProperty("prefs").GetProperty("name").GetString());
            Assert.True(File.Exists(Path.Combine(dir, "data", "prefs.json")));
            string log = File.ReadAllText(Path.Combine(dir, "state", "strikewing.log"));
            Assert.Contains("self-test: ping 3 received", log);
            Assert.Contains("self-test: button pressed (2)", log); // by object name, then by operation name
            Assert.Contains("--click Missing@2: no active, interactable button", log);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Fact]
    public void Fixture_steps_waits_and_fails_clearly()
    {
        using var game = new HeadlessGame();
        game.LoadScene("EngineSelfTest");
        // The self-test scene loads the extra one by itself about 3 s in; 5 s is the most the wait
        // may take.
        game.RunUntil(() => game.World.Scenes.IsLoaded("EngineSelfTestExtra"), 5f, "the extra scene");
        Assert.InRange(game.World.Time.Time, 3f, 3.2f);

        game.HoldKey(Key.W);
        // A key change is seen by the game only in the next frame, so a step follows both the hold
        // and the release.
        game.Step();
        Assert.True(game.World.Input.GetKey(Key.W));
        game.ReleaseKey(Key.W);
        game.Step();
        Assert.True(game.World.Input.GetKeyUp(Key.W));

        // A condition that never comes true must end in a timeout that names what was waited for,
        // not in an endless loop.
        var failure = Assert.Throws<TimeoutException>(() => game.RunUntil(() => false, 0.5f, "a miracle"));
        Assert.Contains("waited 0.5 s for a miracle", failure.Message);
        Assert.Throws<InvalidOperationException>(() => game.LoadScene("NoSuchScene"));
    }

    /// <summary>
    /// The lessons go from "joystick" to "done" to "none" over three runs. The first stops inside
    /// the stick lesson, the second finishes the fire lesson and saves levelNo1Tut, and the third
    /// finds that value and teaches nothing.
    /// </summary>
    [Fact]
    public void The_runner_reports_the_first_level_s_lessons_taught_once_with_the_pad_s_captions_and_never_again()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sw-runner-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Plays level 1 on the shared folder with the script given. It also watches the
            // joystick caption, whose text tells which device the lesson names.
            JsonElement Run(float seconds, Action<RunSettings> script)
            {
                var settings = new RunSettings { Level = 1, Seconds = seconds, DataDir = dir, Json = true };
                settings.Watch.Add("JoystickSubtitle");
                script(settings);
                var output = new StringWriter();
                Assert.Equal(0, RunCommand.Run(settings, output: output));
                return JsonDocument.Parse(output.ToString()).RootElement.Clone();
            }

            // A new player, a pad picked up in the stick lesson: the caption names the pad.
            JsonElement taught = Run(10.3f, s =>
            {
                // Given to the first run only; the later ones rely on the save.
                s.Prefs.Add(("firstmode", "int", "1"));
                s.Script.Click("Objective_Ok", 6f);
                s.Script.Press(StrikeWing.Hosting.Scripting.ScriptedControl.OfPadButton(GamepadButton.LeftStick), 10f);
            });
            Assert.Equal("joystick", taught.GetProperty("tutorial").GetString());
            Assert.Equal("Steer with the left stick", taught.GetProperty("watched").GetProperty("JoystickSubtitle").GetProperty("text").GetString());

            // Fired with the pad's trigger in the fire lesson: done for good.
            JsonElement fired = Run(32f, s =>
            {
                s.Script.Click("Objective_Ok", 6f);
                // The trigger is held from 30 s to 31 s and the run ends at 32 s, which leaves a
                // second for the lesson to finish and be saved.
                s.Script.Hold(StrikeWing.Hosting.Scripting.ScriptedControl.OfPadAxis(GamepadAxis.RightTrigger, 1f), 30f, 31f);
            });
            Assert.Equal("done", fired.GetProperty("tutorial").GetString());
            Assert.Equal(1, fired.GetProperty("prefs").GetProperty("levelNo1Tut").GetInt32());

            // 12 s is longer than the first run, which was already in a lesson at 10.3 s, so
            // "none" does not come from stopping too early.
            JsonElement after = Run(12f, s => s.Script.Click("Objective_Ok", 6f));
            Assert.Equal("none", after.GetProperty("tutorial").GetString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
