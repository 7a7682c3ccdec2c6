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

    /// <summary>Sends raylib's messages to <paramref name="target"/>; null gives them back to raylib's own printing.</summary>
    public static void RouteTo(Logger? target)
    {
        log = target;
        Raylib.SetTraceLogCallback(target is null ? null : &Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (log is { } target)
            {
                target.Write(LevelOf(level), "raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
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
