using System.Buffers;
using Raylib_cs;
using RlTexture2D = Raylib_cs.Texture2D;

namespace StrikeWing.Desktop.UI;

/// <summary>
/// Fonts whose atlas holds a text's outline: the four diagonal copies an outline draws, merged into one
/// coverage per texel as blending them would, so an outlined label costs two passes over its glyphs instead
/// of five. The glyphs' padding in the atlas leaves room for an outline up to its width; a wider one is
/// not baked and the caller draws the copies.
/// </summary>
internal sealed unsafe class OutlinedFonts : IDisposable
{
    private readonly Dictionary<(uint Atlas, TextOutline Outline), RlTexture2D> baked = [];
    private readonly List<(uint Atlas, TextOutline Outline)> gone = [];

    public OutlinedFonts(UiFonts fonts)
    {
        fonts.Unloading += Forget;
    }

    /// <summary>The font drawing the outline of its glyphs, or null when the outline does not fit in the glyphs' padding.</summary>
    public Font? Get(Font font, TextOutline outline)
    {
        outline = outline with { Dx = Math.Abs(outline.Dx), Dy = Math.Abs(outline.Dy) };
        if (font.Texture.Id == 0 || outline.Dx > font.GlyphPadding || outline.Dy > font.GlyphPadding)
        {
            return null;
        }

        var key = (font.Texture.Id, outline);
        if (!baked.TryGetValue(key, out RlTexture2D texture))
        {
            texture = Bake(font.Texture, outline);
            baked[key] = texture;
        }

        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        foreach (RlTexture2D t in baked.Values)
        {
            Raylib.UnloadTexture(t);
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

    private static RlTexture2D Bake(RlTexture2D atlas, TextOutline outline)
    {
        Image image = Raylib.LoadImageFromTexture(atlas);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        byte* pixels = (byte*)image.Data;
        byte[] coverage = ArrayPool<byte>.Shared.Rent(w * h);
        byte[] merged = ArrayPool<byte>.Shared.Rent(w * h);
        try
        {
            for (int i = 0; i < w * h; i++)
            {
                coverage[i] = pixels[(4 * i) + 3];
            }

            MergeCopies(coverage.AsSpan(0, w * h), w, h, outline, merged);
            for (int i = 0; i < w * h; i++)
            {
                byte* p = pixels + (4 * i);
                p[0] = p[1] = p[2] = 255;
                p[3] = merged[i];
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(coverage);
            ArrayPool<byte>.Shared.Return(merged);
        }

        RlTexture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point); // as the font's own atlas
        return texture;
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
            Raylib.UnloadTexture(baked[key]);
            baked.Remove(key);
        }
    }
}
