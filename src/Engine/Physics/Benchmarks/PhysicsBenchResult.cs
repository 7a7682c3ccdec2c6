namespace StrikeWing.Engine.Physics.Benchmarks;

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
    long TriggerEntries);
