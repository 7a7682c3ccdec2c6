/*
 * Turns a string into TextLine records that point back into it by start and length, so no
 * substrings are made. BreakLines splits at newlines and hands each paragraph to WrapParagraph,
 * which appends one or more lines to the caller's list. BestFitSize runs a binary search over
 * whole font sizes; Fits does a full BreakLines pass for each size it tries. LineOrigin is plain
 * arithmetic on results the caller already has: line width, line count and line height.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>Line breaking, alignment and best fit, shared by headless layout and the desktop host.</summary>
public static class TextLayout
{
    /// <summary>
    /// A thread-static field starts as null on each thread, so BestFitSize creates the list on
    /// first use there. The contents last only until the next BreakLines call, which clears them.
    /// </summary>
    [ThreadStatic]
    private static List<TextLine>? scratch;

    /// <summary>
    /// Breaks text into lines: at every newline, and (when <paramref name="maxWidth"/> is finite) at
    /// spaces so each line fits. A single word wider than the line is split by characters.
    /// </summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        // The test is <= so that the empty piece after a final newline counts: with no width
        // limit, "a\n" gives lines (0,1) and (2,0), and an empty string gives one empty line.
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            int paragraphEnd = end;
            // In a "\r\n" ending the '\r' is kept out of the line, while the next start still
            // follows the '\n'.
            if (end > start && text[end - 1] == '\r')
            {
                paragraphEnd--;
            }

            WrapParagraph(text, start, paragraphEnd, fontSize, maxWidth, measurer, lines);
            start = end + 1;
        }
    }

    /// <summary>The top-left of each line's box inside a rectangle, for the alignment.</summary>
    public static Vector2 LineOrigin(in Rect rect, TextAnchor alignment, float lineWidth, int lineIndex, int lineCount, float lineHeight)
    {
        float blockHeight = lineCount * lineHeight;
        // The alignment number is read as a 3 by 3 grid, row by row: 5 gives column 2 and row 1,
        // so right-aligned and vertically centred.
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - lineWidth) * 0.5f),
            _ => rect.XMax - lineWidth,
        };
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.YMax - blockHeight,
        };
        return new Vector2(x, top + (lineIndex * lineHeight));
    }

    /// <summary>The largest size between the text's minimum and maximum at which it fits its rectangle.</summary>
    public static int BestFitSize(string text, Vector2 size, Text settings, ITextMeasurer measurer)
    {
        // The range is forced to be valid: at least 1, and a maximum below the minimum is raised
        // to it.
        int min = Math.Max(1, settings.ResizeTextMinSize);
        int max = Math.Max(min, settings.ResizeTextMaxSize);
        List<TextLine> lines = scratch ??= new List<TextLine>();
        int lo = min;
        int hi = max;
        while (lo < hi)
        {
            // Rounding up keeps the search moving: with lo 10 and hi 11, mid is 11, while rounding
            // down would give 10 and loop forever when it fits. The minimum itself is never
            // measured, so it is returned even when the text is too big for the box.
            int mid = (lo + hi + 1) / 2;
            if (Fits(text, mid, size, settings, measurer, lines))
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private static bool Fits(string text, int fontSize, Vector2 size, Text settings, ITextMeasurer measurer, List<TextLine> lines)
    {
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        BreakLines(text, fontSize, wrap ? size.X : float.PositiveInfinity, measurer, lines);
        float lineHeight = measurer.LineHeight(fontSize) * settings.LineSpacing;
        // The 0.01 slack keeps rounding in the measured sizes from rejecting an exact fit.
        if (lines.Count * lineHeight > size.Y + 0.01f)
        {
            return false;
        }

        // This matters even without wrapping: the text then stays on its own lines and only a
        // smaller size can bring them inside the width.
        foreach (TextLine line in lines)
        {
            if (line.Width > size.X + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private static void WrapParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        if (!float.IsFinite(maxWidth) || measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize) <= maxWidth)
        {
            lines.Add(new TextLine(start, end - start, measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize)));
            return;
        }

        int lineStart = start;
        while (lineStart < end)
        {
            int lineEnd = lineStart;
            int lastBreak = -1;
            // Grows the line one character at a time and remembers the latest space reached. At
            // one unit per character and a width of 4, "ab cd" stops at lineEnd 4 with lastBreak
            // 2, giving lines (0,2) and (3,2).
            while (lineEnd < end && measurer.MeasureWidth(text.AsSpan(lineStart, lineEnd + 1 - lineStart), fontSize) <= maxWidth)
            {
                lineEnd++;
                if (lineEnd < end && text[lineEnd] == ' ')
                {
                    lastBreak = lineEnd;
                }
            }

            // The rest fits, so it is taken whole and a space found on the way is ignored.
            if (lineEnd >= end)
            {
                lastBreak = end;
            }
            else if (lastBreak <= lineStart)
            {
                // No space to break at: cut the word, but always take at least one character.
                lastBreak = Math.Max(lineEnd, lineStart + 1);
            }

            int length = lastBreak - lineStart;
            lines.Add(new TextLine(lineStart, length, measurer.MeasureWidth(text.AsSpan(lineStart, length), fontSize)));
            lineStart = lastBreak;
            // Spaces at a break belong to no line, so line starts and lengths need not add up to
            // the whole text.
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }
}
