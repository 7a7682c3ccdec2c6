using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Headless;

/// <summary>The log lines of a run, each with its level, the seconds of the run (as --press and --click count them) and its frame (--log).</summary>
public sealed class RunLog
{
    /// <summary>Most lines kept; a longer run says how many more there were.</summary>
    public const int MaxLines = 20_000;

    private readonly List<(LogLevel Level, double Seconds, long Frame, string Message)> lines = new();
    private int dropped;

    public RunLog(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Log.LineWritten += entry =>
        {
            if (lines.Count < MaxLines)
            {
                lines.Add((entry.Level, world.Time.UnscaledTime, entry.Frame, entry.Message));
            }
            else
            {
                dropped++;
            }
        };
    }

    public int Count => lines.Count;

    /// <summary>Writes "log": [{"level", "seconds", "frame", "message"}], and "log_dropped" when lines were left out.</summary>
    public void Write(Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartArray("log");
        foreach ((LogLevel level, double seconds, long frame, string message) in lines)
        {
            w.WriteStartObject();
            w.WriteString("level", level.ToString().ToLowerInvariant());
            w.WriteNumber("seconds", Math.Round(seconds, 4));
            w.WriteNumber("frame", frame);
            w.WriteString("message", message);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        if (dropped > 0)
        {
            w.WriteNumber("log_dropped", dropped);
        }
    }
}
