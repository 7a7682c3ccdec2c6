using StrikeWing.Engine.UI;

namespace StrikeWing.Desktop.UI;

/// <summary>The UI fonts' metrics in one style (bold lines are wider than regular ones).</summary>
internal sealed class StyledTextMeasurer(UiFonts fonts, FontStyle style) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => fonts.MeasureWidth(text, fontSize, style);

    public float LineHeight(float fontSize) => fonts.LineHeight(fontSize);
}
