using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>A label. Sizes are in canvas units; with best fit the size shrinks (or grows) to fit the rectangle.</summary>
public sealed class Text : Graphic
{
    private string text = "";

    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
    }

    public string Value
    {
        get => text;
        set => text = value ?? "";
    }

    public int FontSize { get; set; } = 14;
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>The size the text is drawn at, in canvas units, after best fit.</summary>
    public int ResolvedFontSize(ITextMeasurer measurer)
    {
        if (!ResizeTextForBestFit)
        {
            return Math.Max(1, FontSize);
        }

        return TextLayout.BestFitSize(text, RectTransform.Size, this, measurer);
    }
}
