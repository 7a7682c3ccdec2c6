/*
 * Checks line breaking, best-fit sizing and line placement in `TextLayout` without a real font.
 * The nested measurer makes widths plain arithmetic, so each expected break, size and origin can
 * be worked out by hand.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character 10 units wide at size 10, lines 10 apart: easy to reason about.
    private sealed class Monospace : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// At size 10, "Mission complete" is 160 wide and breaks at the space, which belongs to neither
    /// line. "Supersonic" has no space, so it is cut every 40 / 10 = 4 characters.
    /// </summary>
    [Theory]
    [InlineData("Mission complete", 100f, new[] { "Mission", "complete" })]
    [InlineData("Level 1\nLevel 2", 1000f, new[] { "Level 1", "Level 2" })]
    [InlineData("Supersonic", 40f, new[] { "Supe", "rson", "ic" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_newlines_and_inside_long_words(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, 10f, width, new Monospace(), lines);
        // A `TextLine` holds only a start and a length into the source text, so the strings are
        // cut out here.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_alignment_places_lines()
    {
        var text = new Text { Value = "GAME OVER", ResizeTextForBestFit = true, ResizeTextMinSize = 4, ResizeTextMaxSize = 80 };

        // One line of 9 characters in 180 units wide: size 20 (and the height of 30 allows it).
        Assert.Equal(20, TextLayout.BestFitSize(text.Value, new Vector2(180, 30), text, new Monospace()));

        // Too small for the minimum: the minimum it is.
        Assert.Equal(4, TextLayout.BestFitSize(text.Value, new Vector2(5, 5), text, new Monospace()));

        var box = new Rect(0, 0, 200, 100);
        // The last three arguments are the line's index, the line count and the line height.
        // Centred: (200 - 100) / 2 = 50 and (100 - 20) / 2 = 40. Lower right, the last of two
        // lines: 200 - 100 = 100 and 100 - 20 = 80.
        Assert.Equal(new Vector2(50, 40), TextLayout.LineOrigin(box, TextAnchor.MiddleCenter, 100, 0, 1, 20));
        Assert.Equal(new Vector2(100, 80), TextLayout.LineOrigin(box, TextAnchor.LowerRight, 100, 1, 2, 20));
        Assert.Equal(new Vector2(0, 0), TextLayout.LineOrigin(box, TextAnchor.UpperLeft, 100, 0, 3, 20));
    }
}
