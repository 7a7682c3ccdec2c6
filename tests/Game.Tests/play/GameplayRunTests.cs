/*
 * Plays whole levels in two ways. The first two tests step a HeadlessGame themselves and look at
 * its world between steps, which lets them sample the loading bar or shoot single targets. The
 * others describe a run in RunSettings, with clicks and held keys scripted at set seconds, and
 * judge it only by the JSON report that RunJson returns. Script times have to leave room for the
 * briefing to be typed, because the OK button can't be pressed before that.
 */
using System.Text.Json;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.play;

/// <summary>Whole levels on the headless host, as a player (or the runner) would play them.</summary>
public sealed class GameplayRunTests
{
    [Fact]
    public void A_level_is_played_from_the_loading_screen_to_the_next_level()
    {
        using var game = new HeadlessGame();
        game.World.Prefs.SetInt("level", 2);
        game.World.Prefs.SetInt("score", 50);
        // Key "3" is left unset on purpose: the check further down that it equals 1 then proves
        // that winning level 2 wrote it.
        foreach (string won in new[] { "1", "2" })
        {
            game.World.Prefs.SetInt(won, 1);
        }

        game.LoadScene("Loading");
        // The singletons must be this world's: an earlier test may have left its own level 2 behind.
        game.RunUntil(() => LevelManager.Instance is { curLevel: 2 } && GameManager.instance is not null, 10f, "level 2 to start");
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.RunUntil(() => game.World.Find("Objective_Ok")?.GetComponent<Engine.UI.Button>() is { Interactable: true }, 8f, "the briefing to be typed");
        Assert.True(game.ClickButton("Objective_Ok"));
        // The level's content is switched on about 2.5 seconds after OK, so collecting the targets
        // any earlier would look at a level that is not out yet.
        game.RunFor(2.6f);
        LevelManager lm = LevelManager.Instance!;
        DamageManager[] targets = lm.CurrentRecord!.LevelObject!.GetComponentsInChildren<DamageManager>();
        Assert.Equal(lm.CurrentRecord.totalEnimies, targets.Length);
        foreach (DamageManager target in targets)
        {
            while (!target.IsDead)
            {
                target.ApplyDamage(new DamagePackage(25, null)); // one bullet at a time
            }
        }

        game.RunUntil(() => game.World.Find("LevelCompletePanel") is not null, 5f, "the level-complete panel");
        Assert.Equal(Engine.Diagnostics.RunResult.Won, game.World.Report.Result);
        Assert.Equal(targets.Length, game.World.Report.Kills);
        Assert.Equal(1, game.World.Prefs.GetInt("3"));
        Assert.Equal(1, game.World.Prefs.GetInt("completeTutDone"));

        Assert.True(game.ClickButton("btn_Next"));
        game.RunUntil(() => LevelManager.Instance is { curLevel: 3 }, 6f, "level 3");
        // The reward is read through the manager taken during level 2, because Instance now
        // answers for level 3. With the 300 that level 2 pays, the score goes from 50 to 350.
        Assert.Equal(50 + lm.CurrentRecord.LevelReward, game.World.Prefs.GetInt("score"));
    }

    [Fact]
    public void The_loading_bar_follows_the_real_progress_of_the_level_load()
    {
        using var game = new HeadlessGame();
        game.World.Time.TimeScale = 0f; // a restart from the pause panel arrives frozen
        game.LoadScene("Loading");
        Engine.UI.Image fill = game.World.Find("LoadingBar")!.Transform.Children[0].GameObject.GetComponent<Engine.UI.Image>()!;
        var seen = new List<float>();
        var scales = new List<float>();
        // The condition doubles as a sampler: each time it is evaluated on the loading screen it
        // records the bar and the time scale, and it ends the wait once another scene is active.
        game.RunUntil(() =>
        {
            if (game.World.Scenes.ActiveScene.Name == "Loading")
            {
                seen.Add(fill.FillAmount);
                scales.Add(game.World.Time.TimeScale);
                return false;
            }

            return true;
        }, 5f, "the level to replace the loading screen");

        Assert.Equal(1f, scales[^1]); // the loading screen runs time again
        Assert.Equal(seen.Order(), seen); // never goes back
        // A bar that merely jumps must fail: 0, 0.5, 1 has one distinct value strictly between the
        // ends, while 0, 0.3, 0.6, 0.9 has the three required.
        Assert.True(seen.Distinct().Count(v => v is > 0f and < 1f) >= 3, string.Join(", ", seen));
        Assert.True(seen[^1] >= 0.9f, string.Join(", ", seen)); // full in the frame the level takes over
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_runner_reports_the_level(bool confirm, float timeScale)
    {
        string dir = Directory.CreateTempSubdirectory("sw-level-run-").FullName;
        try
        {
            var settings = new RunSettings { Scene = "AirjetGamePlay", Level = 7, Seconds = 7f, DataDir = dir, Json = true };
            if (confirm)
            {
                // The click comes one second before the seven-second run ends. Without it the
                // objective panel stays up and the reported time scale is still 0.
                settings.Script.Click("Objective_Ok", 6f);
            }

            JsonElement root = RunJson(settings);
            Assert.Equal(timeScale, root.GetProperty("time_scale").GetSingle());
            Assert.Equal("none", root.GetProperty("result").GetString());
            Assert.Equal(0, root.GetProperty("kills").GetInt32());
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
            string[] scenes = root.GetProperty("loaded_scenes").EnumerateArray().Select(e => e.GetString()!).ToArray();
            Assert.Equal(["AirjetGamePlay", "desert"], scenes); // level 7 is fought over the desert
            Assert.Equal(7, root.GetProperty("prefs").GetProperty("level").GetInt32());
            Assert.Equal(2, root.GetProperty("prefs").GetProperty("currentPlayer").GetInt32()); // level 7 flies jet 2
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
    [Fact]
    public void A_jet_held_in_a_dive_crashes_into_the_ground_and_the_run_reports_the_loss()
    {
        string dir = Directory.CreateTempSubdirectory("sw-crash-run-").FullName;
        try
        {
            var settings = new RunSettings { Scene = "AirjetGamePlay", Level = 4, Seconds = 70f, DataDir = dir, Json = true };
            settings.Script.Click("Objective_Ok", 7f);
            settings.Script.Hold(Engine.Input.Key.Up, 8f, 60f);
            JsonElement root = RunJson(settings);
            Assert.Equal("lost", root.GetProperty("result").GetString());
            Assert.Equal(0, root.GetProperty("player_hp").GetInt32());
            // The jet is at 0 HP with no hit counted, so the loss comes from the ground and not
            // from gunfire.
            Assert.Equal(0, root.GetProperty("hits").GetInt32());
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_click_timed_from_the_level_s_end_replays_a_crashed_level()
    {
        var settings = new RunSettings { Scene = "AirjetGamePlay", Level = 4, Seconds = 25f, Json = true };
        settings.Script.Click("Objective_Ok", 7f);
        settings.Script.Hold(Engine.Input.Key.Up, 8f, 60f);
        // The moment of the crash is not fixed by the script, so this click counts its 5 seconds
        // from the level's end. The crash, that wait and the reload must all fit into the
        // 25-second run.
        settings.Script.Add(new StrikeWing.Hosting.Scripting.ScriptedClick("btn_Replay_Fail", 5f, AtEnd: true));
        JsonElement root = RunJson(settings);
        // An empty list means the replay button was there when its click came due; the 100 HP
        // below then belongs to the new attempt.
        Assert.Equal(0, root.GetProperty("missed_clicks").GetArrayLength());
        Assert.Equal("none", root.GetProperty("result").GetString()); // the level is being played again
        Assert.Equal(100, root.GetProperty("player_hp").GetInt32());
    }

    /// <summary>
    /// Callers must set Json, since the whole output is parsed as one document. A non-zero exit
    /// code fails the test before any parsing.
    /// </summary>
    private static JsonElement RunJson(RunSettings settings)
    {
        var output = new StringWriter();
        Assert.Equal(0, RunCommand.Run(settings, output: output));

        using JsonDocument doc = JsonDocument.Parse(output.ToString());
        // The document is disposed on return, which would invalidate its elements; the clone
        // outlives it.
        return doc.RootElement.Clone();
    }
}
