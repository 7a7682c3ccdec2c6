using System.Buffers;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture2D = Raylib_cs.Texture2D;

namespace StrikeWing.Desktop.UI;

/// <summary>
/// Fonts whose atlas holds a text's outline: the four diagonal copies an outline draws, merged into one
/// coverage per texel as blending them would, so an outlined label costs two passes over its glyphs instead
/// of five, and one when the outline is black (glyph and outline then share a texel). The outline glyphs sit
/// below a copy of the font's own glyphs in one texture, so both passes of a label, and a run of outlined
/// labels, go into one draw call. The glyphs' padding in the atlas leaves room
/// for an outline up to its width; a wider one is not baked and the caller draws the copies.
/// </summary>
internal sealed unsafe class OutlinedFonts : IDisposable
{
    // Empty rows between the two halves, so a glyph sampled smoothly never picks up the other half.
    public const int Gap = 2;

    private readonly Dictionary<(uint Atlas, TextOutline Outline), (RlTexture2D Texture, nint Recs)> baked = [];
    private readonly List<(uint Atlas, TextOutline Outline)> gone = [];

    public OutlinedFonts(UiFonts fonts)
    {
        fonts.Unloading += Forget;
    }

    /// <summary>
    /// The font drawing the outline of its glyphs, the glyphs themselves from the same texture, or both at once for
    /// a black outline (see <see cref="OutlinePart"/>); null when the outline does not fit in the glyphs' padding.
    /// </summary>
    public Font? Get(Font font, TextOutline outline, OutlinePart part = OutlinePart.Outline)
    {
        outline = outline with { Dx = Math.Abs(outline.Dx), Dy = Math.Abs(outline.Dy) };
        if (font.Texture.Id == 0 || font.Recs == null || outline.Dx > font.GlyphPadding || outline.Dy > font.GlyphPadding)
        {
            return null;
        }

        var key = (font.Texture.Id, outline);
        if (!baked.TryGetValue(key, out var entry))
        {
            int height = font.Texture.Height;
            entry.Texture = Bake(font.Texture, outline);
            // Two sets of rectangles: moved down to the outline, and further down to the combined glyphs.
            var recs = (Rectangle*)NativeMemory.Alloc((nuint)(2 * font.GlyphCount), (nuint)sizeof(Rectangle));
            for (int i = 0; i < font.GlyphCount; i++)
            {
                Rectangle r = font.Recs[i];
                recs[i] = r with { Y = r.Y + OutlineTop(height) };
                recs[font.GlyphCount + i] = r with { Y = r.Y + CombinedTop(height) };
            }

            entry.Recs = (nint)recs;

            baked[key] = entry;
        }

        // The texture grew downwards, so the font's own rectangles still find the atlas at the top.
        font.Texture = entry.Texture;
        font.Recs = part switch
        {
            OutlinePart.Outline => (Rectangle*)entry.Recs,
            OutlinePart.Combined => (Rectangle*)entry.Recs + font.GlyphCount,
            _ => font.Recs,
        };

        return font;
    }

    public void Dispose()
    {
        foreach (var entry in baked.Values)
        {
            Release(entry);
        }

        baked.Clear();
    }

    /// <summary>
    /// Each texel's coverage is what the four copies leave of the background, 1 − Π(1 − A·a), a being the
    /// glyph coverage each copy brings there and A the outline's opacity; drawn at full opacity in the outline's
    /// colour it blends as the copies did.
    /// </summary>
    public static void MergeCopies(ReadOnlySpan<byte> coverage, int w, int h, TextOutline outline, Span<byte> merged)
    {
        float opacity = outline.Alpha / (255f * 255f);
        ReadOnlySpan<(int X, int Y)> copies = [(outline.Dx, outline.Dy), (-outline.Dx, outline.Dy), (outline.Dx, -outline.Dy), (-outline.Dx, -outline.Dy)];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float left = 1f;
                foreach ((int ox, int oy) in copies)
                {
                    int sx = x - ox, sy = y - oy;
                    if (sx >= 0 && sx < w && sy >= 0 && sy < h)
                    {
                        left *= 1f - (opacity * coverage[(sy * w) + sx]);
                    }
                }

                merged[(y * w) + x] = (byte)MathF.Round((1f - left) * 255f);
            }
        }
    }

    /// <summary>Where the outline part of a stacked texture starts, for an atlas <paramref name="height"/> texels high.</summary>
    public static int OutlineTop(int height) => height + Gap;

    /// <summary>Where the combined part of a stacked texture starts.</summary>
    public static int CombinedTop(int height) => OutlineTop(height) + height + Gap;

    /// <summary>Rows of a stacked texture for an atlas <paramref name="height"/> texels high.</summary>
    public static int StackedHeight(int height) => CombinedTop(height) + height;

    /// <summary>
    /// Lays out the stacked texture from an RGBA atlas: the atlas as it is on top, <see cref="Gap"/> clear rows, the
    /// outline in white at its merged coverage, <see cref="Gap"/> clear rows, then the combined glyphs.
    /// <paramref name="into"/> holds 4·w·<see cref="StackedHeight"/> bytes.
    /// </summary>
    /// <remarks>
    /// A combined texel is what drawing the black outline (coverage o) and then the glyph (colour c, coverage g)
    /// leave: coverage a = 1 − (1 − g)(1 − o) and colour c·g / a. Drawn once in the label's colour, it blends to
    /// exactly the two passes' result, since the black outline adds no colour of its own.
    /// </remarks>
    public static void Stack(ReadOnlySpan<byte> rgba, int w, int h, TextOutline outline, Span<byte> into)
    {
        int n = w * h;
        rgba[..(4 * n)].CopyTo(into);
        into.Slice(4 * n, 4 * w * Gap).Clear();
        byte[] coverage = ArrayPool<byte>.Shared.Rent(n);
        byte[] merged = ArrayPool<byte>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                coverage[i] = rgba[(4 * i) + 3];
            }

            MergeCopies(coverage.AsSpan(0, n), w, h, outline, merged);
            Span<byte> below = into.Slice(4 * w * OutlineTop(h), 4 * n);
            for (int i = 0; i < n; i++)
            {
                below[4 * i] = below[(4 * i) + 1] = below[(4 * i) + 2] = 255;
                below[(4 * i) + 3] = merged[i];
            }

            into.Slice(4 * w * (OutlineTop(h) + h), 4 * w * Gap).Clear();
            Span<byte> combined = into.Slice(4 * w * CombinedTop(h), 4 * n);
            for (int i = 0; i < n; i++)
            {
                float g = rgba[(4 * i) + 3] / 255f, o = merged[i] / 255f;
                float a = 1f - ((1f - g) * (1f - o));
                float k = a > 0f ? g / a : 0f;
                for (int c = 0; c < 3; c++)
                {
                    combined[(4 * i) + c] = a > 0f ? (byte)MathF.Round(rgba[(4 * i) + c] * k) : (byte)255;
                }

                combined[(4 * i) + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(coverage);
            ArrayPool<byte>.Shared.Return(merged);
        }
    }

    /// <summary>The font's atlas on top, its outline below it and the two combined under that, in one texture.</summary>
    private static RlTexture2D Bake(RlTexture2D atlas, TextOutline outline)
    {
        Image image = Raylib.LoadImageFromTexture(atlas);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height, stackedHeight = StackedHeight(h);
        var both = new Image
        {
            Width = w,
            Height = stackedHeight,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)(4 * w * stackedHeight)),
        };
        Stack(new ReadOnlySpan<byte>(image.Data, 4 * w * h), w, h, outline, new Span<byte>(both.Data, 4 * w * stackedHeight));
        RlTexture2D texture = Raylib.LoadTextureFromImage(both);
        Raylib.UnloadImage(image);
        Raylib.UnloadImage(both);
        Raylib.SetTextureFilter(texture, TextureFilter.Point); // as the font's own atlas
        return texture;
    }

    private static void Release((RlTexture2D Texture, nint Recs) entry)
    {
        Raylib.UnloadTexture(entry.Texture);
        NativeMemory.Free((void*)entry.Recs);
    }

    // A font going away takes its baked outlines along (its atlas id may come back for another font).
    private void Forget(uint atlas)
    {
        gone.Clear();
        foreach (var key in baked.Keys)
        {
            if (key.Atlas == atlas)
            {
                gone.Add(key);
            }
        }

        foreach (var key in gone)
        {
            Release(baked[key]);
            baked.Remove(key);
        }
    }
}
