namespace StrikeWing.Engine.UI;

/// <summary>Font metrics for laying out text. The desktop host measures its real font; headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text at a font size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line to the next at a font size.</summary>
    float LineHeight(float fontSize);
}
