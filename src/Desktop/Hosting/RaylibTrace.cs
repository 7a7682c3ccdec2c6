using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// raylib's own messages go into the game's log, marked "raylib:", rather than only to the terminal, so a
/// shader or texture that failed is in the log file too. raylib has one message callback for the whole
/// process, so the log it writes to is process-wide as well: the desktop host sets it while its window is open.
/// </summary>
internal static unsafe class RaylibTrace
{
    private static Logger? log;
    private static Action<string>? watch;

    /// <summary>Sends raylib's messages to <paramref name="target"/>; null gives them back to raylib's own printing.</summary>
    public static void RouteTo(Logger? target)
    {
        log = target;
        Apply();
    }

    /// <summary>Also shown each message while set (the window's opening looks for what failed); without a log they go to stderr.</summary>
    public static Action<string>? Watch
    {
        get => watch;
        set
        {
            watch = value;
            Apply();
        }
    }

    private static void Apply() => Raylib.SetTraceLogCallback(log is null && watch is null ? null : &Write);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            watch?.Invoke(message);
            if (log is { } target)
            {
                target.Write(LevelOf(level), "raylib: " + message);
            }
            else
            {
                Console.Error.WriteLine($"{((TraceLogLevel)level).ToString().ToUpperInvariant()}: {message}");
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a message lost here is only a message.
        }
    }

    private static LogLevel LevelOf(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Debug,
    };
}
