using System.Text;
using System.Text.Json;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Engine.Platform;

/// <summary>
/// The desktop analytics client: every event becomes one JSON object on its own line, appended to a
/// file in the data folder. Nothing is sent anywhere. A file that cannot be written costs one warning
/// line per event and the game goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsClient
{
    // No byte-order mark: it would sit in front of the first line, which then is not JSON on its own.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly Logger log;
    private readonly Func<long> frameSource;

    public JsonLinesAnalytics(string path, Logger log, Func<long>? frameSource = null)
    {
        this.path = path;
        this.log = log;
        this.frameSource = frameSource ?? (static () => 0);
    }

    public string FilePath => path;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        string line = Format(name, frameSource(), parameters);
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.AppendAllText(path, line + "\n", Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"analytics event {name} not recorded: {e.Message}");
        }
    }

    /// <summary>One event as a single line of JSON: {"event":…,"frame":…,"params":{…}}.</summary>
    public static string Format(string name, long frame, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteNumber("frame", frame);
            json.WriteStartObject("params");
            foreach (AnalyticsParameter p in parameters)
            {
                if (p.Integer is long integer)
                {
                    json.WriteNumber(p.Name, integer);
                }
                else
                {
                    json.WriteString(p.Name, p.Text ?? string.Empty);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
