/*
 * Runs the headless runner through the startup scenes and the menus, with scripted clicks, and
 * checks the JSON report it writes. RunSettings carries the scene, the time limit, the script, the
 * prefs and the data folder; RunCommand.Run plays it and returns 0 on success. Runs that need a
 * save use a temporary folder of their own, which is deleted even when an assertion fails.
 */
using System.Text.Json;
using StrikeWing.Headless;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Game.Tests.Headless;

public class MenuRunTests
{
    /// <summary>
    /// The menu opens at about 21.5 s, so the clicks at 23 s and 24 s find its buttons. The
    /// confirmed exit ends the run long before the 60 s limit.
    /// </summary>
    [Fact]
    public void A_run_from_startup_reaches_the_menu_and_a_confirmed_exit_ends_it_saved()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sw-menu-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var settings = new RunSettings { Scene = "Startup", Seconds = 60, DataDir = dir, Json = true };
            settings.Script.Click("ExitPanelOn", 23f);
            settings.Script.Click("ExitYes", 24f);
            var output = new StringWriter();
            Assert.Equal(0, RunCommand.Run(settings, output: output));

            using JsonDocument doc = JsonDocument.Parse(output.ToString());
            JsonElement root = doc.RootElement;
            // The order of the scenes is part of the check, and the index 3 below depends on it:
            // it is the entry for the menu.
            Assert.Equal(["Startup", "adsinitilizer", "splashGameScene", "HelicopterGame"], root.GetProperty("scene_log").EnumerateArray().Select(e => e.GetProperty("scene").GetString()));
            Assert.Equal(21.5, root.GetProperty("scene_log")[3].GetProperty("seconds").GetDouble(), 0.2);
            Assert.True(root.GetProperty("quit").GetBoolean());
            Assert.InRange(root.GetProperty("sim_seconds").GetDouble(), 24, 25); // stopped at the exit, not at 60 s
            Assert.Contains("ExitPanel", root.GetProperty("panels").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal(1280, root.GetProperty("settings").GetProperty("width").GetInt32());
            // A fresh data folder plays a returning player, and the save keeps the acceptance.
            Assert.Contains("\"privacy\"", File.ReadAllText(Path.Combine(dir, "data", "prefs.json")), StringComparison.Ordinal);
        }
        finally
        {
            // The folder does not exist if the run failed before it wrote anything.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>
    /// Here the buttons are reached by position and not by name, so the test also depends on the
    /// layout of the menu at this window size.
    /// </summary>
    [Fact]
    public void Mouse_clicks_at_window_positions_work_the_menus_as_a_player_s_mouse_does()
    {
        var settings = new RunSettings { Scene = "HelicopterGame", Seconds = 2.5f, Json = true };
        // LATER on the profile that opens over the menu, then PLAY (1280x720 window pixels).
        settings.Script.Add(new ScriptedMouse(new System.Numerics.Vector2(755f, 619f), 1f));
        // A press acts where the pointer already is, so each move comes a little before its press.
        settings.Script.Add(new ScriptedPress(ScriptedControl.OfMouseButton(0), 1.5f));
        settings.Script.Add(new ScriptedMouse(new System.Numerics.Vector2(640f, 320f), 1.7f));
        settings.Script.Add(new ScriptedPress(ScriptedControl.OfMouseButton(0), 1.9f));
        var output = new StringWriter();
        Assert.Equal(0, RunCommand.Run(settings, output: output));

        using JsonDocument doc = JsonDocument.Parse(output.ToString());
        // JetSelection as the only open panel proves both clicks: the first closed the profile and
        // the second opened the selection.
        Assert.Equal(["JetSelection"], doc.RootElement.GetProperty("panels").EnumerateArray().Select(e => e.GetString()));
    }

    public static TheoryData<string, bool, string> Starts => new()
    {
        // (how the run starts, whether it keeps a save from before, the scene it ends in)
        { "fresh", false, "HelicopterGame" },
        { "privacy=int:0", false, "splashGameScene" },
        { "privacy=int:1", true, "HelicopterGame" },
        { "saved", true, "splashGameScene" }, // a save from a run that stopped at the gate
    };

    /// <summary>
    /// With no save, the runner counts the privacy question as answered. A save without the answer
    /// stops the run at the gate in splashGameScene, and a pref given in the settings overrides
    /// both, in either direction.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void The_runner_plays_a_returning_player_unless_a_save_or_a_pref_says_otherwise(string start, bool keepSave, string endsIn)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sw-consent-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (keepSave)
            {
                Directory.CreateDirectory(Path.Combine(dir, "data"));
                // A save with a score but no "privacy" value, as left by a player who never
                // answered.
                File.WriteAllText(Path.Combine(dir, "data", "prefs.json"), """{"version": 1, "values": {"score": {"int": 700}}}""");
            }

            var settings = new RunSettings { Scene = "Startup", Seconds = 23, DataDir = keepSave ? dir : null, Json = true };
            if (start.StartsWith("privacy", StringComparison.Ordinal))
            {
                // Takes the last character of the row's name as the value, so "privacy=int:0"
                // gives "0". A value of two digits would be cut.
                settings.Prefs.Add(("privacy", "int", start[^1..]));
            }

            settings.Probe.Add("privacyPanel");
            var output = new StringWriter();
            Assert.Equal(0, RunCommand.Run(settings, output: output));
            JsonElement root = JsonDocument.Parse(output.ToString()).RootElement;
            Assert.Equal(endsIn, root.GetProperty("scene").GetString());
            if (endsIn == "HelicopterGame")
            {
                // Times are rounded to the nearest half second, so 21.4 becomes 42.8, then 43,
                // then 21.5. The first entry, the start scene, is skipped.
                Assert.Equal([6.0, 13.0, 21.5], root.GetProperty("scene_log").EnumerateArray().Skip(1).Select(e => Math.Round(e.GetProperty("seconds").GetDouble() * 2) / 2));
            }
            else
            {
                // Stopped at the gate, the run must end with exactly one privacy panel, and it
                // must be showing.
                Assert.True(Assert.Single(root.GetProperty("probed").GetProperty("privacyPanel").EnumerateArray()).GetProperty("active").GetBoolean());
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
