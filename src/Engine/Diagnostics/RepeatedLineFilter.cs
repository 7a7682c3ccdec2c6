using System.Globalization;

namespace StrikeWing.Engine.Diagnostics;

/// <summary>
/// Keeps a warning or error that repeats word for word (a hook failing every frame) from flooding the log: the
/// first <see cref="FullRepeats"/> are written in full, after that one line a second says how many more came.
/// A line that has been quiet for <see cref="QuietSeconds"/> starts over in full. Not thread-safe: the logger
/// calls it under its own lock.
/// </summary>
internal sealed class RepeatedLineFilter
{
    public const int FullRepeats = 5;
    public const double SummarySeconds = 1.0;
    public const double QuietSeconds = 10.0;

    // Distinct lines remembered at most; past that the quiet ones are forgotten first.
    private const int Tracked = 256;

    private readonly Dictionary<(LogLevel Level, string Message), Repeat> repeats = new();
    private readonly List<(LogLevel Level, string Message)> forget = new();
    private int held;

    /// <summary>True when the line is to be written in full; false when it is only counted.</summary>
    public bool Admit(LogLevel level, string message, double now)
    {
        if (level < LogLevel.Warning)
        {
            return true;
        }

        (LogLevel, string) key = (level, message);
        if (repeats.TryGetValue(key, out Repeat? repeat) && now - repeat.Last > QuietSeconds && repeat.Held == 0)
        {
            repeats.Remove(key);
            repeat = null;
        }

        if (repeat is null)
        {
            if (repeats.Count >= Tracked)
            {
                ForgetQuiet(now);
            }

            repeat = new Repeat();
            repeats[key] = repeat;
        }

        repeat.Last = now;
        if (repeat.Written < FullRepeats)
        {
            repeat.Written++;
            repeat.Since = now;
            return true;
        }

        if (repeat.Held++ == 0)
        {
            held++;
        }

        return false;
    }

    /// <summary>
    /// Calls <paramref name="write"/> with a count line for every repeated line whose second is over (every one
    /// that holds a count when <paramref name="all"/> is set, as the log closes).
    /// </summary>
    public void TakeDue(double now, bool all, Action<LogLevel, string> write)
    {
        if (held == 0)
        {
            return;
        }

        foreach (((LogLevel level, string message), Repeat repeat) in repeats)
        {
            if (repeat.Held > 0 && (all || now - repeat.Since >= SummarySeconds))
            {
                write(level, Summary(message, repeat.Held, now - repeat.Since));
                repeat.Held = 0;
                repeat.Since = now;
                held--;
            }
        }
    }

    private static string Summary(string message, long count, double seconds) => string.Create(
        CultureInfo.InvariantCulture,
        $"{message} (repeated {count} more {(count == 1 ? "time" : "times")} in {seconds:0.0} s)");

    private void ForgetQuiet(double now)
    {
        forget.Clear();
        foreach (((LogLevel, string) key, Repeat repeat) in repeats)
        {
            if (repeat.Held == 0 && (now - repeat.Last > QuietSeconds || forget.Count < Tracked / 2))
            {
                forget.Add(key);
            }
        }

        foreach ((LogLevel, string) key in forget)
        {
            repeats.Remove(key);
        }
    }

    private sealed class Repeat
    {
        public int Written;
        public long Held;
        public double Since;
        public double Last;
    }
}
