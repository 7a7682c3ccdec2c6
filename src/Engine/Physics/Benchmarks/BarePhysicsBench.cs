/*
 * Times a scene of terrain, boxes, trigger gates, circling aircraft and shots, stepped directly on
 * Jitter2. Run builds the scene, takes untimed warm-up steps, then times the measured ones and
 * reports the hits and gate entries that fell within them. Each Step steers the aircraft, records
 * where the shots are, advances the world, and then handles shots against gates, shots against
 * solid shapes, and other bodies against gates. That order matters: the shot passes need the
 * positions from before the world step, and the gate passes share the two sets that tell a new
 * entry from a continued stay.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics.Benchmarks;

/// <summary>
/// The benchmark world stepped on the physics library alone, with the same approach our layer takes
/// (shots as bodies without shapes whose path is ray cast each step, trigger gates as tree queries),
/// so comparing the two runs measures only what our layer adds.
/// </summary>
internal sealed class BarePhysicsBench : IDisposable
{
    private readonly PhysicsBenchOptions options;
    private readonly World world = new();
    private readonly List<RigidBody> aircraft = [];
    /// <summary>
    /// Same index as aircraft: the circle each one is steered along.
    /// </summary>
    private readonly List<(Vector3 Centre, float Radius)> circles = [];
    /// <summary>
    /// shots, shotAge, shotRound and shotFrom are parallel, all indexed by shot number.
    /// </summary>
    private readonly List<RigidBody> shots = [];
    private readonly List<float> shotAge = [];
    private readonly List<long> shotRound = [];
    private readonly JVector[] shotFrom;
    private readonly List<RigidBodyShape> gates = [];
    /// <summary>
    /// The same shapes as gates, kept as a set because the pair filter and ray filter look shapes
    /// up constantly.
    /// </summary>
    private readonly HashSet<RigidBodyShape> gateShapes = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Keys of gate and visitor pairs found overlapping, gate index in the upper 32 bits. A pair
    /// counts as an entry only if it is new here and absent from wasInside, so a body staying in a
    /// gate for ten steps counts once.
    /// </summary>
    private HashSet<long> inside = [];
    private HashSet<long> wasInside = [];
    private readonly DynamicTree.RayCastFilterPre skipGates;
    private long hits;
    private long entries;

    public BarePhysicsBench(PhysicsBenchOptions options)
    {
        this.options = options;
        shotFrom = new JVector[options.Projectiles];
        // Lets shot rays pass through gates, so a trigger neither stops a shot nor counts as a
        // hit.
        skipGates = proxy => proxy is not RigidBodyShape s || !gateShapes.Contains(s);
    }

    public double TerrainMilliseconds { get; private set; }

    /// <summary>
    /// Call once per instance: Build appends to the lists, while shotFrom has room for
    /// options.Projectiles shots only.
    /// </summary>
    public PhysicsBenchResult Run()
    {
        Build();
        var timer = new StepTimer(options.Steps);
        for (int i = 0; i < options.WarmupSteps; i++)
        {
            Step();
        }

        // The counters also run during warm-up, so the totals so far are subtracted at the end: 40
        // hits before and 100 after are reported as 60.
        long hitsBefore = hits;
        long entriesBefore = entries;
        timer.BeginMeasuring();
        for (int i = 0; i < options.Steps; i++)
        {
            timer.Start();
            Step();
            timer.Stop();
        }

        return timer.Result("bare", TerrainMilliseconds, hits - hitsBefore, entries - entriesBefore);
    }

    public void Dispose() => world.Dispose();

    private void Build()
    {
        int samples = options.TerrainSamples;
        world.SolveMode = SolveMode.Deterministic;
        world.Gravity = new JVector(0f, -9.81f, 0f);
        world.DynamicTree.Filter = PairFilter;

        // Covers generating the mesh, making its triangle shapes and adding them to the body, but
        // not the boxes, gates, aircraft or shots below.
        var clock = Stopwatch.StartNew();
        (JVector[] vertices, int[] indices) = TerrainMeshBuilder.Build(BenchLayout.Terrain(samples));
        var mesh = new TriangleMesh(vertices, indices, true);
        var triangles = new RigidBodyShape[mesh.Indices.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            triangles[i] = new TriangleShape(mesh, i);
        }

        RigidBody terrain = world.CreateRigidBody();
        terrain.MotionType = MotionType.Static;
        terrain.DeactivationTime = TimeSpan.Zero; // asleep after its first step, as our static bodies are
        terrain.AddShapes(triangles, MassInertiaUpdateMode.Preserve);
        TerrainMilliseconds = clock.Elapsed.TotalMilliseconds;

        for (int i = 0; i < BenchLayout.StaticBoxes; i++)
        {
            RigidBody box = world.CreateRigidBody();
            box.AddShape(new BoxShape(BenchLayout.BoxSize.ToJ()));
            box.MotionType = MotionType.Static;
            box.Position = BenchLayout.BoxCentre(i, samples).ToJ();
        }

        for (int i = 0; i < BenchLayout.TriggerGates; i++)
        {
            RigidBody gate = world.CreateRigidBody();
            var shape = new BoxShape(BenchLayout.GateSize.ToJ());
            gates.Add(shape);
            gateShapes.Add(shape);
            gate.AddShape(shape);
            gate.MotionType = MotionType.Static;
            gate.Position = BenchLayout.GateCentre(i, samples).ToJ();
        }

        JVector[] hull = Array.ConvertAll(BenchLayout.AircraftHull(), v => v.ToJ());
        for (int i = 0; i < options.Aircraft; i++)
        {
            (Vector3 start, Vector3 centre, float radius) = BenchLayout.AircraftCircle(i, options.Aircraft, samples);
            RigidBody body = world.CreateRigidBody();
            body.AddShape(new PointCloudShape(hull));
            // Replaces the mass derived from the hull's shape with the layout's fixed one.
            body.SetMassInertia(BenchLayout.AircraftMass);
            body.Position = start.ToJ();
            body.Damping = (0f, 0f);
            aircraft.Add(body);
            circles.Add((centre, radius));
        }

        for (int i = 0; i < options.Projectiles; i++)
        {
            RigidBody body = world.CreateRigidBody();
            // Without a shape there is nothing to derive mass from, so it is set directly.
            body.SetMassInertia(0.05f);
            body.Damping = (0f, 0f);
            shots.Add(body);
            shotAge.Add(0f);
            shotRound.Add(0);
            Respawn(i);
        }
    }

    /// <summary>
    /// Pairs involving a gate are dropped, so gates never push anything; overlaps with them are
    /// found by ShotsThroughGates and QueryGates instead. Pairs without a gate keep the library's
    /// default verdict.
    /// </summary>
    private bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b))
        {
            return false;
        }

        return a is not RigidBodyShape sa || b is not RigidBodyShape sb || (!gateShapes.Contains(sa) && !gateShapes.Contains(sb));
    }

    private void Step()
    {
        const float dt = BenchLayout.FixedStep;
        for (int i = 0; i < aircraft.Count; i++)
        {
            RigidBody body = aircraft[i];
            // Recomputed from the current position every step, so gravity and collisions can't
            // build up speed or carry an aircraft away from its circle for long.
            body.Velocity = BenchLayout.AircraftVelocity(body.Position.ToNumerics(), circles[i].Centre, circles[i].Radius).ToJ();
        }

        for (int i = 0; i < shots.Count; i++)
        {
            // Must be read before the world moves. A shot fired again in the previous step starts
            // from its new position here, so the jump to it is never swept as a path.
            shotFrom[i] = shots[i].Position;
        }

        world.Step(dt, options.MultiThreaded);
        ShotsThroughGates(); // before hit shots are fired again, so each path is the one just flown
        SweepShots(dt);
        QueryGates();
    }

    /// <summary>
    /// Casts a ray along the path each shot flew this step, so a fast shot can't skip over thin
    /// geometry. The path isn't normalized, so the limit of 1 is exactly its end. A shot that hits,
    /// or outlives its lifetime, is fired again; only the former counts as a hit.
    /// </summary>
    private void SweepShots(float dt)
    {
        for (int i = 0; i < shots.Count; i++)
        {
            RigidBody shot = shots[i];
            JVector to = shot.Position;
            JVector path = to - shotFrom[i];
            shotAge[i] += dt;
            if (world.DynamicTree.RayCast(shotFrom[i], path, 1f, skipGates, null, out _, out _, out _))
            {
                hits++;
                Respawn(i);
            }
            else if (shotAge[i] > BenchLayout.ProjectileLifetime)
            {
                Respawn(i);
            }
        }
    }

    /// <summary>
    /// Fires shot i again with the next round number: the first call uses round 0, the next round
    /// 1, so the layout can vary each launch yet repeat it between runs.
    /// </summary>
    private void Respawn(int i)
    {
        (Vector3 position, Vector3 velocity) = BenchLayout.Shot(i, shotRound[i]++, options.TerrainSamples);
        shots[i].Position = position.ToJ();
        shots[i].Velocity = velocity.ToJ();
        shotAge[i] = 0f;
    }

    /// <summary>
    /// Shots are out of the tree, so they test the gates themselves, over the whole path of the step
    /// (our layer reports shots crossing triggers too).
    /// </summary>
    private void ShotsThroughGates()
    {
        var sphere = SupportPrimitives.CreateSphere(BenchLayout.ProjectileRadius);
        var reach = new JVector(BenchLayout.ProjectileRadius);
        for (int i = 0; i < shots.Count; i++)
        {
            JVector p = shots[i].Position;
            JVector from = shotFrom[i];
            // Bounds the whole path, widened by the radius, to rule out distant gates cheaply
            // before the exact tests.
            var box = JBoundingBox.CreateMerged(new JBoundingBox(p - reach, p + reach), new JBoundingBox(from - reach, from + reach));
            for (int g = 0; g < gates.Count; g++)
            {
                RigidBodyShape gate = gates[g];
                if (JBoundingBox.Disjoint(box, gate.WorldBoundingBox))
                {
                    continue;
                }

                JQuaternion identity = JQuaternion.Identity;
                JVector path = p - from;
                // The ray catches gates flown clean through within one step; the overlap test
                // below catches a shot whose sphere touches the gate at the end of the step. A
                // path shorter than about 1e-6 has no usable direction and is left to the overlap
                // test.
                bool crossed = path.LengthSquared() > 1e-12f && gate.RayCast(from, path, out _, out float lambda) && lambda <= 1f;
                if (crossed || NarrowPhase.Overlap(sphere, gate, identity, gate.RigidBody.Orientation, p, gate.RigidBody.Position))
                {
                    // Gate 2 and shot 0 give 2 * 2^32 + 1. These keys go into the current set
                    // before QueryGates swaps it, so they serve as the previous state in the next
                    // step.
                    long key = ((long)g << 32) | (uint)(i + 1);
                    if (inside.Add(key) && !wasInside.Contains(key))
                    {
                        entries++;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Swaps the sets first, so what was found up to now, including this step's shot keys, becomes
    /// the previous state, and the cleared set is refilled. It must therefore run after
    /// ShotsThroughGates.
    /// </summary>
    private void QueryGates()
    {
        (inside, wasInside) = (wasInside, inside);
        inside.Clear();
        for (int g = 0; g < gates.Count; g++)
        {
            RigidBodyShape gate = gates[g];
            JBoundingBox box = gate.WorldBoundingBox;
            candidates.Clear();
            // The tree only compares bounding boxes, so the candidates still need the exact
            // overlap test below.
            world.DynamicTree.Query(candidates, box);
            foreach (IDynamicTreeProxy proxy in candidates)
            {
                // Skips the gate itself and everything static, such as terrain, boxes and other
                // gates; in this scene that leaves the aircraft.
                if (proxy is not RigidBodyShape other || other.RigidBody == gate.RigidBody || other.RigidBody.MotionType == MotionType.Static)
                {
                    continue;
                }

                JQuaternion qa = gate.RigidBody.Orientation;
                JQuaternion qb = other.RigidBody.Orientation;
                JVector pa = gate.RigidBody.Position;
                JVector pb = other.RigidBody.Position;
                if (NarrowPhase.Overlap(gate, other, qa, qb, pa, pb))
                {
                    // The uint cast keeps a negative hash code from sign-extending over the gate
                    // index in the upper half.
                    long key = ((long)g << 32) | (uint)other.RigidBody.GetHashCode();
                    if (inside.Add(key) && !wasInside.Contains(key))
                    {
                        entries++;
                    }
                }
            }
        }
    }
}
