/*
 * Times each step between Start and Stop into an array sized up front, so storing a sample
 * allocates nothing; Result then derives the percentiles, the mean and the bytes per step.
 * BeginMeasuring has to run before the first measured step, as it sets the baseline for the
 * allocation figure.
 */
using System.Diagnostics;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Bench.Physics;

/// <summary>Collects step times and the bytes allocated while measuring.</summary>
internal sealed class StepTimer
{
    private readonly double[] samples;
    private int count;
    private long allocatedAtStart;
    private long started;

    public StepTimer(int steps)
    {
        samples = new double[Math.Max(1, steps)];
    }

    public void BeginMeasuring() => allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();

    public void Start() => started = Stopwatch.GetTimestamp();

    public void Stop()
    {
        if (count < samples.Length)
        {
            samples[count++] = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        }
    }

    public PhysicsBenchResult Result(string mode, double terrainMilliseconds, long hits, long triggers)
    {
        // Read before the copy and the sort below, which allocate themselves. The counter covers
        // the calling thread alone.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        double[] sorted = samples[..count];
        Array.Sort(sorted);
        double median = SampleStats.PercentileOfSorted(sorted, 0.5);
        double p99 = SampleStats.PercentileOfSorted(sorted, 0.99);
        double mean = sorted.Length == 0 ? 0 : sorted.Average();
        return new PhysicsBenchResult(mode, count, median, p99, mean, count == 0 ? 0 : (double)allocated / count, terrainMilliseconds, hits, triggers);
    }
}
