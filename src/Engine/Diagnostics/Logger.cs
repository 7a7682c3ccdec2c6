using System.Diagnostics;
using System.Globalization;

namespace StrikeWing.Engine.Diagnostics;

/// <summary>
/// The engine's log: debug, information, warning and error lines, each stamped with the frame number,
/// written to the console and (when a file is set) to the log file, which is rotated at a size limit.
/// A warning or error repeated word for word is written in full a few times, then counted once a
/// second. Recent lines stay in memory so tests and the headless runner can read them.
/// </summary>
public sealed class Logger : IDisposable
{
    /// <summary>Size at which the log file becomes "&lt;file&gt;.1" and a new one starts.</summary>
    public const long DefaultRotateAtBytes = 4L * 1024 * 1024;

    private const int KeptLines = 2000;
    private readonly Queue<LogEntry> recent = new();
    private readonly object gate = new();
    private readonly RepeatedLineFilter repeats = new();
    private readonly Action<LogLevel, string> emit;
    private readonly long started = Stopwatch.GetTimestamp();
    private RotatingLogFile? file;

    public Logger()
    {
        emit = Emit;
        SecondsSource = () => Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    /// <summary>Supplies the frame number for each line; the world sets it.</summary>
    public Func<long> FrameSource { get; set; } = static () => 0;

    /// <summary>Supplies the seconds that repeated lines are counted against; the world sets its unscaled time.</summary>
    public Func<double> SecondsSource { get; set; }

    /// <summary>Lowest level echoed to the console (the file gets every line, debug ones too).</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing goes to the console (the headless runner's JSON mode).</summary>
    public bool WriteToConsole { get; set; } = true;

    public int DebugCount { get; private set; }
    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Exceptions thrown by game hooks and caught by the engine.</summary>
    public int ExceptionCount { get; private set; }

    public event Action<LogEntry>? LineWritten;

    /// <summary>
    /// Opens (appends to) the log file, which is moved to "&lt;file&gt;.1" once it would pass
    /// <paramref name="rotateAtBytes"/>; a file that cannot be opened costs one console line.
    /// </summary>
    public void OpenFile(string path, long rotateAtBytes = DefaultRotateAtBytes)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                file = RotatingLogFile.Open(path, rotateAtBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    /// <summary>Detail that helps when chasing a fault but is noise in a normal run (every scene load).</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception caught from a hook, with where it came from, and counts it.</summary>
    public void Exception(Exception exception, string where)
    {
        lock (gate)
        {
            ExceptionCount++;
        }

        Write(LogLevel.Error, $"{where} threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }

    public IReadOnlyList<LogEntry> RecentLines()
    {
        lock (gate)
        {
            return recent.ToArray();
        }
    }

    /// <summary>True when a recent line holds the given text.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (LogEntry entry in RecentLines())
        {
            if ((level is null || entry.Level == level) && entry.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every line is counted; a repeat beyond the first few is written only as a count.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            switch (level)
            {
                case LogLevel.Debug: DebugCount++; break;
                case LogLevel.Info: InfoCount++; break;
                case LogLevel.Warning: WarningCount++; break;
                default: ErrorCount++; break;
            }

            double now = SecondsSource();
            repeats.TakeDue(now, all: false, emit);
            if (repeats.Admit(level, message, now))
            {
                Emit(level, message);
            }
        }
    }

    /// <summary>Writes the counts of repeated lines whose second is over; the world calls it every frame.</summary>
    public void WriteDueCounts()
    {
        lock (gate)
        {
            repeats.TakeDue(SecondsSource(), all: false, emit);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            repeats.TakeDue(SecondsSource(), all: true, emit);
            file?.Dispose();
            file = null;
        }
    }

    // Under the lock, so lines from several threads never interleave; the lock is re-entrant for a listener that logs.
    private void Emit(LogLevel level, string message)
    {
        var entry = new LogEntry(level, FrameSource(), message);
        recent.Enqueue(entry);
        if (recent.Count > KeptLines)
        {
            recent.Dequeue();
        }

        string line = string.Create(CultureInfo.InvariantCulture, $"[{Tag(level)}] [frame {entry.Frame}] {message}");
        if (file is not null && !file.WriteLine(line))
        {
            file = null;
        }

        if (WriteToConsole && level >= ConsoleLevel)
        {
            (level <= LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }

        LineWritten?.Invoke(entry);
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
