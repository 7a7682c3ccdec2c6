using System.Numerics;
using Raylib_cs;
using StrikeWing.Engine.UI;
using EngineRect = StrikeWing.Engine.Mathematics.Rect;

namespace StrikeWing.Desktop.UI;

/// <summary>
/// Lays out and draws text in a rectangle at the pixel size it has on screen, with the font loaded at
/// that size. Line breaks are kept per text, size and width, so unchanged labels cost no work.
/// </summary>
internal sealed class UiTextDrawer
{
    private const int KeepFrames = 300;
    private readonly UiFonts fonts;
    private readonly OutlinedFonts outlined;
    private readonly List<TextLine> scratch = new();
    private readonly Dictionary<(string Text, int Pixels, int Width, bool Wrap, FontStyle Style), (string[] Lines, float[] Widths, int[] Starts, long Used)> cache = new();
    private long frame;

    public UiTextDrawer(UiFonts fonts, OutlinedFonts outlined)
    {
        this.fonts = fonts;
        this.outlined = outlined;
    }

    public void BeginFrame()
    {
        frame++;
        if (frame % KeepFrames == 0)
        {
            foreach (var key in cache.Where(kv => frame - kv.Value.Used > KeepFrames).Select(kv => kv.Key).ToArray())
            {
                cache.Remove(key);
            }
        }
    }

    /// <summary>
    /// Draws the block inside <paramref name="local"/> (local units) mapped to the window by <paramref name="toScreen"/>;
    /// with an outline, draws the <paramref name="part"/> of it asked for: the outline the glyphs would cast, the glyphs
    /// from the texture that holds the outline (so the two passes share a draw call), or both at once for a black
    /// outline; the outline and the combined part draw nothing and return false when they cannot be baked.
    /// </summary>
    public bool Draw(in TextBlock block, EngineRect local, Matrix3x2 toScreen, TextOutline? outline = null, OutlinePart part = OutlinePart.Outline)
    {
        float scale = UiGeometry.ScaleOf(toScreen);
        float pixels = MathF.Round(block.FontSize * scale);
        if (!(pixels >= 1f) || !(scale > 0f) || (block.Text.Length == 0 && block.Caret < 0))
        {
            return true;
        }

        var box = new EngineRect(0f, 0f, local.Width * scale, local.Height * scale);
        float lineHeight = fonts.LineHeight(pixels) * block.LineSpacing;
        Font font = fonts.Get(pixels, block.Style);
        if (outline is { } o)
        {
            // Baked in texels, so only for a font drawn at its own size.
            if (fonts.UsesBuiltInFont || font.BaseSize != (int)pixels || outlined.Get(font, o, part) is not { } withOutline)
            {
                if (part != OutlinePart.Body)
                {
                    return false;
                }
            }
            else
            {
                font = withOutline;
            }
        }

        float spacing = fonts.Spacing(pixels);
        float rotation = UiGeometry.ScreenRotationDegrees(toScreen);
        Color color = UiQuads.ToRaylib(block.Color);

        // One line (most HUD read-outs, whose numbers change every frame) needs no layout kept: unwrapped, or
        // wrapped but narrower than its box, it is measured and drawn as it is, with no cached lines and no garbage.
        if (block.Caret < 0 && !block.Text.Contains('\n'))
        {
            float width = fonts.For(block.Style).MeasureWidth(block.Text, pixels);
            if (!block.Wrap || (width <= box.Width && !block.Text.Contains('\r')))
            {
                DrawLine(block.Text, TextLayout.LineOrigin(box, block.Alignment, width, 0, 1, lineHeight), lineHeight, pixels, local, toScreen, scale, font, rotation, spacing, color);
                return true;
            }
        }

        (string[] lines, float[] widths, int[] starts) = Lines(block.Text, pixels, box.Width, block.Wrap, block.Style);
        int shown = lines.Length;
        for (int i = 0; i < lines.Length; i++)
        {
            Vector2 origin = TextLayout.LineOrigin(box, block.Alignment, widths[i], i, lines.Length, lineHeight);
            if (block.Truncate && i > 0 && origin.Y + lineHeight > box.Height + 0.5f)
            {
                shown = i;
                break;
            }

            DrawLine(lines[i], origin, lineHeight, pixels, local, toScreen, scale, font, rotation, spacing, color);
        }

        if (block.Caret >= 0)
        {
            DrawCaret(block, lines, widths, starts, shown, box, lineHeight, pixels, local, toScreen, scale);
        }

        return true;
    }

    private static void DrawLine(string line, Vector2 origin, float lineHeight, float pixels, EngineRect local, Matrix3x2 toScreen, float scale, Font font, float rotation, float spacing, Color color)
    {
        // The glyphs sit in the middle of the line's height.
        origin.Y += (lineHeight - pixels) * 0.5f;
        Vector2 at = Vector2.Transform(local.Min + (origin / scale), toScreen);
        if (MathF.Abs(rotation) < 0.01f)
        {
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        }

        if (line.Length > 0 && color.A > 0)
        {
            // Fonts sample their nearest texel, exact on whole pixels at the font's own size; text turned, scaled or
            // on a screen whose points are not pixels is smoothed for its draw (the built-in font keeps its blocky look).
            bool smooth = (MathF.Abs(rotation) >= 0.01f || font.BaseSize != (int)pixels || Raylib.GetScreenWidth() != Raylib.GetRenderWidth())
                && font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
            if (smooth)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }

            Raylib.DrawTextPro(font, line, at, Vector2.Zero, rotation, pixels, spacing, color);
            UiQuads.Count(font.Texture.Id, line.Length);
            if (smooth)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
            }
        }
    }

    private void DrawCaret(in TextBlock block, string[] lines, float[] widths, int[] starts, int shown, EngineRect box, float lineHeight, float pixels, EngineRect local, Matrix3x2 toScreen, float scale)
    {
        // The caret belongs to the last shown line starting at or before it.
        int caret = Math.Min(block.Caret, block.Text.Length);
        int line = 0;
        while (line + 1 < Math.Max(1, shown) && starts[line + 1] <= caret)
        {
            line++;
        }

        int inLine = Math.Clamp(caret - starts[line], 0, lines[line].Length);
        Vector2 origin = TextLayout.LineOrigin(box, block.Alignment, widths[line], line, lines.Length, lineHeight);
        float x = origin.X + fonts.MeasureWidth(lines[line].AsSpan(0, inLine), pixels, block.Style);
        float width = Math.Max(1f, MathF.Round(pixels / 14f));
        float top = origin.Y + ((lineHeight - pixels) * 0.5f);
        Vector2 Map(float px, float py) => Vector2.Transform(local.Min + (new Vector2(px, py) / scale), toScreen);
        UiQuads.Quad(
            Rlgl.GetTextureIdDefault(),
            Map(x, top),
            Map(x + width, top),
            Map(x + width, top + pixels),
            Map(x, top + pixels),
            Vector2.Zero,
            Vector2.UnitX,
            Vector2.One,
            Vector2.UnitY,
            UiQuads.ToRaylib(block.CaretColor));
    }

    private (string[] Lines, float[] Widths, int[] Starts) Lines(string text, float pixels, float width, bool wrap, FontStyle style)
    {
        var key = (text, (int)pixels, wrap ? (int)width : 0, wrap, style);
        if (cache.TryGetValue(key, out var hit))
        {
            cache[key] = hit with { Used = frame };
            return (hit.Lines, hit.Widths, hit.Starts);
        }

        TextLayout.BreakLines(text, pixels, wrap ? width : float.PositiveInfinity, fonts.For(style), scratch);
        string[] lines = new string[scratch.Count];
        float[] widths = new float[scratch.Count];
        int[] starts = new int[scratch.Count];
        for (int i = 0; i < scratch.Count; i++)
        {
            lines[i] = text.Substring(scratch[i].Start, scratch[i].Length);
            widths[i] = scratch[i].Width;
            starts[i] = scratch[i].Start;
        }

        cache[key] = (lines, widths, starts, frame);
        return (lines, widths, starts);
    }
}
