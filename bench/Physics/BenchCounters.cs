namespace StrikeWing.Bench.Physics;

/// <summary>What the benchmark world's components count while it runs.</summary>
internal sealed class BenchCounters
{
    public long Hits { get; set; }

    public long TriggerEntries { get; set; }
}
