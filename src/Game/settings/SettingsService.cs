using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.Timing;

namespace StrikeWing.Game.settings;

/// <summary>
/// The world's settings: read once from "settings.json" (a missing file gives the defaults; one that cannot be
/// read is set aside as settings.json.corrupt-time and logged), changed by the settings screen, saved atomically
/// and applied at once. Hosts listen to <see cref="Changed"/> for the window's part. Command-line options that
/// override a setting for one run go in <see cref="Override"/>: they are applied, never saved.
/// </summary>
public sealed class SettingsService
{
    private readonly World world;
    private readonly SmallFile? file;
    private readonly HashSet<RunOverride> chosen = new();

    private SettingsService(World world, GameSettings saved, SmallFile? file)
    {
        this.world = world;
        this.file = file;
        Saved = saved;
    }

    /// <summary>What the player chose (what is saved).</summary>
    public GameSettings Saved { get; private set; }

    /// <summary>Changes for this run only (options on the command line); applied over <see cref="Saved"/>.</summary>
    public Action<GameSettings>? Override { get; set; }

    /// <summary>
    /// True once the player changed <paramref name="setting"/> in the settings screen this run: an option that held it
    /// for the run (<see cref="Override"/>) gives way to the player's choice.
    /// </summary>
    public bool ChosenThisRun(RunOverride setting) => chosen.Contains(setting);

    /// <summary>Replaces the player's settings as <see cref="Change"/> does, and marks <paramref name="setting"/> as chosen this run.</summary>
    public bool Choose(RunOverride setting, Action<GameSettings> edit)
    {
        chosen.Add(setting);
        return Change(edit);
    }

    /// <summary>After every change: the settings in effect.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>The settings in effect: the saved ones with this run's overrides.</summary>
    public GameSettings Effective
    {
        get
        {
            GameSettings copy = Saved.Clone();
            Override?.Invoke(copy);
            return copy;
        }
    }

    /// <summary>The world's settings service, made and loaded the first time it is asked for.</summary>
    public static SettingsService Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet(out SettingsService? service))
        {
            return service;
        }

        service = Load(world);
        world.Services.Set(service);
        service.Apply();
        return service;
    }

    /// <summary>Replaces the player's settings, saves them and applies them.</summary>
    public bool Change(Action<GameSettings> edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        GameSettings next = Saved.Clone();
        edit(next);
        Saved = next;
        bool saved = Save();
        Apply();
        return saved;
    }

    /// <summary>Back to every default (the file is rewritten).</summary>
    public bool Reset() => Change(s =>
    {
        GameSettings fresh = new();
        (s.Width, s.Height, s.Fullscreen, s.VSync, s.FpsCap, s.UiScale) = (fresh.Width, fresh.Height, fresh.Fullscreen, fresh.VSync, fresh.FpsCap, fresh.UiScale);
        (s.Quality, s.InvertPitch, s.Sensitivity, s.PauseOnFocusLoss) = (fresh.Quality, fresh.InvertPitch, fresh.Sensitivity, fresh.PauseOnFocusLoss);
        s.Keys.Clear();
        s.PadButtons.Clear();
        s.PadAxes.Clear();
    });

    /// <summary>Puts the settings in effect into the world: UI size, invert pitch, bindings; then tells the listeners.</summary>
    public void Apply()
    {
        GameSettings now = Effective;
        world.Services.Get<Engine.UI.UiTheme>().UiScale = now.UiScale;
        world.Input.Controls.InvertPitch = now.InvertPitch;
        world.Input.Controls.Bind(Rebinding.Apply(now));
        Changed?.Invoke(now);
    }

    private bool Save()
    {
        if (file is null)
        {
            return true;
        }

        try
        {
            file.Write(SettingsJson.Write(Saved));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"the settings could not be saved to {file.Path}: {e.Message}");
            return false;
        }
    }

    private static SettingsService Load(World world)
    {
        if (world.Paths is not { } paths)
        {
            GameSettings inMemory = new();
            MoveInvertPitch(world, null, ref inMemory);
            return new SettingsService(world, inMemory, null);
        }

        IWallClock clock = world.Services.Get<IWallClock>();
        var file = new SmallFile(paths.SettingsFile, world.Log, () => clock.UtcNow);
        GameSettings settings = new();
        try
        {
            if (file.TryRead() is { } bytes)
            {
                settings = SettingsJson.Read(bytes, world.Log);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            string? aside = file.SetAside("corrupt", out string failure);
            world.Log.Error(aside is null
                ? $"settings.json cannot be read ({e.Message}) nor moved aside ({failure}); using the default settings"
                : $"settings.json cannot be read ({e.Message}); moved aside as {Path.GetFileName(aside)}, using the default settings");
        }

        MoveInvertPitch(world, file, ref settings);
        return new SettingsService(world, settings, file);
    }

    // Invert pitch lived in the saved game as "invertPitch"; it is read once into the settings and then kept there.
    private static void MoveInvertPitch(World world, SmallFile? file, ref GameSettings settings)
    {
        if (!world.Prefs.HasKey(play.saved_state.SavedKeys.InvertPitch.Name))
        {
            return;
        }

        if (play.saved_state.SavedKeys.InvertPitch.IsSet(world.Prefs))
        {
            settings.InvertPitch = true;
        }

        world.Prefs.DeleteKey(play.saved_state.SavedKeys.InvertPitch.Name);
        world.Prefs.Save();
        if (file is null)
        {
            return;
        }

        try
        {
            file.Write(SettingsJson.Write(settings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"the settings could not be saved to {file.Path}: {e.Message}");
        }
    }
}
