/*
 * Writes events through JsonLinesAnalytics into a temporary directory and reads the file back as
 * raw bytes and parsed lines. The second test gives it a path it cannot write to and looks for the
 * warning in the log.
 */
using System.Text.Json;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Platform;

namespace StrikeWing.Game.Tests.platform;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own directory, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("sw-analytics-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Each_event_is_one_json_line_with_typed_parameters_appended_in_order()
    {
        using var log = new Logger { WriteToConsole = false };
        // The data folder does not exist yet, so the client has to create it.
        string path = Path.Combine(dir, "data", "analytics.jsonl");
        // A fixed frame source, so the frame written can be checked as 7.
        var client = new JsonLinesAnalytics(path, log, () => 7);

        client.LogEvent("level_up", AnalyticsParameter.Of("level", "12"), AnalyticsParameter.Of("count", 3));
        client.LogEvent("name \"quoted\"\nnewline");

        // Read as bytes: a reader that skips a byte-order mark would hide one in front of the first line.
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal((byte)'\n', bytes[^1]);
        // The final newline leaves an empty last piece, which the range drops.
        string[] lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n')[..^1];
        // The newline inside the second name must be escaped, or there would be three lines.
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_up", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(7, first.RootElement.GetProperty("frame").GetInt64());
        Assert.Equal("12", first.RootElement.GetProperty("params").GetProperty("level").GetString());
        // The number 3 stays a JSON number, while the text 12 stays a string.
        Assert.Equal(3, first.RootElement.GetProperty("params").GetProperty("count").GetInt32());
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("name \"quoted\"\nnewline", second.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void An_unwritable_file_costs_a_warning_not_a_crash()
    {
        using var log = new Logger { WriteToConsole = false };
        var client = new JsonLinesAnalytics(dir, log); // a directory cannot be appended to

        client.LogEvent("level_1_start");

        Assert.True(log.Contains("analytics event level_1_start not recorded", LogLevel.Warning));
    }
}
