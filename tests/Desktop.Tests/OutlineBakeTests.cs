using StrikeWing.Desktop.UI;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class OutlineBakeTests
{
    /// <summary>What four copies of the glyph, each shifted and blended at the outline's opacity, leave on a background.</summary>
    private static byte[] FourCopiesBlended(byte[] glyph, int w, int h, TextOutline o)
    {
        var covered = new double[w * h];
        foreach ((int dx, int dy) in new[] { (o.Dx, o.Dy), (-o.Dx, o.Dy), (o.Dx, -o.Dy), (-o.Dx, -o.Dy) })
        {
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int sx = x - dx, sy = y - dy;
                    double a = sx >= 0 && sx < w && sy >= 0 && sy < h ? glyph[(sy * w) + sx] / 255.0 * (o.Alpha / 255.0) : 0;
                    covered[(y * w) + x] += a * (1 - covered[(y * w) + x]);
                }
            }
        }

        return covered.Select(static c => (byte)Math.Round(c * 255)).ToArray();
    }

    [Theory]
    [InlineData(1, 1, 255)]
    [InlineData(2, 1, 217)]
    [InlineData(1, 2, 128)]
    public void A_baked_outline_covers_each_texel_as_the_four_blended_copies_do(int dx, int dy, byte alpha)
    {
        // A small glyph: a full-coverage bar with soft ends and a single lone texel, in a padded 9×7 cell.
        const int w = 9, h = 7;
        var glyph = new byte[w * h];
        glyph[(3 * w) + 3] = 255;
        glyph[(3 * w) + 4] = 255;
        glyph[(3 * w) + 2] = 100;
        glyph[(3 * w) + 5] = 40;
        glyph[(1 * w) + 6] = 200;
        var outline = new TextOutline(dx, dy, alpha);

        var merged = new byte[w * h];
        OutlinedFonts.MergeCopies(glyph, w, h, outline, merged);

        byte[] expected = FourCopiesBlended(glyph, w, h, outline);
        for (int i = 0; i < merged.Length; i++)
        {
            Assert.True(Math.Abs(merged[i] - expected[i]) <= 1, $"texel ({i % w}, {i / w}): baked {merged[i]}, four copies {expected[i]}");
        }

        // The outline lies round the glyph, not on one side of it.
        Assert.True(merged[((3 + dy) * w) + 3 + dx] > 0 && merged[((3 - dy) * w) + 3 - dx] > 0);
    }

    [Fact]
    public void The_stacked_texture_keeps_the_atlas_on_top_and_its_outline_where_the_shifted_glyphs_look()
    {
        const int w = 5, h = 4;
        var rgba = new byte[4 * w * h];
        for (int i = 0; i < rgba.Length; i++)
        {
            rgba[i] = (byte)(7 + (i * 13)); // every byte different, colours as well as coverage
        }

        var outline = new TextOutline(1, 1, 200);
        int top = OutlinedFonts.OutlineTop(h);
        var stacked = new byte[4 * w * (top + h)];
        stacked.AsSpan().Fill(0xAB);
        OutlinedFonts.Stack(rgba, w, h, outline, stacked);

        Assert.Equal(rgba, stacked[..rgba.Length]);
        Assert.All(stacked[rgba.Length..(4 * w * top)], b => Assert.Equal(0, b));

        var coverage = new byte[w * h];
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = rgba[(4 * i) + 3];
        }

        var merged = new byte[w * h];
        OutlinedFonts.MergeCopies(coverage, w, h, outline, merged);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // A glyph's rectangle moved down by OutlineTop reads this texel for the atlas texel (x, y).
                int at = 4 * ((((y + top) * w)) + x);
                Assert.Equal(new byte[] { 255, 255, 255, merged[(y * w) + x] }, stacked[at..(at + 4)]);
            }
        }
    }
}
