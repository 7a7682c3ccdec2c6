using System.Globalization;
using System.Numerics;
using Raylib_cs;
using StrikeWing.Desktop.Audio;
using StrikeWing.Desktop.Input;
using StrikeWing.Desktop.Rendering;
using StrikeWing.Desktop.Tools;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.Timing;
using StrikeWing.Game;
using StrikeWing.Game.controls;
using StrikeWing.Game.settings;
using StrikeWing.Hosting;
using StrikeWing.Hosting.Bots;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// The game's window: opens it, feeds the devices into the engine, steps the world once a frame (the
/// renderer draws inside the step), and handles the host's own keys: F12 screenshot, F3 overlay,
/// F11 or Alt+Enter fullscreen. Closing the window saves the store.
/// </summary>
public sealed class DesktopHost
{
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private readonly HostOptions options;
    private readonly Action<SceneCatalog> registerScenes;
    private readonly string startScene;
    private SettingsService? settingsService;

    public DesktopHost(HostOptions options, Action<SceneCatalog> registerScenes, string startScene)
    {
        this.options = options;
        this.registerScenes = registerScenes;
        this.startScene = startScene;
    }

    /// <summary>Runs until the window closes or a quit time passes; returns the process exit code.</summary>
    public int Run()
    {
        string scene = options.Scene ?? (options.Level is null ? startScene : GameScenes.LevelScene);
        using (var probe = new World(new WorldOptions { LogToConsole = false }))
        {
            // Checked before anything opens or writes, so a typo leaves no trace but one line.
            registerScenes(probe.Scenes.Catalog);
            if (!probe.Scenes.Catalog.Contains(scene))
            {
                Console.Error.WriteLine(HostScenes.Unknown(probe.Scenes.Catalog, scene));
                return 2;
            }
        }

        // The window library would crash the process without a display; say so in one line instead. The look stays
        // connected until the window is open, so a virtual server does not reset in between (see DisplayProbe).
        IDisposable? display = DisplayProbe.Connect();
        if (display is null)
        {
            Console.Error.WriteLine(DisplayProbe.Missing);
            return 2;
        }

        using (display)
        {
            return RunWithDisplay(scene, display);
        }
    }

    private int RunWithDisplay(string scene, IDisposable display)
    {
        // Never a relative path or the current folder: with no usable home the game says so and does not start.
        if (!DataPaths.TryResolve(options.DataDir, UserFolders.Current, out DataPaths? paths, out string pathError))
        {
            Console.Error.WriteLine(pathError);
            return 2;
        }

        using var signals = new ShutdownSignals();
        // The computer's clock, moved to --now when given; a scripted --clock-jump shifts it further.
        ShiftedWallClock clock = options.Now is DateTime now
            ? ShiftedWallClock.StartingAt(SystemWallClock.Instance, now)
            : new ShiftedWallClock(SystemWallClock.Instance, TimeSpan.Zero);
        using var world = new World(new WorldOptions { Paths = paths, Seed = options.Seed, WallClock = clock });
        registerScenes(world.Scenes.Catalog);
        options.WriteTo(world.Prefs, clock.UtcNow);
        if (options.TouchControls is TouchControlsMode touch)
        {
            world.Services.Set(new TouchControlsChoice(touch));
        }

        // The saved settings shape the window; what the command line gave wins for this run only.
        SettingsService settings = SettingsService.Of(world);
        settingsService = settings;
        settings.Override = OverrideFromOptions;
        settings.Apply();
        GameSettings start = settings.Effective;
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (start.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibTrace.RouteTo(world.Log);
        Raylib.SetConfigFlags(flags);
        bool opened = WindowOpener.Open(start.Width, start.Height, "Strike Wing");
        display.Dispose(); // the window has its own connection now
        if (!opened)
        {
            world.Log.Error("the window could not be opened (is there a display?)");
            RaylibTrace.RouteTo(null);
            return 1;
        }

        using var rayCaptures = RaylibCaptureFolder.Redirect();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (start.FpsCap > 0)
        {
            Raylib.SetTargetFPS(start.FpsCap);
        }

        if (start.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var window = new WindowSettings(world, start);
        settings.Changed += window.Apply;

        bool audioReady = AudioDevice.Open(TraceLogLevel.Warning);
        int exit = 0;
        try
        {
            exit = Loop(world, paths, scene, audioReady, signals, window);
        }
        finally
        {
            if (!world.Prefs.Save())
            {
                world.Log.Warning("the preferences could not be saved on exit");
            }

            if (audioReady)
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
            RaylibTrace.RouteTo(null);
        }

        return exit;
    }

    // An option holds for this run until the player changes that setting in the settings screen: then the choice
    // made there is what the window shows (and what is saved, as always).
    private void OverrideFromOptions(GameSettings s)
    {
        bool Holds(RunOverride setting) => settingsService?.ChosenThisRun(setting) != true;
        if (options.SizeGiven && Holds(RunOverride.Size))
        {
            (s.Width, s.Height) = (options.Width, options.Height);
        }

        if (Holds(RunOverride.Fullscreen))
        {
            s.Fullscreen |= options.Fullscreen;
        }

        if (Holds(RunOverride.VSync))
        {
            s.VSync &= options.VSync;
        }

        if (options.FpsCap > 0 && Holds(RunOverride.FpsCap))
        {
            s.FpsCap = options.FpsCap;
        }

        if (options.Quality is { } quality && Holds(RunOverride.Quality))
        {
            s.Quality = quality;
        }
    }

    private int Loop(World world, DataPaths paths, string scene, bool audioReady, ShutdownSignals signals, WindowSettings window)
    {
        using var renderer = new RaylibRenderer(world);
        using var audio = new RaylibAudio(world, audioReady);
        using var input = new DeviceInput(world.Log);
        var times = new FrameTimes();
        var overlay = new DebugOverlay(world, renderer.Stats, times) { Visible = options.Overlay };
        renderer.DrawTools += overlay.Draw;
        renderer.UiDrawer = UiDrawerLocator.Create(world, renderer.Stats);
        world.AddSystem(renderer);
        world.AddSystem(audio);
        UpdateScreen(world);
        string? asked = SettingsService.Of(world).Effective.Quality;
        GraphicsQuality quality = GpuInfo.Choose(world.Services.Get<QualitySettings>(), asked == "auto" ? null : asked);
        world.Scenes.LoadScene(scene);
        // Built now, not at the end of the first frame: the first frame shows the scene, never a black window.
        world.LoadRequestedScenes();
        world.Log.Info($"window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} on {GpuInfo.RendererName()}, quality {quality.ToString().ToLowerInvariant()}, scene {scene}, audio {(audioReady ? "on" : "off")}, seed {options.Seed}");

        IBot? bot = options.Bot is null ? null : BotCatalog.Create(options.Bot);
        var clock = new StopwatchClock();
        double start = clock.Seconds, last = start;
        bool shotTaken = false;
        string? pendingShot = null;
        // A terminal's Ctrl+C, a logout or a kill close the game the way the close button does.
        while (!Raylib.WindowShouldClose() && !signals.Requested)
        {
            double now = clock.Seconds;
            float dt = (float)(now - last);
            last = now;
            double run = now - start;

            UpdateScreen(world);
            if (BackBufferSize.Sync())
            {
                world.Log.Debug($"back buffer now {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
            }

            window.Poll();
            Vector2 scale = new(
                (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth()),
                (float)Raylib.GetRenderHeight() / Math.Max(1, Raylib.GetScreenHeight()));
            input.Poll(world.Input, scale, Raylib.IsWindowFocused());
            HandleHostKeys(world, input, overlay);
            options.Script.Apply(world, run);
            // Read after the script: a scripted F12 saves a picture as the key does, so a run can take several.
            if (world.Input.GetKeyDown(Key.F12))
            {
                pendingShot = ScreenshotName(world, paths);
            }

            bot?.BeforeFrame(world);

            Raylib.BeginDrawing();
            world.Step(dt);
            if (!shotTaken && options.ScreenshotAfter is float after && run >= after)
            {
                shotTaken = true;
                pendingShot = options.ScreenshotPath ?? ScreenshotName(world, paths);
            }

            bool quitting = (options.Seconds is float quit && run >= quit) || (options.Frames is int frames && world.Time.FrameCount >= frames)
                || world.Services.Get<Application>().QuitRequested;
            if (quitting && !shotTaken && options.ScreenshotPath is not null)
            {
                // Asked for a picture but quitting first: the last frame is the picture.
                shotTaken = true;
                pendingShot = options.ScreenshotPath;
            }

            if (pendingShot is not null)
            {
                SaveScreenshot(world, pendingShot);
                pendingShot = null;
            }

            Raylib.EndDrawing();
            if (world.Time.FrameCount == 1)
            {
                TimeSpan up = world.Services.Get<IWallClock>().UtcNow - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
                world.Log.Info(FormattableString.Invariant($"first frame drawn {up.TotalSeconds:0.00} s after start"));
            }

            if (world.Time.FrameCount > 1)
            {
                times.Add(run, dt * 1000.0, renderer.Stats.Triangles, renderer.Stats.DrawCalls);
            }

            if (quitting)
            {
                break;
            }
        }

        if (signals.Name is { } signal)
        {
            world.Log.Info($"{signal} received: closing as the window's close button does");
        }

        options.Script.Finish(world, clock.Seconds - start);
        world.Log.Info(FormattableString.Invariant(
            $"closing after {world.Time.FrameCount} frames: {times.Describe()}; {renderer.ShaderVariants} shader variants compiled in {renderer.ShaderCompileSeconds * 1000:0} ms"));
        if (options.FrameStatsPath is { } statsPath)
        {
            WriteFrameStats(world, statsPath, times);
        }

        return 0;
    }

    private static void UpdateScreen(World world)
    {
        Vector2 dpi = Raylib.GetWindowScaleDPI();
        world.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 96f * (dpi.X > 0 ? dpi.X : 1f));
        world.Screen.SetFocus(Raylib.IsWindowFocused());
        world.Screen.SetMinimized(Raylib.IsWindowMinimized());
    }

    private static void HandleHostKeys(World world, DeviceInput input, DebugOverlay overlay)
    {
        if (input.WasPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
            world.Log.Info(overlay.Visible ? "debug overlay on" : "debug overlay off");
        }

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (input.WasPressed(KeyboardKey.F11) || (alt && input.WasPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    // Named by the player's local time, as the file manager shows it.
    private static string ScreenshotName(World world, DataPaths paths) =>
        Path.Combine(paths.ScreenshotDir, "strikewing-" + world.Services.Get<IWallClock>().UtcNow.ToLocalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");

    /// <summary>Saves what has been drawn this frame; a folder that cannot be written costs a log line.</summary>
    private static void SaveScreenshot(World world, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // 2D drawing is batched; what is still queued must reach the picture too.
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                world.Log.Info($"screenshot saved to {full}");
            }
            else
            {
                world.Log.Warning($"screenshot could not be written to {full}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Log.Warning($"screenshot could not be written to {path}: {e.Message}");
        }
    }

    private static void WriteFrameStats(World world, string path, FrameTimes times)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllText(full, times.ToJson() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Log.Warning($"frame statistics could not be written to {path}: {e.Message}");
        }
    }
}
