using Raylib_cs;

namespace StrikeWing.Desktop.Bench;

/// <summary>
/// <c>bench render [--bare] [--json] [--frames N] [--quality low|medium|high] [--screenshot PATH]</c>: draws the heavy scene for a number of frames with vsync
/// off and reports the frame time (median, 99th percentile), through the engine or, with --bare, through
/// plain raylib calls.
/// </summary>
public static class RenderBench
{
    private const int WarmUpFrames = 30;

    private static bool QualityName(string s) => s is "low" or "medium" or "high";

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] != "render")
        {
            Console.Error.WriteLine("usage: StrikeWing.Desktop bench render [--bare] [--json] [--frames N] [--quality low|medium|high] [--screenshot PATH]");
            return 2;
        }

        bool bare = false, json = false;
        string? screenshot = null;
        string? quality = null;
        int frames = 600;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--bare":
                    bare = true;
                    break;
                case "--json":
                    json = true;
                    break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--quality" when i + 1 < args.Length && QualityName(args[i + 1]):
                    quality = args[++i];
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"bench render: unknown option '{args[i]}'");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(1280, 720, bare ? "Strike Wing bench (bare)" : "Strike Wing bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bench render: the window could not be opened");
            return 1;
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
