using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.controls;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// A short hint of the player's actual bindings for the device used last (key names, with the mouse aim's line
/// while it flies, or pad glyphs once a pad is used): up for the first seconds of play in the first levels, and
/// again on the help key (H or F1) or the pause panel's keys button in any level. It counts real seconds, so a
/// pause does not eat it. It yields to
/// every panel: in flight it sits below the crosshair, or under the top bar when the on-screen controls fill the
/// space below, and waits while a banner holds its place; over a panel that takes the screen it sits above that
/// panel's box, never on it.
/// </summary>
public sealed class KeyHint : Component, IPanelLayout
{
    /// <summary>Levels up to this one show the hint when play starts.</summary>
    public const int FirstLevels = 3;

    // The box as built holds four lines of the caption size; each more takes this many canvas units.
    private const float FourLineHeight = 96f;
    private const float LineHeight = 24f;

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
    private string text = "";
    private int lines = 4;
    private (bool Pad, bool Aim)? textFor;

    /// <summary>What the hint says before anything is used: the default keys.</summary>
    public static string DefaultText => BindingNames.Hint(InputBindings.Defaults(), pad: false, mouseAim: false);

    /// <summary>What the hint says now.</summary>
    public string Text => Describe();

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
            if (SavedKeys.Level.Read(World.Prefs) <= FirstLevels)
            {
                ShowKeyHint();
            }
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

        if (label is not null && label.Value != Describe())
        {
            label.Value = text;
        }

        RectTransform box = UiObjects.RectOf(panel);
        float height = FourLineHeight + (LineHeight * Math.Max(0, lines - 4));
        if (box.SizeDelta.Y != height)
        {
            box.SizeDelta = new Vector2(box.SizeDelta.X, height);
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

    private string Describe()
    {
        bool pad = LastInputSource.instance?.Buttons == InputSource.Pad;
        bool aim = MouseAimFlight.instance is { Engaged: true };
        if (textFor != (pad, aim))
        {
            textFor = (pad, aim);
            text = BindingNames.Hint(Input.Controls.Bindings, pad, aim);
            lines = 1 + text.Count(static c => c == '\n');
        }

        return text;
    }

    private static Vector2 CanvasSize(RectTransform rect) => rect.Parent?.Size ?? new Vector2(1280f, 720f);
}
