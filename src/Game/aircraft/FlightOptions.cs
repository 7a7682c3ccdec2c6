using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.settings;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The flight options of the pause panel: the stick sensitivity (passed to the flown jet's controller) and the
/// invert-pitch switch, both the same settings the settings screen changes, saved and applied at once.
/// </summary>
public sealed class FlightOptions : Component
{
    /// <summary>The caption that says whether pitch is inverted.</summary>
    public Text? invertCaption;

    /// <summary>The sensitivity slider, opened at the player's setting.</summary>
    public Slider? sensitivitySlider;

    public void AdjustSens(float newSens) => PlayerController.instance?.AdjustSens(newSens);

    public void ToggleInvertPitch()
    {
        SettingsService settings = SettingsService.Of(World);
        bool on = !settings.Effective.InvertPitch;
        settings.Change(s => s.InvertPitch = on);
        ShowState();
    }

    protected override void Awake()
    {
        GameSettings settings = SettingsService.Of(World).Effective;
        sensitivitySlider?.SetValueWithoutNotify(settings.Sensitivity);
        ShowState();
    }

    private void ShowState()
    {
        if (invertCaption is not null)
        {
            invertCaption.Value = Input.Controls.InvertPitch ? "INVERT: ON" : "INVERT: OFF";
        }
    }
}
