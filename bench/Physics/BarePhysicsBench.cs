/*
 * Run builds the world, takes the warm-up steps untimed, then times each measured step and returns
 * the counts those steps added. A step sets the aircraft velocities, stores where shots and
 * aircraft start, advances the library, and then works out gate crossings and shot hits from the
 * start and end positions. Per-shot lists and arrays share one index, and hit times are fractions
 * of the step's path, from 0 to 1. The two gate passes share the inside and wasInside sets, so
 * their order within Step matters.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Bench.Physics;

/// <summary>
/// The benchmark world stepped on the physics library alone, with the same approach our layer takes
/// (shots as bodies without shapes whose path is ray cast each step, trigger gates as tree queries),
/// so comparing the two runs measures only what our layer adds.
/// </summary>
internal sealed class BarePhysicsBench : IDisposable
{
    /// <summary>As our layer sizes a ball's path box: the far corner of the ball's own box.</summary>
    private static readonly float ShotReach = MathF.Sqrt(3f) * BenchLayout.ProjectileRadius;

    private readonly PhysicsBenchOptions options;
    private readonly World world = new();
    private readonly List<RigidBody> aircraft = [];
    private readonly List<(Vector3 Centre, float Radius)> circles = [];
    private readonly List<RigidBody> shots = [];
    private readonly List<float> shotAge = [];
    private readonly List<long> shotRound = [];
    /// <summary>
    /// Start-of-step positions by shot index; together with the bodies' current positions they give
    /// the path flown in the step.
    /// </summary>
    private readonly JVector[] shotFrom;
    private readonly List<JVector> aircraftFrom = [];
    /// <summary>
    /// Maps a body back to its index in aircraftFrom, so a gate query that finds only the shape can
    /// look up where that aircraft started.
    /// </summary>
    private readonly Dictionary<RigidBody, int> aircraftIndex = [];
    private readonly PathPairSearch pathSearch = new();
    private readonly List<RigidBodyShape> aircraftShapes = [];
    /// <summary>
    /// Aircraft index for each path added to the search after the shots; aircraft that did not move
    /// are left out, so the two numberings can differ.
    /// </summary>
    private readonly List<int> pathAircraft = [];
    private readonly List<PathMeeting> meetings = new(32);
    /// <summary>
    /// Fraction of the path at which the shot first hits something, or positive infinity when its
    /// path is free.
    /// </summary>
    private readonly float[] shotFirstHit;
    private readonly bool[] shotMet;
    /// <summary>
    /// Holds a value for this step only where shotMet is true; otherwise it may be left from an
    /// earlier step.
    /// </summary>
    private readonly float[] shotMetAt;
    private readonly List<(int A, int B)> shotPairs = new(32);
    private float aircraftReach;
    private readonly List<RigidBodyShape> gates = [];
    private readonly HashSet<RigidBodyShape> gateShapes = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Gate and visitor pairs found so far, compared with wasInside so that staying in a gate over
    /// several steps counts as one entry.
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
        shotFirstHit = new float[options.Projectiles];
        shotMet = new bool[options.Projectiles];
        shotMetAt = new float[options.Projectiles];

        // As in our layer: the tree cast leaves out what moved in the step, which the shots meet in its own frame.
        skipGates = proxy => proxy is not RigidBodyShape s || (s.RigidBody.MotionType == MotionType.Static && !gateShapes.Contains(s));
    }

    /// <summary>
    /// Stays zero until Run has built the terrain.
    /// </summary>
    public double TerrainMilliseconds { get; private set; }

    public PhysicsBenchResult Run()
    {
        Build();
        var timer = new StepTimer(options.Steps);
        for (int i = 0; i < options.WarmupSteps; i++)
        {
            Step();
        }

        // Warm-up steps raise the same counters, so their totals are taken off the result.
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
        // Gates are ordinary static boxes to the library, so without this filter aircraft would
        // collide with them instead of flying through.
        world.DynamicTree.Filter = PairFilter;

        var clock = Stopwatch.StartNew();
        RigidBody terrain = world.CreateRigidBody();
        terrain.MotionType = MotionType.Static;
        terrain.DeactivationTime = TimeSpan.Zero;
        world.ForceSleepIsland(terrain.Island); // its shapes go into the tree asleep, as our static bodies' do
        var grid = new TerrainGrid(BenchLayout.Terrain(samples), 1, new JVector(1f));
        // Preserve leaves the body's mass and inertia alone as each strip is added; a static body
        // has no use for values worked out from triangles.
        TerrainShapeBuilder.Build(grid, strip => terrain.AddShapes(strip, MassInertiaUpdateMode.Preserve));
        // Read before the boxes and gates are made, so the figure covers sampling the heights,
        // building the grid and adding the strips.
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
            var shape = new PointCloudShape(hull);
            aircraftShapes.Add(shape);
            // Every aircraft uses the same hull, so each pass stores the same value and one field
            // serves them all.
            aircraftReach = ReachOf(shape);
            body.AddShape(shape);
            // Adding the shape works out a mass from its volume, so the wanted mass has to be set
            // afterwards.
            body.SetMassInertia(BenchLayout.AircraftMass);
            body.Position = start.ToJ();
            body.Damping = (0f, 0f);
            aircraft.Add(body);
            aircraftIndex[body] = aircraftFrom.Count;
            aircraftFrom.Add(body.Position);
            circles.Add((centre, radius));
        }

        for (int i = 0; i < options.Projectiles; i++)
        {
            // The body gets no shape, so the library never finds contacts for it; SweepShots and
            // ShotsThroughGates do that work.
            RigidBody body = world.CreateRigidBody();
            body.SetMassInertia(0.05f);
            body.Damping = (0f, 0f);
            shots.Add(body);
            shotAge.Add(0f);
            shotRound.Add(0);
            Respawn(i);
        }
    }

    private bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b))
        {
            return false;
        }

        // A pair is dropped as soon as either side is a gate; proxies that are not body shapes
        // pass on the default filter's word alone.
        return a is not RigidBodyShape sa || b is not RigidBodyShape sb || (!gateShapes.Contains(sa) && !gateShapes.Contains(sb));
    }

    private void Step()
    {
        const float dt = BenchLayout.FixedStep;
        for (int i = 0; i < aircraft.Count; i++)
        {
            RigidBody body = aircraft[i];
            body.Velocity = BenchLayout.AircraftVelocity(body.Position.ToNumerics(), circles[i].Centre, circles[i].Radius).ToJ();
        }

        for (int i = 0; i < shots.Count; i++)
        {
            // Must be taken before the world moves, since the library overwrites Position; a shot
            // covers about 20 units in a step of 0.02 at speed 1000.
            shotFrom[i] = shots[i].Position;
        }

        for (int i = 0; i < aircraft.Count; i++)
        {
            aircraftFrom[i] = aircraft[i].Position;
        }

        world.Step(dt, options.MultiThreaded);
        ShotsThroughGates(); // before hit shots are fired again, so each path is the one just flown
        SweepShots(dt);
        QueryGates();
    }

    /// <summary>
    /// Each shot takes its earliest hit: the tree along its path, an aircraft along the path in that aircraft's
    /// frame, or another shot whose path meets its own (pairs found by the same sort-and-sweep as ours).
    /// </summary>
    private void SweepShots(float dt)
    {
        pathSearch.Clear();
        pathAircraft.Clear();
        for (int i = 0; i < shots.Count; i++)
        {
            // Shots go in first, so path numbers below shots.Count are shots and the rest are
            // aircraft; the pair loop below depends on this.
            pathSearch.Add(shotFrom[i], shots[i].Position, ShotReach, true);
            JVector path = shots[i].Position - shotFrom[i];
            // The direction is the whole path and the limit is 1, so lambda is a fraction of the
            // step: 0.25 on a path of 20 units is a hit after 5.
            bool hit = world.DynamicTree.RayCast(shotFrom[i], path, 1f, skipGates, null, out _, out _, out float lambda);
            shotFirstHit[i] = hit ? lambda : float.PositiveInfinity;
            shotMet[i] = false;
        }

        for (int i = 0; i < aircraft.Count; i++)
        {
            if ((aircraft[i].Position - aircraftFrom[i]).LengthSquared() > 0f)
            {
                pathSearch.Add(aircraftFrom[i], aircraft[i].Position, aircraftReach, false);
                pathAircraft.Add(i);
            }
        }

        pathSearch.Search();
        meetings.Clear();
        shotPairs.Clear();
        int count = shots.Count;
        for (int k = 0; k < pathSearch.PairCount; k++)
        {
            (int a, int b) = pathSearch.Pair(k);
            // Relies on b being the higher number of the pair and a being a shot. With 100 shots,
            // b = 102 is the third moving aircraft, pathAircraft[2].
            if (b < count)
            {
                shotPairs.Add((a, b));
                ShotMeetsShot(a, b);
            }
            else
            {
                ShotMeetsAircraft(a, pathAircraft[b - count]);
            }
        }

        meetings.Sort(PathMeeting.Compare);
        foreach (PathMeeting m in meetings)
        {
            // A meeting counts only if neither shot was stopped before it: at time 0.4 it is
            // dropped when one of them hit the ground at 0.3. The first one accepted claims both
            // shots, so the list has to be sorted before this loop.
            if (m.Time > 0f && !shotMet[m.A] && !shotMet[m.B] && m.Time < shotFirstHit[m.A] && m.Time < shotFirstHit[m.B])
            {
                shotMet[m.A] = shotMet[m.B] = true;
                shotMetAt[m.A] = shotMetAt[m.B] = m.Time;
            }
        }

        // Runs after the meetings are settled, because it needs to know where each shot stopped,
        // and tries both directions since either shot may be the one that stopped.
        foreach ((int a, int b) in shotPairs)
        {
            CatchStopped(a, b);
            CatchStopped(b, a);
        }

        for (int i = 0; i < shots.Count; i++)
        {
            shotAge[i] += dt;
            if (shotMet[i] || !float.IsPositiveInfinity(shotFirstHit[i]))
            {
                // Counted per shot, so two shots that meet add two hits. A shot that hits in the
                // step it grows too old counts as a hit, as this branch comes first.
                hits++;
                Respawn(i);
            }
            else if (shotAge[i] > BenchLayout.ProjectileLifetime)
            {
                Respawn(i);
            }
        }
    }

    /// <summary>The radius our layer gives a body's path box: the far corner of the shape's own box.</summary>
    private static float ReachOf(RigidBodyShape shape)
    {
        shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
        // Takes the larger distance on each axis, so the radius holds for any turn of the body.
        // The aircraft hull gives (7, 3, 7.5), about 10.7.
        return JVector.Max(JVector.Abs(box.Min), JVector.Abs(box.Max)).Length();
    }

    /// <summary>As in our layer: a shot that stopped early in the step is met where it stopped by another passing later.</summary>
    private void CatchStopped(int shot, int stopped)
    {
        float stoppedAt = shotMet[stopped] ? shotMetAt[stopped] : shotFirstHit[stopped];
        // A shot that never stopped has infinity here, which fails the comparison and ends the
        // method, as does one that stopped later than this shot's own first hit.
        if (shotMet[shot] || !(stoppedAt < shotFirstHit[shot]))
        {
            return;
        }

        var sphere = SupportPrimitives.CreateSphere(BenchLayout.ProjectileRadius);
        JVector rest = shotFrom[stopped] + ((shots[stopped].Position - shotFrom[stopped]) * stoppedAt);
        JVector from = shotFrom[shot];
        JVector path = shots[shot].Position - from;
        JQuaternion identity = JQuaternion.Identity;
        // The stopped shot is a sphere at rest from stoppedAt onwards. If it stopped at 0.3 and
        // this shot's first hit is at 0.7, reaching it at 0.5 counts, while 0.2 does not, because
        // the other was still moving then.
        if (NarrowPhase.RayCast(sphere, identity, rest, from, path, out float lambda, out JVector normal)
            && lambda >= stoppedAt && lambda <= 1f && lambda < shotFirstHit[shot] && normal.LengthSquared() > 0f)
        {
            shotFirstHit[shot] = lambda;
        }
    }

    private void ShotMeetsShot(int a, int b)
    {
        var sphere = SupportPrimitives.CreateSphere(BenchLayout.ProjectileRadius);
        JQuaternion identity = JQuaternion.Identity;
        JVector a0 = shotFrom[a], b0 = shotFrom[b];
        JVector da = shots[a].Position - a0, db = shots[b].Position - b0;
        // Both shots move over the same step, so t is one shared fraction. This only records a
        // candidate; SweepShots decides whether both shots were still flying at that time.
        if (NarrowPhase.Sweep(sphere, sphere, identity, identity, a0, b0, da, db, out JVector pa, out JVector pb, out JVector normal, out float t)
            && t >= 0f && t <= 1f)
        {
            meetings.Add(new PathMeeting(t, a, b, null!, null!, (pa + pb) * 0.5f, normal));
        }
    }

    /// <summary>In the aircraft's frame the shot's path starts where it started plus the aircraft's move.</summary>
    private void ShotMeetsAircraft(int shot, int index)
    {
        RigidBody plane = aircraft[index];
        JVector from = shotFrom[shot] + (plane.Position - aircraftFrom[index]);
        // Equals the shot's move minus the aircraft's: a shot going 20 down past an aircraft going
        // 2 along x gives (-2, -20, 0). The aircraft can then be treated as standing at its end
        // position.
        JVector path = shots[shot].Position - from;
        // A shot that moved exactly with the aircraft has no relative path, and so no direction to
        // cast along.
        if (path.LengthSquared() < 1e-12f)
        {
            return;
        }

        RigidBodyShape shape = aircraftShapes[index];
        JBoundingBox box = shape.WorldBoundingBox;
        JVector to = from + path;
        var segment = new JBoundingBox(JVector.Min(from, to), JVector.Max(from, to));
        // A cheap box test first, so the exact cast against the hull is made only for paths that
        // come near it. Both boxes belong to the end-of-step placing.
        if (JBoundingBox.Disjoint(segment, box))
        {
            return;
        }

        JQuaternion q = plane.Orientation;
        JVector localFrom = JVector.ConjugatedTransform(from - plane.Position, q);
        // Turning the path into the hull's own axes keeps its length, so lambda remains the same
        // fraction of the step and can be compared with the other hits.
        JVector localPath = JVector.ConjugatedTransform(path, q);
        if (shape.LocalRayCast(localFrom, localPath, out _, out float lambda) && lambda <= 1f && lambda < shotFirstHit[shot])
        {
            shotFirstHit[shot] = lambda;
        }
    }

    /// <summary>
    /// Also fires the first round from Build. The round number goes up with each call, so a shot's
    /// successive starts differ but repeat from run to run. Callers count the hits.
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
            // Boxes round both ends merged into one cover the straight path between them, so a
            // gate outside it cannot have been touched.
            var box = JBoundingBox.CreateMerged(new JBoundingBox(p - reach, p + reach), new JBoundingBox(from - reach, from + reach));
            for (int g = 0; g < gates.Count; g++)
            {
                RigidBodyShape gate = gates[g];
                if (JBoundingBox.Disjoint(box, gate.WorldBoundingBox))
                {
                    continue;
                }

                JQuaternion identity = JQuaternion.Identity;
                JQuaternion gateTurn = gate.RigidBody.Orientation;
                JVector gateAt = gate.RigidBody.Position;
                JVector path = p - from;
                JVector still = JVector.Zero;
                // The overlap at the end position is tried first, then the sweep, which finds
                // shots that passed right through: a gate is 4 deep and a step's path about 20.
                // The sweep is skipped for a path of almost no length.
                if (NarrowPhase.Overlap(sphere, gate, identity, gateTurn, p, gateAt)
                    || (path.LengthSquared() > 1e-12f && NarrowPhase.Sweep(sphere, gate, identity, gateTurn, from, gateAt, path, still, out _, out _, out _, out float t) && t >= 0f && t <= 1f))
                {
                    // Gate number in the high half, shot index plus one in the low half: gate 2
                    // and shot 4 give 8589934597. QueryGates uses the same layout with the body's
                    // hash code.
                    long key = ((long)g << 32) | (uint)(i + 1);
                    if (inside.Add(key) && !wasInside.Contains(key))
                    {
                        entries++;
                    }
                }
            }
        }
    }

    private void QueryGates()
    {
        (inside, wasInside) = (wasInside, inside);
        inside.Clear();
        for (int g = 0; g < gates.Count; g++)
        {
            RigidBodyShape gate = gates[g];
            JBoundingBox box = gate.WorldBoundingBox;
            // The list is reused between gates, so what the previous query found has to be removed
            // first.
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            foreach (IDynamicTreeProxy proxy in candidates)
            {
                // Leaves out the gate itself and the other static bodies, terrain and boxes
                // included, which touch a gate without entering it.
                if (proxy is not RigidBodyShape other || other.RigidBody == gate.RigidBody || other.RigidBody.MotionType == MotionType.Static)
                {
                    continue;
                }

                JQuaternion qa = gate.RigidBody.Orientation;
                JQuaternion qb = other.RigidBody.Orientation;
                JVector pa = gate.RigidBody.Position;
                JVector pb = other.RigidBody.Position;
                if (NarrowPhase.Overlap(gate, other, qa, qb, pa, pb) || CrossedGate(gate, other, qa, qb, pa, pb))
                {
                    long key = ((long)g << 32) | (uint)other.RigidBody.GetHashCode();
                    if (inside.Add(key) && !wasInside.Contains(key))
                    {
                        entries++;
                    }
                }
            }
        }
    }

    /// <summary>An aircraft that flew through a gate within the step, in the gate's frame (as our layer tests it).</summary>
    private bool CrossedGate(RigidBodyShape gate, RigidBodyShape other, JQuaternion qa, JQuaternion qb, JVector pa, JVector pb)
    {
        // Only aircraft have a stored start position, so for another body the overlap test alone
        // decides.
        if (!aircraftIndex.TryGetValue(other.RigidBody, out int i))
        {
            return false;
        }

        JVector from = aircraftFrom[i];
        JVector path = pb - from;
        JVector still = JVector.Zero;
        // The gate stands still while the aircraft moves from its start to its end position, with
        // its end-of-step orientation used throughout.
        return path.LengthSquared() > 1e-12f && NarrowPhase.Sweep(gate, other, qa, qb, pa, from, still, path, out _, out _, out _, out float t) && t >= 0f && t <= 1f;
    }
}
