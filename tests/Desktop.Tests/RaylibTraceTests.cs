/*
 * Sends three messages through raylib's own trace call and checks that they reach the engine's log
 * with a "raylib: " prefix, formatted and at the matching level.
 */
using Raylib_cs;
using StrikeWing.Desktop.Hosting;
using StrikeWing.Engine.Diagnostics;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class RaylibTraceTests
{
    [Fact]
    public void Raylib_messages_reach_the_log_formatted_at_their_level()
    {
        using var log = new Logger { WriteToConsole = false };
        TraceLogLevel before = TraceLogLevel.Warning;
        // With the threshold left at Warning, raylib would drop the Info message before it was
        // routed.
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        RaylibTrace.RouteTo(log);
        try
        {
            Raylib.TraceLog(TraceLogLevel.Warning, "TEXTURE: only 50%% loaded");
            Raylib.TraceLog(TraceLogLevel.Error, "SHADER: failed");
            Raylib.TraceLog(TraceLogLevel.Info, "DISPLAY: ready");
        }
        finally
        {
            // Route and threshold belong to the whole process, so they are reset even when a call
            // throws.
            RaylibTrace.RouteTo(null);
            Raylib.SetTraceLogLevel(before);
        }

        Assert.True(log.Contains("raylib: TEXTURE: only 50% loaded", LogLevel.Warning));
        Assert.True(log.Contains("raylib: SHADER: failed", LogLevel.Error));
        // Info from raylib is logged as Debug, one level quieter.
        Assert.True(log.Contains("raylib: DISPLAY: ready", LogLevel.Debug));
    }
}
