using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.controls;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.settings;

/// <summary>
/// The desktop rows of the settings screen: each button steps its setting to the next choice, which is saved and
/// applied at once, and shows the value in its caption. The on-screen controls and mouse aim are saved game keys.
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

    protected override void OnEnable() => Refresh();

    public void CycleResolution() => Change(s =>
    {
        int at = Array.FindIndex(Resolutions, r => r.Width == s.Width && r.Height == s.Height);
        (s.Width, s.Height) = Resolutions[(at + 1) % Resolutions.Length];
    });

    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);

    public void ToggleVSync() => Change(s => s.VSync = !s.VSync);

    public void CycleFpsCap() => Change(s => s.FpsCap = Next(FpsCaps, s.FpsCap));

    public void CycleUiScale() => Change(s => s.UiScale = Next(UiScales, s.UiScale));

    public void CycleQuality() => Change(s => s.Quality = Next(GameSettings.Qualities, s.Quality));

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
        Show(nameof(CycleResolution), $"{s.Width}×{s.Height}");
        Show(nameof(ToggleFullscreen), s.Fullscreen ? "FULL SCREEN" : "WINDOWED");
        Show(nameof(ToggleVSync), s.VSync ? "ON" : "OFF");
        Show(nameof(CycleFpsCap), s.FpsCap == 0 ? "NONE" : s.FpsCap.ToString(CultureInfo.InvariantCulture));
        Show(nameof(CycleUiScale), s.UiScale.ToString("0.##", CultureInfo.InvariantCulture) + "×");
        Show(nameof(CycleQuality), s.Quality.ToUpperInvariant());
        Show(nameof(ToggleInvertPitch), s.InvertPitch ? "ON" : "OFF");
        Show(nameof(TogglePauseOnFocusLoss), s.PauseOnFocusLoss ? "ON" : "OFF");
        Show(nameof(CycleTouchControls), SavedKeys.TouchControls.Read(World.Prefs).ToUpperInvariant());
        Show(nameof(CycleMouseAim), SavedKeys.MouseAim.Read(World.Prefs).ToUpperInvariant());
        sensitivitySlider?.SetValueWithoutNotify(s.Sensitivity);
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
