using Raylib_cs;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Desktop.UI;

/// <summary>
/// The UI's fonts, loaded at the exact pixel size they are drawn at (so text stays crisp at any
/// window size) and kept per size. Without a TrueType font the built-in font is scaled instead,
/// after one log line. Measures in the units of the size it is given.
/// </summary>
internal sealed unsafe class UiFonts : ITextMeasurer, IDisposable
{
    private const int MinPixels = 6;
    private const int MaxPixels = 200;
    private const int MaxLoaded = 24;

    // Two texels round each glyph in the atlas: room for an outline up to two pixels wide to be baked in and
    // for smooth edges, while a small glyph's quad stays small (the usual four more than double its pixels).
    private const int Padding = 2;
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(FontStyle Style, int Pixels), (Font Font, long LastUsed)> fonts = new();
    private readonly string? regular;
    private readonly string?[] styled = new string?[4];
    private readonly ITextMeasurer?[] measurers = new ITextMeasurer?[4];
    private long uses;

    public UiFonts(Logger log)
    {
        regular = FontLocator.Find(bold: false);
        styled[(int)FontStyle.Normal] = regular;
        styled[(int)FontStyle.Bold] = FontLocator.Find(bold: true) ?? regular;
        styled[(int)FontStyle.Italic] = FontLocator.Find(bold: false, italic: true) ?? regular;
        styled[(int)FontStyle.BoldAndItalic] = FontLocator.Find(bold: true, italic: true) ?? styled[(int)FontStyle.Bold];
        if (regular is null)
        {
            log.Warning("UI font: no TrueType sans-serif font found (install fonts-dejavu-core); using the built-in font");
        }
        else
        {
            log.Info($"UI font: {regular}");
        }
    }

    public bool UsesBuiltInFont => regular is null;

    /// <summary>Raised with a font's atlas texture id just before the font is unloaded.</summary>
    public event Action<uint>? Unloading;

    /// <summary>The font for a pixel size (rounded and kept within sane bounds) and style.</summary>
    public Font Get(float pixels, FontStyle style = FontStyle.Normal)
    {
        if (regular is null)
        {
            return Raylib.GetFontDefault();
        }

        int size = Quantize(pixels);
        style = (int)style is >= 0 and < 4 ? style : FontStyle.Normal;
        var key = (style, size);
        uses++;
        if (fonts.TryGetValue(key, out var entry))
        {
            fonts[key] = (entry.Font, uses);
            return entry.Font;
        }

        if (fonts.Count >= MaxLoaded)
        {
            EvictOldest();
        }

        Font font = LoadAtSize(styled[(int)style] ?? regular, size);
        if (!Raylib.IsFontValid(font))
        {
            return Raylib.GetFontDefault();
        }

        // Text is drawn at its own size on whole pixels, where nearest texels are what filtering would give;
        // the drawer smooths rotated or scaled text itself.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        fonts[key] = (font, uses);
        return font;
    }

    /// <summary>Extra space between characters (the built-in font needs some, TrueType none).</summary>
    public float Spacing(float pixels) => regular is null ? Math.Max(1f, pixels / 10f) : 0f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureWidth(text, fontSize, FontStyle.Normal);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        Font font = Get(fontSize, style);
        float scale = fontSize / Math.Max(1, font.BaseSize);
        float width = 0f;
        float widest = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0f;
                continue;
            }

            int index = Raylib.GetGlyphIndex(font, c);
            GlyphInfo glyph = font.Glyphs[index];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
            width += advance * scale;
            if (i + 1 < text.Length)
            {
                width += Spacing(fontSize);
            }
        }

        return Math.Max(widest, width);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Metrics of one style, for laying out bold or italic lines.</summary>
    public ITextMeasurer For(FontStyle style) => measurers[(int)style is >= 0 and < 4 ? (int)style : 0] ??= new StyledTextMeasurer(this, style);

    public void Dispose()
    {
        foreach (var (font, _) in fonts.Values)
        {
            Unloading?.Invoke(font.Texture.Id);
            Raylib.UnloadFont(font);
        }

        fonts.Clear();
    }

    /// <summary>The font at a pixel size, as raylib loads it but with less padding round the glyphs; default when it cannot be read.</summary>
    private static Font LoadAtSize(string path, int size)
    {
        int dataSize = 0;
        byte* data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null)
        {
            return default;
        }

        try
        {
            fixed (int* codepoints = Codepoints)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(data, dataSize, size, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    return default;
                }

                Rectangle* recs = null;
                Raylib_cs.Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, Padding, 0);
                var font = new Font
                {
                    BaseSize = size,
                    GlyphCount = Codepoints.Length,
                    GlyphPadding = Padding,
                    Texture = Raylib.LoadTextureFromImage(atlas),
                    Recs = recs,
                    Glyphs = glyphs,
                };

                // Each glyph keeps its image from the atlas, as raylib's own loader leaves it.
                for (int i = 0; i < font.GlyphCount; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
                }

                Raylib.UnloadImage(atlas);
                return font;
            }
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
    }

    private static int Quantize(float pixels) =>
        float.IsFinite(pixels) ? Math.Clamp((int)MathF.Round(pixels), MinPixels, MaxPixels) : MinPixels;

    private void EvictOldest()
    {
        var oldest = fonts.MinBy(kv => kv.Value.LastUsed);

        // Text already queued this frame may still use it: draw the queue before the font goes.
        Rlgl.DrawRenderBatchActive();
        Unloading?.Invoke(oldest.Value.Font.Texture.Id);
        Raylib.UnloadFont(oldest.Value.Font);
        fonts.Remove(oldest.Key);
    }

    // Printable ASCII, Latin-1 and the few typographic marks game texts use.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
