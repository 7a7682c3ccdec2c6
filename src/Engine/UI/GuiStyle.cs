using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>How an overlay element looks: text size, colour and alignment, and its background.</summary>
public sealed record GuiStyle
{
    public int FontSize { get; init; } = 14;
    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;
    public Color TextColor { get; init; } = Color.White;
    public bool WordWrap { get; init; }

    /// <summary>Drawn behind the element; clear for none.</summary>
    public Color Background { get; init; } = Color.Clear;

    /// <summary>Backgrounds while the pointer is over it and while it is pressed (buttons).</summary>
    public Color HoverBackground { get; init; } = Color.Clear;
    public Color ActiveBackground { get; init; } = Color.Clear;

    /// <summary>Space between the edge and the text, in pixels.</summary>
    public float Padding { get; init; }

    public static GuiStyle Label { get; } = new() { WordWrap = true };

    public static GuiStyle Box { get; } = new()
    {
        Alignment = TextAnchor.UpperCenter,
        Background = new Color(0.1f, 0.1f, 0.1f, 0.75f),
        Padding = 4f,
    };

    public static GuiStyle Button { get; } = new()
    {
        Alignment = TextAnchor.MiddleCenter,
        Background = new Color(0.25f, 0.25f, 0.25f, 0.9f),
        HoverBackground = new Color(0.35f, 0.35f, 0.35f, 0.95f),
        ActiveBackground = new Color(0.15f, 0.15f, 0.15f, 1f),
        Padding = 4f,
    };
}
