namespace StrikeWing.Game.settings;

/// <summary>
/// The desktop settings the player changes in the settings screen, kept in "settings.json" in the config folder:
/// the window, frame pacing, UI size, graphics quality, flight feel, rebound keys and pad buttons, focus pause.
/// </summary>
public sealed class GameSettings
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 7680;
    public const int MaxFps = 1000;
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 1.5f;

    public static readonly string[] Qualities = ["auto", "low", "medium", "high"];

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second to hold; 0 for no cap.</summary>
    public int FpsCap { get; set; }

    public float UiScale { get; set; } = 1f;

    /// <summary>"auto" (the renderer decides), "low", "medium" or "high".</summary>
    public string Quality { get; set; } = "auto";

    public bool InvertPitch { get; set; }
    public float Sensitivity { get; set; } = 0.5f;
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>
    /// Keys the player chose per button control and per direction of the flight keys (<see cref="Rebinding.AxisKeyRows"/>),
    /// by the game's key names; a control not listed keeps its defaults.
    /// </summary>
    public Dictionary<string, List<string>> Keys { get; } = new(StringComparer.Ordinal);

    /// <summary>Pad buttons the player chose per button control.</summary>
    public Dictionary<string, List<string>> PadButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>The pad stick axis the player chose per flight stick axis ("Mouse X", "Mouse Y"); one not listed keeps its default.</summary>
    public Dictionary<string, PadAxisChoice> PadAxes { get; } = new(StringComparer.Ordinal);

    public GameSettings Clone()
    {
        var copy = (GameSettings)MemberwiseClone();
        var fresh = new GameSettings
        {
            Width = Width, Height = Height, Fullscreen = Fullscreen, VSync = VSync, FpsCap = FpsCap, UiScale = UiScale,
            Quality = Quality, InvertPitch = InvertPitch, Sensitivity = Sensitivity, PauseOnFocusLoss = PauseOnFocusLoss,
        };
        foreach ((string control, List<string> keys) in copy.Keys)
        {
            fresh.Keys[control] = [.. keys];
        }

        foreach ((string control, List<string> buttons) in copy.PadButtons)
        {
            fresh.PadButtons[control] = [.. buttons];
        }

        foreach ((string axis, PadAxisChoice choice) in copy.PadAxes)
        {
            fresh.PadAxes[axis] = choice;
        }

        return fresh;
    }
}
