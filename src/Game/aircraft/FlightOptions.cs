using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The flight options of the pause panel: the stick sensitivity (passed to the flown jet's controller) and the
/// invert-pitch switch, which is saved and applied to every stick and the pitch keys from the start of a level.
/// </summary>
public sealed class FlightOptions : Component
{
    /// <summary>The caption that says whether pitch is inverted.</summary>
    public Text? invertCaption;

    public void AdjustSens(float newSens) => PlayerController.instance?.AdjustSens(newSens);

    public void ToggleInvertPitch()
    {
        bool on = !Input.Controls.InvertPitch;
        Input.Controls.InvertPitch = on;
        SavedKeys.InvertPitch.Write(World.Prefs, on ? 1 : 0);
        World.Prefs.Save();
        ShowState();
    }

    protected override void Awake()
    {
        Input.Controls.InvertPitch = SavedKeys.InvertPitch.IsSet(World.Prefs);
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
