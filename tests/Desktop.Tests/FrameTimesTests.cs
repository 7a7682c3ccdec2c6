using StrikeWing.Desktop.Tools;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void A_long_run_keeps_a_bounded_sample_that_still_tells_the_median()
    {
        var times = new FrameTimes { WarmUpSeconds = 0 };
        int frames = FrameTimes.Capacity + 50_000;
        for (int i = 0; i < frames; i++)
        {
            // Two kinds of frames, 3 in 4 fast: the median must stay with the fast ones.
            times.Add(i / 60.0, i % 4 == 0 ? 30.0 : 10.0, 1000, 10);
        }

        Assert.Equal(frames, times.Frames);
        string json = times.ToJson();
        Assert.Contains("\"median\":10", json, StringComparison.Ordinal);
        Assert.Contains("\"p99\":30", json, StringComparison.Ordinal);
        Assert.Contains($"\"frames\":{frames}", json, StringComparison.Ordinal);
    }
}
