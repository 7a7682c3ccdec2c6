/*
 * Checks that SampleStats.Percentile ranks unsorted samples, interpolates linearly between
 * neighbours and leaves the caller's array alone: for {4, 1, 3, 2} at 0.5 the rank is 0.5 × 3 =
 * 1.5, which gives 2.5.
 */
using StrikeWing.Engine.Diagnostics;
using Xunit;

namespace StrikeWing.Engine.Tests.Diagnostics;

public class SampleStatsTests
{
    [Theory]
    [InlineData(new double[0], 0.5, 0)]
    [InlineData(new double[] { 7 }, 0.99, 7)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2.5)]   // even count: between the middle two
    [InlineData(new double[] { 5, 1, 3 }, 0.5, 3)]
    [InlineData(new double[] { 0, 10 }, 0.99, 9.9)]
    [InlineData(new double[] { 2, 1 }, 1.5, 2)]           // out of range: clamped to the largest
    [InlineData(new double[] { 2, 1 }, -1, 1)]
    public void Percentiles_interpolate_between_the_nearest_ranks(double[] values, double p, double expected)
    {
        // The copy has to be taken before the call, because values itself is compared afterwards.
        double[] before = [.. values];

        Assert.Equal(expected, SampleStats.Percentile(values, p), 9);
        Assert.Equal(before, values);
    }
}
