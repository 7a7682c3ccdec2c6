using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>
/// A lesson's highlight: for the on-screen controls (a mouse press or a finger) it lights up the control to use; for
/// keys, a pad or the mouse aim it shows the glyph of the same control instead.
/// </summary>
public sealed class LessonHighlight : Component
{
    /// <summary>The control it stands for ("Mouse X" for the stick, "SpeedUp", ...).</summary>
    public string control = string.Empty;

    /// <summary>The glow over the on-screen control.</summary>
    public Image? glow;

    /// <summary>The glyph box, and its text.</summary>
    public GameObject? glyph;
    public Text? glyphText;

    private LessonDevice? shownFor;
    private InputBindings? shownWith;

    /// <summary>True while the glyph, not the glow, is shown.</summary>
    public bool ShowsGlyph => glyph is { ActiveSelf: true };

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        LessonDevice device = LessonDevices.Current(Input);
        InputBindings bindings = Input.Controls.Bindings;
        if (device == shownFor && ReferenceEquals(bindings, shownWith))
        {
            return;
        }

        shownFor = device;
        shownWith = bindings;
        bool mouse = device == LessonDevice.OnScreen;
        if (glow is not null)
        {
            glow.Enabled = mouse;
        }

        glyph?.SetActive(!mouse);
        if (!mouse && glyphText is not null)
        {
            glyphText.Value = LessonTexts.Glyph(control, device, bindings);
        }
    }
}
