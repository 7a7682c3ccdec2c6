/*
 * Feeds made-up frame times and counters to FrameTimes and checks its figures and JSON, without
 * real clocks.
 */
using StrikeWing.Desktop.Tools;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void A_long_run_keeps_a_bounded_sample_that_still_tells_the_median()
    {
        var times = new FrameTimes { WarmUpSeconds = 0 };
        // Going past Capacity forces the sample to drop frames, while Frames must still count them
        // all. The slow frames come every fourth time, so a sample thinned in step with that
        // pattern would shift the median.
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

    [Fact]
    public void Cpu_counts_from_the_first_measured_frame_and_allocation_from_its_own_warm_up()
    {
        double cpu = 0;
        long bytes = 0;
        // The CPU counter is in seconds and the result in milliseconds, so 0.020 reads as 20.
        // Costs are added before Add, as the counters are read there. Loading frames must not leak
        // in: one of 0.5 s spread over some 540 measured frames would add about 0.9 ms.
        var times = new FrameTimes(() => cpu, () => bytes) { WarmUpSeconds = 1, AllocWarmUpSeconds = 3 };
        for (int i = 0; i < 600; i++)
        {
            double run = i / 60.0;
            // Loading costs a lot before the warm-ups; steady frames cost 20 ms of CPU, and 300 B once settled.
            cpu += run < 1 ? 0.5 : 0.020;
            bytes += run < 3 ? 1_000_000 : 300;
            times.Add(run, 16, 1000, 10);
        }

        Assert.Equal(20.0, times.CpuMsPerFrame, 6);
        Assert.Equal(300.0, times.AllocBytesPerFrame, 6);
        string json = times.ToJson();
        Assert.Contains("\"cpu_ms_per_frame\":20", json, StringComparison.Ordinal);
        Assert.Contains("\"alloc_bytes_per_frame\":300", json, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_shorter_than_the_warm_ups_reports_zero_rather_than_a_guess()
    {
        // The frame at 2.0 passes the CPU warm-up but leaves a single reading with nothing to
        // compare, and neither frame reaches the 5 s for allocation.
        var times = new FrameTimes(() => 1.0, () => 5) { WarmUpSeconds = 1, AllocWarmUpSeconds = 5 };
        times.Add(0.5, 16, 1, 1);
        times.Add(2.0, 16, 1, 1);
        Assert.Equal(0, times.CpuMsPerFrame);
        Assert.Equal(0, times.AllocBytesPerFrame);
    }
}
