/*
 * Drives up to three optional widgets from the unscaled clock in Update and adds a small box with
 * the frame number to the overlay in OnGUI. Each value is worked out afresh from the time, so
 * nothing is carried from frame to frame.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Desktop.UI;

/// <summary>Keeps the showcase moving: a draining cooldown, a filling bar, a turning marker and an overlay line.</summary>
public sealed class ShowcaseMotion : Component
{
    public Image? Cooldown { get; set; }

    public Image? Bar { get; set; }

    public Image? Marker { get; set; }

    protected override void Update()
    {
        float t = Time.UnscaledTime;
        if (Cooldown is not null)
        {
            // Falls from 1 to 0 over four seconds, then jumps back: t = 3 gives 0.25 and t = 4
            // gives 1 again.
            Cooldown.FillAmount = 1f - (t * 0.25f % 1f);
        }

        if (Bar is not null)
        {
            Bar.FillAmount = t * 0.1f % 1f;
        }

        Marker?.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t);
    }

    protected override void OnGUI()
    {
        var box = new Rect(Screen.Width - 330f, Screen.Height - 110f, 300f, 70f);
        Gui.Box(box, "Overlay");
        Gui.Label(new Rect(box.X + 12f, box.Y + 30f, 280f, 30f), "Frame " + Time.FrameCount.ToString(CultureInfo.InvariantCulture), new GuiStyle { FontSize = 18 });
    }

    private Engine.Device.ScreenInfo Screen => World.Screen;
}
