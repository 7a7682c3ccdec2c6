using System.Globalization;

namespace StrikeWing.Engine.Diagnostics;

/// <summary>
/// The engine's log: information, warning and error lines, each stamped with the frame number,
/// written to the console and (when a file is set) to the log file. Recent lines stay in memory
/// so tests and the headless runner can read them.
/// </summary>
public sealed class Logger : IDisposable
{
    private const int KeptLines = 2000;
    private readonly Queue<LogEntry> recent = new();
    private readonly object gate = new();
    private StreamWriter? file;

    /// <summary>Supplies the frame number for each line; the world sets it.</summary>
    public Func<long> FrameSource { get; set; } = static () => 0;

    /// <summary>Lowest level echoed to the console (the file gets every line).</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing goes to the console (the headless runner's JSON mode).</summary>
    public bool WriteToConsole { get; set; } = true;

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Exceptions thrown by game hooks and caught by the engine.</summary>
    public int ExceptionCount { get; private set; }

    public event Action<LogEntry>? LineWritten;

    /// <summary>Opens (appends to) the log file; a file that cannot be opened costs one console line.</summary>
    public void OpenFile(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Console.Error.WriteLine($"[warning] log file {path} cannot be opened: {e.Message}");
        }
    }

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

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, FrameSource(), message);
        string line = string.Create(CultureInfo.InvariantCulture, $"[{Tag(level)}] [frame {entry.Frame}] {message}");
        lock (gate)
        {
            switch (level)
            {
                case LogLevel.Info: InfoCount++; break;
                case LogLevel.Warning: WarningCount++; break;
                default: ErrorCount++; break;
            }

            recent.Enqueue(entry);
            if (recent.Count > KeptLines)
            {
                recent.Dequeue();
            }

            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                file = null;
            }
        }

        if (WriteToConsole && level >= ConsoleLevel)
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }

        LineWritten?.Invoke(entry);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
