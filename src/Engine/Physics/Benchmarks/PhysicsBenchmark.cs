namespace StrikeWing.Engine.Physics.Benchmarks;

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

        throw new NotSupportedException("the component run needs the scene objects");
    }
}
