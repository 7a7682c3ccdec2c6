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
        var stacked = new byte[4 * w * OutlinedFonts.StackedHeight(h)];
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

        // Clear rows between the outline and the combined glyphs, which a glyph moved down by CombinedTop reads.
        int combinedTop = OutlinedFonts.CombinedTop(h);
        Assert.Equal(top + h + OutlinedFonts.Gap, combinedTop);
        Assert.All(stacked[(4 * w * (top + h))..(4 * w * combinedTop)], b => Assert.Equal(0, b));
        for (int i = 0; i < w * h; i++)
        {
            int at = (4 * w * combinedTop) + (4 * i);
            double g = rgba[(4 * i) + 3] / 255.0, o = merged[i] / 255.0, a = 1 - ((1 - g) * (1 - o));
            Assert.Equal(Math.Round(a * 255), stacked[at + 3]);
        }
    }

    [Theory]
    // background grey, label grey
    [InlineData(200, 255)]
    [InlineData(30, 255)]
    [InlineData(250, 180)]
    [InlineData(90, 40)]
    public void A_combined_texel_blends_as_the_black_outline_and_then_the_glyph_do(byte background, byte label)
    {
        // A white atlas: a bar with soft ends and a lone texel, and its outline at the theme's opacity.
        const int w = 9, h = 7;
        var rgba = new byte[4 * w * h];
        for (int i = 0; i < w * h; i++)
        {
            rgba[4 * i] = rgba[(4 * i) + 1] = rgba[(4 * i) + 2] = 255; // white everywhere, as the font's atlas
        }

        foreach ((int at, byte coverage) in new[] { ((3 * w) + 3, (byte)255), ((3 * w) + 4, (byte)255), ((3 * w) + 2, (byte)100), ((3 * w) + 5, (byte)40), ((1 * w) + 6, (byte)200) })
        {
            rgba[(4 * at) + 3] = coverage;
        }

        var stacked = new byte[4 * w * OutlinedFonts.StackedHeight(h)];
        OutlinedFonts.Stack(rgba, w, h, new TextOutline(1, 1, 217), stacked);

        // Alpha blending as the window does it: src·a + dst·(1 − a).
        static double Blend(double src, double srcAlpha, double dst) => (src * srcAlpha) + (dst * (1 - srcAlpha));
        double bg = background / 255.0, body = label / 255.0;
        int outlined = 0;
        for (int i = 0; i < w * h; i++)
        {
            double g = rgba[(4 * i) + 3] / 255.0;
            double o = stacked[(4 * w * OutlinedFonts.OutlineTop(h)) + (4 * i) + 3] / 255.0;
            int c = (4 * w * OutlinedFonts.CombinedTop(h)) + (4 * i);
            double twoPasses = Blend(body, g, Blend(0, o, bg));
            double onePass = Blend(body * (stacked[c] / 255.0), stacked[c + 3] / 255.0, bg);
            Assert.True(Math.Abs(twoPasses - onePass) <= 2.0 / 255, $"texel ({i % w}, {i / w}): two passes {twoPasses * 255:0.0}, one pass {onePass * 255:0.0}");
            outlined += o > 0 && g < 1 ? 1 : 0;
        }

        Assert.True(outlined > 4, "the fixture must have outline texels around the glyph");
    }
}
