using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.controls;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.settings;

/// <summary>
/// The desktop rows of the settings screen: each button steps its setting to the next choice, which is saved and
/// applied at once, and shows the value in its caption. The window's rows read what the window really has when a
/// host reports it (<see cref="WindowInEffect"/>), and a change that came out other than asked shows a notice for a
/// moment. The on-screen controls and mouse aim are saved game keys.
/// </summary>
public sealed class SettingsPanel : Component
{
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (800, 600), (1024, 768)];
    public static readonly int[] FpsCaps = [0, 30, 60, 120, 144];
    public static readonly float[] UiScales = [0.75f, 1f, 1.25f, 1.5f];
    private static readonly string[] TouchChoices = ["auto", "always", "never"];
    private static readonly string[] AimChoices = ["auto", "on", "off"];

    /// <summary>The value caption of each row, by its operation's name.</summary>
    public Dictionary<string, Text> captions = new(StringComparer.Ordinal);

    public Slider? sensitivitySlider;

    /// <summary>The line that tells of a window change that came out other than asked.</summary>
    public Text? notice;

    public const float NoticeSeconds = 4f;

    private int seenVersion = -1;
    private int seenNotice;
    private float noticeLeft;

    protected override void OnEnable()
    {
        // A notice from before the screen opened is old news.
        seenNotice = Window?.NoticeVersion ?? 0;
        noticeLeft = 0f;
        notice?.GameObject.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (Window is not { } window)
        {
            return;
        }

        if (window.Version != seenVersion)
        {
            Refresh();
        }

        if (window.NoticeVersion != seenNotice)
        {
            seenNotice = window.NoticeVersion;
            ShowNotice(window.Notice ?? string.Empty);
        }
    }

    protected override void LateUpdate()
    {
        // Unscaled: the notice goes on time behind a paused game too.
        if (noticeLeft > 0f && (noticeLeft -= Time.UnscaledDeltaTime) <= 0f)
        {
            notice?.GameObject.SetActive(false);
        }
    }

    private void ShowNotice(string text)
    {
        if (notice is not null)
        {
            notice.Value = text;
            notice.GameObject.SetActive(true);
            noticeLeft = NoticeSeconds;
        }
    }

    // The UI size chosen, and the one this screen's canvas applies (the menus and the level's HUD keep whole in the window).
    private (float Chosen, float Here) UiScaleInEffect()
    {
        float chosen = World.Services.Get<UiTheme>().UiScale;
        return (chosen, GetComponentInParent<Canvas>()?.EffectiveUiScale ?? chosen);
    }

    private static string Times(float scale) => scale.ToString("0.##", CultureInfo.InvariantCulture) + "×";

    // The window rows step on from what the row shows (an option may hold a setting for the run), and once changed
    // here the player's choice holds over the option.
    public void CycleResolution()
    {
        GameSettings shown = Effective;
        int at = Array.FindIndex(Resolutions, r => r.Width == shown.Width && r.Height == shown.Height);
        Choose(RunOverride.Size, s => (s.Width, s.Height) = Resolutions[(at + 1) % Resolutions.Length]);
    }

    public void ToggleFullscreen()
    {
        bool full = Window?.Fullscreen ?? Effective.Fullscreen;
        Choose(RunOverride.Fullscreen, s => s.Fullscreen = !full);
    }

    public void ToggleVSync()
    {
        bool on = Window?.VSync ?? Effective.VSync;
        Choose(RunOverride.VSync, s => s.VSync = !on);
    }

    public void CycleFpsCap()
    {
        int cap = Effective.FpsCap;
        Choose(RunOverride.FpsCap, s => s.FpsCap = Next(FpsCaps, cap));
    }

    public void CycleUiScale()
    {
        Change(s => s.UiScale = Next(UiScales, s.UiScale));
        (float chosen, float here) = UiScaleInEffect();
        if (here < chosen)
        {
            ShowNotice($"UI size {Times(chosen)} grows a level's markers and panels as far as they fit: the menus and the HUD stay at {Times(here)}");
        }
    }

    public void CycleQuality()
    {
        string quality = Effective.Quality;
        Choose(RunOverride.Quality, s => s.Quality = Next(GameSettings.Qualities, quality));
    }

    public void ToggleInvertPitch() => Change(s => s.InvertPitch = !s.InvertPitch);

    public void TogglePauseOnFocusLoss() => Change(s => s.PauseOnFocusLoss = !s.PauseOnFocusLoss);

    public void CycleTouchControls() => CycleKey(SavedKeys.TouchControls, TouchChoices);

    public void CycleMouseAim() => CycleKey(SavedKeys.MouseAim, AimChoices);

    public void SetSensitivity(float value)
    {
        if (float.IsFinite(value))
        {
            Change(s => s.Sensitivity = Math.Clamp(value, GameSettings.MinSensitivity, GameSettings.MaxSensitivity));
        }
    }

    public void ResetSettings()
    {
        SettingsService.Of(World).Reset();
        SavedKeys.TouchControls.Write(World.Prefs, ControlSettings.Auto);
        SavedKeys.MouseAim.Write(World.Prefs, ControlSettings.Auto);
        World.Prefs.Save();
        Refresh();
    }

    /// <summary>Puts every caption and the slider at the settings in effect.</summary>
    public void Refresh()
    {
        GameSettings s = SettingsService.Of(World).Effective;
        WindowInEffect? window = Window;
        seenVersion = window?.Version ?? -1;
        bool full = window?.Fullscreen ?? s.Fullscreen;
        // Full screen fills the monitor: the size row keeps the size the window has again once it is a window.
        (int width, int height) = window is null || full ? (s.Width, s.Height) : (window.Width, window.Height);
        int fps = window?.FpsCap ?? s.FpsCap;
        Show(nameof(CycleResolution), $"{width}×{height}");
        Show(nameof(ToggleFullscreen), full ? "FULL SCREEN" : "WINDOWED");
        Show(nameof(ToggleVSync), window?.VSync ?? s.VSync ? "ON" : "OFF");
        Show(nameof(CycleFpsCap), fps == 0 ? "NONE" : fps.ToString(CultureInfo.InvariantCulture));
        (float chosen, float here) = UiScaleInEffect();
        Show(nameof(CycleUiScale), here < chosen ? $"{Times(chosen)} (MENUS, HUD {Times(here)})" : Times(chosen));
        Show(nameof(CycleQuality), s.Quality.ToUpperInvariant());
        Show(nameof(ToggleInvertPitch), s.InvertPitch ? "ON" : "OFF");
        Show(nameof(TogglePauseOnFocusLoss), s.PauseOnFocusLoss ? "ON" : "OFF");
        Show(nameof(CycleTouchControls), SavedKeys.TouchControls.Read(World.Prefs).ToUpperInvariant());
        Show(nameof(CycleMouseAim), SavedKeys.MouseAim.Read(World.Prefs).ToUpperInvariant());
        sensitivitySlider?.SetValueWithoutNotify(s.Sensitivity);
    }

    private WindowInEffect? Window => World.Services.TryGet(out WindowInEffect? window) ? window : null;

    private GameSettings Effective => SettingsService.Of(World).Effective;

    private void Choose(RunOverride setting, Action<GameSettings> edit)
    {
        SettingsService.Of(World).Choose(setting, edit);
        Refresh();
    }

    private void Change(Action<GameSettings> edit)
    {
        SettingsService.Of(World).Change(edit);
        Refresh();
    }

    private void CycleKey(StringKey key, string[] choices)
    {
        key.Write(World.Prefs, Next(choices, key.Read(World.Prefs).ToLowerInvariant()));
        World.Prefs.Save();
        Refresh();
    }

    private void Show(string operation, string value)
    {
        if (captions.TryGetValue(operation, out Text? text))
        {
            text.Value = value;
        }
    }

    private static T Next<T>(T[] choices, T current)
    {
        int at = Array.IndexOf(choices, current);
        return choices[(at + 1) % choices.Length];
    }
}
