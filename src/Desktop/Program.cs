using StrikeWing.Desktop.Bench;
using StrikeWing.Desktop.Demo;
using StrikeWing.Desktop.Hosting;

namespace StrikeWing.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bench")
        {
            return RenderBench.Run(args[1..]);
        }

        if (!CommandLine.TryParse(args, out HostOptions options, out string? error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        // Until the menu scenes exist, the window opens on a level (the saved one, or --level N);
        // --scene picks another, e.g. the demo of what the host draws.
        return new DesktopHost(options, RegisterScenes, StrikeWing.Game.GameScenes.FirstScene).Run();
    }

    private static void RegisterScenes(StrikeWing.Engine.Core.World world)
    {
        DemoScene.Register(world);
        AxesScene.Register(world);
        PassCheckScene.Register(world);
        StrikeWing.Game.GameScenes.Register(world.Scenes.Catalog);
        UI.UiShowcase.Register(world);
    }
}
