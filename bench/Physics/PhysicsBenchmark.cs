namespace StrikeWing.Bench.Physics;

/// <summary>Runs the fixed physics benchmark world, bare or through our components.</summary>
public static class PhysicsBenchmark
{
    public static PhysicsBenchResult Run(PhysicsBenchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Bare)
        {
            using var bare = new BarePhysicsBench(options);
            return bare.Run();
        }

        using var components = new ComponentPhysicsBench(options);
        return components.Run();
    }
}
