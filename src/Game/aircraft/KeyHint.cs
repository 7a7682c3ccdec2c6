using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// A short hint of the flight keys over the view: up for the first seconds of play, and again on the help key
/// (H or F1) or the pause panel's keys button. It counts real seconds, so a pause does not eat it.
/// </summary>
public sealed class KeyHint : Component
{
    public const string Text =
        "W/S or Up/Down  nose down / up      A/D or Left/Right  bank and turn\n" +
        "Space / left mouse  fire      F / Ctrl / right mouse  gun      X  next weapon      R / E  dodge roll\n" +
        "Shift  faster      Alt / Q  slower      C  camera      Esc / P  pause      H  this help";

    private static readonly GuiStyle Style = new() { FontSize = 18, Alignment = TextAnchor.MiddleCenter, TextColor = Color.White, Background = new Color(0f, 0f, 0f, 0.55f), Padding = 8f, WordWrap = true };

    /// <summary>Seconds the hint stays up.</summary>
    public float HintSeconds = 8f;

    private float left;
    private bool shownOnce;

    public bool Visible => left > 0f;

    public void ShowKeyHint() => left = HintSeconds;

    protected override void Update()
    {
        if (Input.GetButtonDown(ControlNames.ShowKeys))
        {
            left = left > 0f ? 0f : HintSeconds;
        }

        // The level is frozen behind its objective panel until play begins; the hint waits for that.
        if (!shownOnce && Time.TimeScale > 0f)
        {
            shownOnce = true;
            ShowKeyHint();
        }

        if (left > 0f)
        {
            left -= Time.UnscaledDeltaTime;
        }
    }

    protected override void OnGUI()
    {
        if (left > 0f)
        {
            float w = World.Screen.Width, h = World.Screen.Height;
            Gui.Depth = -10; // over the pause panel's widgets too
            // Narrow enough to stay clear of the gun and roll buttons on the right.
            float boxWidth = MathF.Min(700f, w * 0.55f);
            Gui.Box(new Rect((w - boxWidth) / 2f, h * 0.62f, boxWidth, 96f), Text, Style);
            Gui.Depth = 0;
        }
    }
}
