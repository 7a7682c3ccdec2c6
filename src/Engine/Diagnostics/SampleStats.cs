namespace StrikeWing.Engine.Diagnostics;

/// <summary>
/// Percentiles of measured samples (frame and step times), one way for every report: linear between the two
/// nearest ranks, so a median of an even count is the mean of the middle two.
/// </summary>
public static class SampleStats
{
    /// <summary>The <paramref name="p"/> (0..1) percentile of samples already sorted ascending; 0 when there are none.</summary>
    public static double PercentileOfSorted(ReadOnlySpan<double> sorted, double p)
    {
        if (sorted.IsEmpty)
        {
            return 0;
        }

        double rank = Math.Clamp(p, 0, 1) * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + ((sorted[hi] - sorted[lo]) * (rank - lo));
    }

    /// <summary>The <paramref name="p"/> (0..1) percentile of samples in any order (they are not changed).</summary>
    public static double Percentile(IEnumerable<double> values, double p)
    {
        ArgumentNullException.ThrowIfNull(values);
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return PercentileOfSorted(sorted, p);
    }
}
