using StrikeWing.Engine.UI;

namespace StrikeWing.Desktop.UI;

/// <summary>Font metrics in canvas units for best fit: the font measured at the pixel size it is drawn at.</summary>
internal sealed class ScaledTextMeasurer(UiFonts fonts, float scale) : ITextMeasurer
{
    public float Scale => scale;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => fonts.MeasureWidth(text, fontSize * scale) / scale;

    public float LineHeight(float fontSize) => fonts.LineHeight(fontSize * scale) / scale;
}
