namespace StrikeWing.Bench.Physics;

/// <summary>Size of the fixed benchmark world and how long to step it.</summary>
public sealed record PhysicsBenchOptions
{
    public int Aircraft { get; init; } = 40;

    public int Projectiles { get; init; } = 200;

    public int Steps { get; init; } = 3000;

    /// <summary>
    /// Steps run before measuring, so the JIT and the pools have settled: with fewer, the runtime is still swapping in
    /// optimised code for the first few hundred steps and the p99 shows that rather than the steady state.
    /// </summary>
    public int WarmupSteps { get; init; } = 600;

    public int TerrainSamples { get; init; } = 256;

    /// <summary>Step on the library's worker threads (not bit-for-bit repeatable).</summary>
    public bool MultiThreaded { get; init; }

    /// <summary>Step the library directly, without our components (the yardstick for our layer's cost).</summary>
    public bool Bare { get; init; }
}
