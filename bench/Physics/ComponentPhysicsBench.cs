/*
 * Run builds the scene, times the terrain again in spare worlds, warms up, and then measures each
 * step twice: the whole frame with its own timer, and the physics part as the engine reports it.
 * Hits and gate entries come from one BenchCounters object that the shot and gate components
 * share. The result carries the physics times as its step figures and keeps the frame median
 * beside them. Positions, sizes and velocities come from BenchLayout.
 */
using System.Diagnostics;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Bench.Physics;

/// <summary>The benchmark world built from scene objects and our components, stepped through the engine's frame.</summary>
internal sealed class ComponentPhysicsBench : IDisposable
{
    private readonly PhysicsBenchOptions options;
    private readonly World world = new(new WorldOptions { LogToConsole = false });
    private readonly BenchCounters counters = new();

    public ComponentPhysicsBench(PhysicsBenchOptions options)
    {
        this.options = options;
    }

    public PhysicsBenchResult Run()
    {
        world.Physics.MultiThreaded = options.MultiThreaded;
        double terrainMilliseconds = Build();
        double warmTerrainMilliseconds = TimeTerrainAgain();
        var timer = new StepTimer(options.Steps);
        var frameTimer = new StepTimer(options.Steps);
        for (int i = 0; i < options.WarmupSteps; i++)
        {
            world.Step(BenchLayout.FixedStep);
        }

        // The components have been counting since the first warm-up step, so only the difference
        // belongs to the measured steps.
        long hitsBefore = counters.Hits;
        long entriesBefore = counters.TriggerEntries;
        var samples = new double[options.Steps]; // before measuring starts: the bench's own buffer is not the step's
        frameTimer.BeginMeasuring();
        long ownAllocated = 0;
        for (int i = 0; i < options.Steps; i++)
        {
            frameTimer.Start();
            world.Step(BenchLayout.FixedStep);
            frameTimer.Stop();
            // The engine's own time for the physics step, read straight after the frame because
            // the next one replaces it.
            samples[i] = world.Physics.LastStepMicroseconds;
            ownAllocated += world.Physics.LastStepOwnAllocatedBytes;
        }

        PhysicsBenchResult frames = frameTimer.Result("components", terrainMilliseconds, counters.Hits - hitsBefore, counters.TriggerEntries - entriesBefore);
        // The percentile helper expects sorted samples; the order of the steps is not needed any
        // more.
        Array.Sort(samples);
        // The timer's result holds frame times, so its step figures are replaced with physics
        // times. The initialiser reads the old record, so MedianFrameMicroseconds still receives
        // the frame median.
        return frames with
        {
            MedianStepMicroseconds = SampleStats.PercentileOfSorted(samples, 0.5),
            P99StepMicroseconds = SampleStats.PercentileOfSorted(samples, 0.99),
            MeanStepMicroseconds = samples.Average(),
            MedianFrameMicroseconds = frames.MedianStepMicroseconds,
            OwnAllocatedBytesPerStep = (double)ownAllocated / options.Steps,
            WarmTerrainBuildMilliseconds = warmTerrainMilliseconds,
        };
    }

    public void Dispose() => world.Dispose();

    /// <summary>The same terrain built twice more in fresh worlds; the last build shows it once the code is compiled.</summary>
    private double TimeTerrainAgain()
    {
        // Sampled once, before the clocks start, so the warm figure leaves out working out the
        // heights, while the first figure from Build includes it.
        Heightfield field = BenchLayout.Terrain(options.TerrainSamples);
        double milliseconds = 0;
        for (int i = 0; i < 2; i++)
        {
            using var spare = new World(new WorldOptions { LogToConsole = false });
            var clock = Stopwatch.StartNew();
            GameObject ground = spare.CreateObject("terrain");
            TerrainCollider terrain;
            using (spare.BeginBatch())
            {
                terrain = ground.AddComponent<TerrainCollider>();
                terrain.Data = field;
            }

            // Overwritten on each pass, so the second build is the one returned. It is read after
            // the batch has closed, so that work done on closing is included.
            milliseconds = clock.Elapsed.TotalMilliseconds;
            CheckBuilt(terrain);
        }

        // Makes the bench's own world current again after the spare ones, before Run goes on to
        // step it.
        world.MakeCurrent();
        return milliseconds;
    }

    /// <summary>A terrain that failed to build would only be logged, and the bench would time an empty world.</summary>
    private void CheckBuilt(TerrainCollider terrain)
    {
        // Two triangles for each cell between samples: 5 samples a side make 4 by 4 cells and 32
        // triangles.
        int expected = 2 * (options.TerrainSamples - 1) * (options.TerrainSamples - 1);
        if (terrain.Shapes.Count != expected)
        {
            throw new InvalidOperationException($"the bench terrain built {terrain.Shapes.Count} of its {expected} triangles; the log says why");
        }
    }

    private double Build()
    {
        int samples = options.TerrainSamples;
        var clock = Stopwatch.StartNew();
        GameObject ground = world.CreateObject("terrain");
        TerrainCollider terrain;
        using (world.BeginBatch())
        {
            terrain = ground.AddComponent<TerrainCollider>();
            terrain.Data = BenchLayout.Terrain(samples);
        }

        double terrainMilliseconds = clock.Elapsed.TotalMilliseconds;
        // Checked after the clock is read, so the check does not count towards the build time.
        CheckBuilt(terrain);
        using (world.BeginBatch())
        {
            for (int i = 0; i < BenchLayout.StaticBoxes; i++)
            {
                GameObject box = world.CreateObject($"box {i}");
                box.Transform.Position = BenchLayout.BoxCentre(i, samples);
                box.AddComponent<BoxCollider>().Size = BenchLayout.BoxSize;
            }

            for (int i = 0; i < BenchLayout.TriggerGates; i++)
            {
                GameObject gate = world.CreateObject($"gate {i}");
                gate.Transform.Position = BenchLayout.GateCentre(i, samples);
                BoxCollider trigger = gate.AddComponent<BoxCollider>();
                trigger.Size = BenchLayout.GateSize;
                trigger.IsTrigger = true;
                gate.AddComponent<BenchGate>().Counters = counters;
            }

            Vector3[] hull = BenchLayout.AircraftHull();
            for (int i = 0; i < options.Aircraft; i++)
            {
                (Vector3 start, Vector3 centre, float radius) = BenchLayout.AircraftCircle(i, options.Aircraft, samples);
                GameObject plane = world.CreateObject($"aircraft {i}");
                plane.Transform.Position = start;
                plane.AddComponent<MeshCollider>().Convex = true;
                plane.GetComponent<MeshCollider>()!.Vertices = hull;
                Rigidbody body = plane.AddComponent<Rigidbody>();
                body.Mass = BenchLayout.AircraftMass;
                // Matches the zero damping of the aircraft in the bare run.
                body.AngularDrag = 0f;
                BenchAircraft flight = plane.AddComponent<BenchAircraft>();
                flight.Centre = centre;
                flight.Radius = radius;
            }
        }

        var shots = new List<BenchShot>();
        using (world.BeginBatch())
        {
            for (int i = 0; i < options.Projectiles; i++)
            {
                GameObject shot = world.CreateObject($"shot {i}");
                // Here a shot has a real collider, and its hits arrive through BenchShot's
                // OnCollisionEnter rather than from a sweep in the bench.
                shot.AddComponent<SphereCollider>().Radius = BenchLayout.ProjectileRadius;
                Rigidbody body = shot.AddComponent<Rigidbody>();
                body.Mass = 0.05f;
                BenchShot mover = shot.AddComponent<BenchShot>();
                mover.Index = i;
                mover.TerrainSamples = samples;
                mover.Counters = counters;
                shots.Add(mover);
            }
        }

        // Fired only after the batch has closed and each shot has its index and terrain size,
        // which Fire uses to choose the start.
        foreach (BenchShot shot in shots)
        {
            shot.Fire();
        }

        return terrainMilliseconds;
    }
}
