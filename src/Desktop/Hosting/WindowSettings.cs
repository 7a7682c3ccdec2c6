using Raylib_cs;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.settings;

namespace StrikeWing.Desktop.Hosting;

/// <summary>Applies the window's part of the settings the moment they change: size, full screen, vsync, frame cap, quality.</summary>
internal sealed class WindowSettings
{
    private readonly World world;
    private GameSettings last;

    public WindowSettings(World world, GameSettings start)
    {
        this.world = world;
        last = start.Clone();
    }

    public void Apply(GameSettings now)
    {
        if (now.Fullscreen != last.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (!now.Fullscreen && (now.Width != last.Width || now.Height != last.Height || now.Fullscreen != last.Fullscreen))
        {
            Raylib.SetWindowSize(now.Width, now.Height);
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
}
