using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// A short hint of the flight keys over the view: up for the first seconds of play, and again on the help key
/// (H or F1) or the pause panel's keys button. It counts real seconds, so a pause does not eat it. It yields to
/// every panel: in flight it sits below the crosshair, or under the top bar when the on-screen controls fill the
/// space below, and waits while a banner holds its place; over a panel that takes the screen it sits above that
/// panel's box, never on it.
/// </summary>
public sealed class KeyHint : Component, IPanelLayout
{
    public const string Text =
        "W/S or Up/Down  nose down / up      A/D or Left/Right  bank and turn\n" +
        "Space / left mouse  fire      F / Ctrl / right mouse  gun      X  next weapon      R / E  dodge roll\n" +
        "Shift  faster      Alt / Q  slower      C  camera      Esc / P  pause      H  this help";

    /// <summary>Seconds the hint stays up.</summary>
    public float HintSeconds = 8f;

    /// <summary>The hint's box on the canvas (marked as a notice) and its label.</summary>
    public GameObject? panel;
    public Text? label;

    /// <summary>Canvas units kept clear at each side in flight: the pause and camera buttons, the map.</summary>
    public float SideClearance = 266f;

    /// <summary>Where the upper in-flight slot starts below the top of the screen (under the top bar and boss bar).</summary>
    public float FlightTop = 160f;

    /// <summary>Where the lower in-flight slot starts, as a share of the screen's height (below the crosshair).</summary>
    public float LowSlot = 0.6f;

    private float left;
    private bool shownOnce;

    /// <summary>The hint has time left (it may be waiting for a banner to go).</summary>
    public bool Visible => left > 0f;

    /// <summary>The hint is on screen this frame.</summary>
    public bool Showing => panel is { ActiveSelf: true };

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

        // Time spent waiting for a banner to go is not taken from the hint.
        if (left > 0f && Showing)
        {
            left -= Time.UnscaledDeltaTime;
        }
    }

    protected override void LateUpdate()
    {
        if (panel is null)
        {
            return;
        }

        bool shown = left > 0f && Place(panel);
        if (panel.ActiveSelf != shown)
        {
            panel.SetActive(shown);
        }
    }

    /// <summary>Puts the box in its slot for what is on screen, and hides it while a panel holds that slot.</summary>
    public void Arrange()
    {
        if (panel is { ActiveSelf: true } && !Place(panel))
        {
            panel.SetActive(false);
        }
    }

    // Over a panel that takes the screen: the top edge. In flight: below the crosshair when the on-screen
    // controls leave room there, else under the top bar. False when a panel holds the slot.
    private bool Place(GameObject box)
    {
        RectTransform rect = UiObjects.RectOf(box);
        UiPanelMark? own = box.GetComponent<UiPanelMark>();
        Vector2 canvas = CanvasSize(rect);
        float gap = UiTheme.Of(World).Gap;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        if (UiPanels.AnyModal(World))
        {
            Slot(rect, MathF.Min(760f, canvas.X - (2f * gap)), gap);
            return !UiPanels.Covers(World, rect.ScreenRect, own);
        }

        Slot(rect, MathF.Min(700f, canvas.X - (2f * gap)), canvas.Y * LowSlot);
        if (!UiPanels.Covers(World, rect.ScreenRect, own) && !OverControls(rect.ScreenRect))
        {
            return true;
        }

        Slot(rect, MathF.Max(200f, MathF.Min(760f, canvas.X - (2f * SideClearance))), FlightTop);
        return !UiPanels.Covers(World, rect.ScreenRect, own);
    }

    private static void Slot(RectTransform rect, float width, float top)
    {
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(0f, top);
    }

    private bool OverControls(Rect area)
    {
        foreach (Selectable control in World.Components<Selectable>())
        {
            if (UiObjects.IsLive(control) && control.GameObject.ActiveInHierarchy && UiPanels.Overlap(control.RectTransform.ScreenRect, area))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 CanvasSize(RectTransform rect) => rect.Parent?.Size ?? new Vector2(1280f, 720f);
}
