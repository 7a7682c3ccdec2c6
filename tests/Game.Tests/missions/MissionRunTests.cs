/*
 * Runs whole levels through RunCommand with the fly bot and checks the JSON summary it writes.
 * RunJson executes the settings, requires exit code 0 and returns the parsed root, from which the
 * tests read result, log, watched objects, data and timer. Absent information is expected as a
 * JSON null under a key that is still present, not as a missing key.
 */
using System.Text.Json;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.missions;

/// <summary>Mission levels played through the runner by the fly bot, read back from its summary.</summary>
public sealed class MissionRunTests
{
    [Theory]
    [InlineData(3, 200f, "lost", "the level timer ran out")] // the bot never shoots: the timer runs out
    [InlineData(4, 90f, "won", "the final data position is reached")]
    [InlineData(13, 90f, "won", "the final data position is reached")] // a data chain against a timer
    [InlineData(5, 90f, "won", "the bomb is set")]
    [InlineData(10, 60f, "won", "Mission DOne")]
    public void The_fly_bot_plays_a_mission_level_to_its_end(int level, float seconds, string result, string logLine)
    {
        var settings = new RunSettings { Scene = "AirjetGamePlay", Level = level, Seconds = seconds, Bot = "fly", Json = true, Log = true };
        settings.Watch.Add("Objective_Ok");
        // A name that matches nothing must be reported as not found, without failing the run.
        settings.Watch.Add("NoSuchObject");
        JsonElement root = RunJson(settings);

        Assert.Equal(result, root.GetProperty("result").GetString());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("log_errors").GetInt32());
        JsonElement[] log = root.GetProperty("log").EnumerateArray().ToArray();
        // Assert.Single also fails on a repeat, so the ending must be logged exactly once.
        JsonElement line = Assert.Single(log, l => l.GetProperty("message").GetString() == logLine);
        Assert.Equal("info", line.GetProperty("level").GetString());
        Assert.InRange(line.GetProperty("seconds").GetDouble(), 5.0, seconds); // after the briefing, within the run
        Assert.Single(log, l => l.GetProperty("message").GetString()!.StartsWith($"level {level} ", StringComparison.Ordinal));

        JsonElement ok = root.GetProperty("watched").GetProperty("Objective_Ok");
        Assert.True(ok.GetProperty("found").GetBoolean());
        Assert.False(ok.GetProperty("active").GetBoolean()); // confirmed: the panel is gone
        Assert.True(ok.GetProperty("interactable").GetBoolean());
        Assert.Equal("OK", ok.GetProperty("text").GetString());
        Assert.False(root.GetProperty("watched").GetProperty("NoSuchObject").GetProperty("found").GetBoolean());

        JsonElement data = root.GetProperty("data");
        // These two levels are the data chains, so all 3 of 3 positions must be collected; the
        // others report null, not zero counts.
        if (level is 4 or 13)
        {
            Assert.Equal(3, data.GetProperty("collected").GetInt32());
            Assert.Equal(3, data.GetProperty("needed").GetInt32());
        }
        else
        {
            Assert.Equal(JsonValueKind.Null, data.ValueKind);
        }

        // A won level's timer counts on; a timer that ran out is no longer running.
        Assert.Equal(level is 13 or 10 ? JsonValueKind.Number : JsonValueKind.Null, root.GetProperty("timer").ValueKind);
    }

    [Fact]
    public void Without_a_mission_the_summary_says_so_and_without_log_it_lists_none()
    {
        // Log and Bot are left unset and nothing is watched, so log must be null while watched is
        // an empty object.
        JsonElement root = RunJson(new RunSettings { Scene = "AirjetGamePlay", Level = 2, Seconds = 9f, Json = true });
        Assert.Equal(JsonValueKind.Null, root.GetProperty("timer").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("data").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("log").ValueKind);
        Assert.Empty(root.GetProperty("watched").EnumerateObject());
    }

    private static JsonElement RunJson(RunSettings settings)
    {
        var output = new StringWriter();
        // The exit code is 0 for a lost level too; losing is a result, not a failed run.
        Assert.Equal(0, RunCommand.Run(settings, output: output));
        using JsonDocument doc = JsonDocument.Parse(output.ToString());
        // The document is disposed on return and its elements die with it; the clone outlives it.
        return doc.RootElement.Clone();
    }
}
