using Raylib_cs;
using StrikeWing.Desktop.Hosting;

namespace StrikeWing.Desktop.Bench;

/// <summary>
/// <c>bench render [--bare] [--json] [--frames N] [--quality low|medium|high] [--screenshot PATH]</c>: draws the heavy scene for a number of frames with vsync
/// off and reports the frame time (median, 99th percentile), through the engine or, with --bare, through
/// plain raylib calls.
/// </summary>
public static class RenderBench
{
    private const int WarmUpFrames = 30;

    public static int Run(RenderBenchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        (bool bare, bool json, int frames, string? quality, string? screenshot) = (options.Bare, options.Json, options.Frames, options.Quality, options.Screenshot);
        // Connected until the window is open, so a virtual server does not reset in between (see DisplayProbe).
        using (IDisposable? display = DisplayProbe.Connect())
        {
            if (display is null)
            {
                Console.Error.WriteLine(DisplayProbe.Missing);
                return 2;
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(0);
            if (!WindowOpener.Open(1280, 720, bare ? "Strike Wing bench (bare)" : "Strike Wing bench"))
            {
                Console.Error.WriteLine("bench render: the window could not be opened");
                return 1;
            }
        }

        BenchResult result;
        try
        {
            result = bare ? BareBench.Run(frames, WarmUpFrames, screenshot) : EngineBench.Run(frames, WarmUpFrames, screenshot, quality);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        Console.WriteLine(json ? result.ToJson() : result.Describe());
        return 0;
    }
}
