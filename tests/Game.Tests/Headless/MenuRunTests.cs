using System.Text.Json;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Headless;

public class MenuRunTests
{
    [Fact]
    public void A_run_from_startup_reaches_the_menu_and_a_confirmed_exit_ends_it_saved()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sw-menu-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var settings = new RunSettings { Scene = "Startup", Seconds = 60, DataDir = dir, Json = true };
            settings.Prefs.Add(("privacy", "int", "1"));
            settings.Script.Click("ExitPanelOn", 23f);
            settings.Script.Click("ExitYes", 24f);
            var output = new StringWriter();
            Assert.Equal(0, RunCommand.Run(settings, output: output));

            using JsonDocument doc = JsonDocument.Parse(output.ToString());
            JsonElement root = doc.RootElement;
            Assert.Equal(["Startup", "adsinitilizer", "splashGameScene", "HelicopterGame"], root.GetProperty("scene_log").EnumerateArray().Select(e => e.GetProperty("scene").GetString()));
            Assert.Equal(21.5, root.GetProperty("scene_log")[3].GetProperty("seconds").GetDouble(), 0.2);
            Assert.True(root.GetProperty("quit").GetBoolean());
            Assert.InRange(root.GetProperty("sim_seconds").GetDouble(), 24, 25); // stopped at the exit, not at 60 s
            Assert.Contains("ExitPanel", root.GetProperty("panels").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal(1280, root.GetProperty("settings").GetProperty("width").GetInt32());
            Assert.Contains("\"privacy\"", File.ReadAllText(Path.Combine(dir, "data", "prefs.json")), StringComparison.Ordinal);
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
