using Raylib_cs;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.settings;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// Applies the window's part of the settings the moment they change (size, full screen, vsync, frame cap, quality),
/// and reports every frame what the window really has, so the settings screen shows that: a size larger than the
/// screen is fitted to it, and a size or mode the window manager did not give is told in a notice.
/// </summary>
internal sealed class WindowSettings
{
    // The window manager answers a resize or a mode change within a few frames.
    private const int SettleFrames = 30;

    private readonly World world;
    private readonly WindowInEffect inEffect = new();
    private GameSettings last;
    private int frame;
    private (int Width, int Height, int At)? askedSize;
    private (bool Fullscreen, int At)? askedMode;

    public WindowSettings(World world, GameSettings start)
    {
        this.world = world;
        last = start.Clone();
        world.Services.Set(inEffect);
        Poll();
    }

    public void Apply(GameSettings now)
    {
        if (now.Fullscreen != Borderless)
        {
            // Against the window's own state: F11 may have changed it since the settings last did.
            Raylib.ToggleBorderlessWindowed();
            askedMode = (now.Fullscreen, frame);
        }

        bool sizeChanged = now.Width != last.Width || now.Height != last.Height;
        if (!now.Fullscreen && (sizeChanged || now.Fullscreen != last.Fullscreen))
        {
            (int width, int height) = FitToMonitor(now.Width, now.Height);
            if ((width, height) != (now.Width, now.Height))
            {
                inEffect.Tell($"{now.Width}×{now.Height} is larger than the screen: window size {width}×{height} applied");
            }

            Raylib.SetWindowSize(width, height);
            askedSize = (width, height, frame);
        }
        else if (now.Fullscreen && sizeChanged)
        {
            inEffect.Tell($"Window size {now.Width}×{now.Height}: used when the game is in a window");
        }

        if (now.VSync != last.VSync)
        {
            if (now.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (now.FpsCap != last.FpsCap)
        {
            Raylib.SetTargetFPS(now.FpsCap);
        }

        if (now.Quality != last.Quality && QualitySettings.Parse(now.Quality) is { } level)
        {
            // The world draws at the new budget from the next scene on.
            world.Services.Get<QualitySettings>().Level = level;
        }

        if (!ReferenceEquals(now, last))
        {
            world.Log.Info($"settings applied: {now.Width}x{now.Height} {(now.Fullscreen ? "full screen" : "windowed")}, vsync {(now.VSync ? "on" : "off")}, fps cap {now.FpsCap}, quality {now.Quality}, UI scale {now.UiScale:0.##}");
        }

        last = now.Clone();
    }

    /// <summary>Once a frame: reports the window as it stands, and tells of a change it did not come out as asked.</summary>
    public void Poll()
    {
        frame++;
        bool full = Borderless;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (inEffect.Report(width, height, full, Raylib.IsWindowState(ConfigFlags.VSyncHint), last.FpsCap))
        {
            world.Log.Info($"window in effect: {width}x{height} {(full ? "full screen" : "windowed")}, vsync {(inEffect.VSync ? "on" : "off")}, fps cap {inEffect.FpsCap}");
        }

        if (askedMode is { } mode && frame - mode.At >= SettleFrames)
        {
            askedMode = null;
            if (mode.Fullscreen != full)
            {
                inEffect.Tell(full ? "The window stays full screen" : "Full screen is not possible here: the game stays in a window");
            }
        }

        if (askedSize is { } size && frame - size.At >= SettleFrames)
        {
            askedSize = null;
            if (!full && (width, height) != (size.Width, size.Height))
            {
                inEffect.Tell($"Window size {width}×{height} applied");
            }
        }
    }

    private static bool Borderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // A window larger than its monitor would hang off the screen: it is fitted inside, keeping its shape.
    private static (int Width, int Height) FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor), maxHeight = Raylib.GetMonitorHeight(monitor);
        if (maxWidth <= 0 || maxHeight <= 0 || (width <= maxWidth && height <= maxHeight))
        {
            return (width, height);
        }

        float scale = Math.Min((float)maxWidth / width, (float)maxHeight / height);
        return (Math.Max(GameSettings.MinWidth, (int)(width * scale)), Math.Max(GameSettings.MinHeight, (int)(height * scale)));
    }
}
