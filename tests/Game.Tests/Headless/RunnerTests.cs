using System.Text.Json;
using StrikeWing.Engine.Input;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Headless;

public class RunnerTests
{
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
            settings.Script.Click("Missing", 2f);
            var output = new StringWriter();
            int code = RunCommand.Run(settings, output: output);

            Assert.Equal(0, code);
            using JsonDocument doc = JsonDocument.Parse(output.ToString());
            JsonElement root = doc.RootElement;
            Assert.Equal("EngineSelfTest", root.GetProperty("scene").GetString());
            Assert.Equal(["EngineSelfTest", "EngineSelfTestExtra"], root.GetProperty("loaded_scenes").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal(600, root.GetProperty("frames").GetInt32());
            Assert.Equal(10.0, root.GetProperty("sim_seconds").GetDouble(), 2);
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
        game.RunUntil(() => game.World.Scenes.IsLoaded("EngineSelfTestExtra"), 5f, "the extra scene");
        Assert.InRange(game.World.Time.Time, 3f, 3.2f);

        game.HoldKey(Key.W);
        game.Step();
        Assert.True(game.World.Input.GetKey(Key.W));
        game.ReleaseKey(Key.W);
        game.Step();
        Assert.True(game.World.Input.GetKeyUp(Key.W));

        var failure = Assert.Throws<TimeoutException>(() => game.RunUntil(() => false, 0.5f, "a miracle"));
        Assert.Contains("waited 0.5 s for a miracle", failure.Message);
        Assert.Throws<InvalidOperationException>(() => game.LoadScene("NoSuchScene"));
    }
}
