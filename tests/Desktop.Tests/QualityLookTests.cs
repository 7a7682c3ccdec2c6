using Xunit;

namespace StrikeWing.Desktop.Tests;

/// <summary>Low quality lights and fogs per vertex; it must still look like the per-pixel picture.</summary>
public class QualityLookTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void Low_quality_shows_the_same_light_fog_and_sky_as_medium()
    {
        PngImage low = Shot("low"), medium = Shot("medium");
        Assert.Equal((medium.Width, medium.Height), (low.Width, low.Height));

        long sum = 0;
        int far = 0;
        for (int y = 0; y < low.Height; y++)
        {
            for (int x = 0; x < low.Width; x++)
            {
                (byte r0, byte g0, byte b0) = low[x, y];
                (byte r1, byte g1, byte b1) = medium[x, y];
                int d = Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1)));
                sum += d;
                if (d > 48)
                {
                    far++;
                }
            }
        }

        // Small shading differences are fine (the jets also move a little between the runs); a missing fog,
        // light or sky changes most of the picture.
        int pixels = low.Width * low.Height;
        double mean = (double)sum / pixels;
        Assert.True(mean < 4.0, $"low differs from medium by {mean:F2} levels on average");
        Assert.True(far < pixels / 50, $"{far} of {pixels} pixels differ by more than 48 levels");
    }

    private static PngImage Shot(string quality)
    {
        using var run = new DesktopRun();
        string shot = Path.Combine(run.DataDir, $"{quality}.png");
        (int code, string output) = run.Run(Timeout, "--scene", "Demo", "--size", "640x360", "--quality", quality, "--frames", "3", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.DoesNotContain("[error]", File.ReadAllText(run.LogFile), StringComparison.Ordinal);
        return PngImage.Read(shot);
    }
}
