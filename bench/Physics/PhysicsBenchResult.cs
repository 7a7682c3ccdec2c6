namespace StrikeWing.Bench.Physics;

/// <summary>Figures of one benchmark run; step times in microseconds.</summary>
public sealed record PhysicsBenchResult(
    string Mode,
    int Steps,
    double MedianStepMicroseconds,
    double P99StepMicroseconds,
    double MeanStepMicroseconds,
    double AllocatedBytesPerStep,
    double TerrainBuildMilliseconds,
    long ProjectileHits,
    long TriggerEntries)
{
    /// <summary>Whole engine frames (one fixed step each) for the component run; 0 for the bare one.</summary>
    public double MedianFrameMicroseconds { get; init; }

    /// <summary>The terrain collider built a second time in the same process (the component run only).</summary>
    public double WarmTerrainBuildMilliseconds { get; init; }

    /// <summary>Bytes the physics step allocated outside the game's hooks (the component run only).</summary>
    public double OwnAllocatedBytesPerStep { get; init; }
}
