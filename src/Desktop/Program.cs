using StrikeWing.Desktop.Bench;
using StrikeWing.Desktop.Hosting;
using StrikeWing.Game;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Until the menu scenes exist, the window opens on a level (the saved one, or --level N);
        // --scene picks another, e.g. the demo of what the host draws.
        var commandLine = new DesktopCommandLine();
        return HostCommandLine.Run(
            commandLine.CreateRoot(options => new DesktopHost(options, DesktopScenes.RegisterAll, GameScenes.FirstScene).Run(), RenderBench.Run),
            args);
    }
}
