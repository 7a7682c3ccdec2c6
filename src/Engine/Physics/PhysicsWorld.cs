using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using StrikeWing.Engine.Core;
using JWorld = Jitter2.World;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// The physics of one engine world: rigid bodies, colliders, triggers, layer rules and queries, stepped once per
/// fixed step. Deterministic and single-threaded unless <see cref="MultiThreaded"/> is set.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly JWorld jitter = new();
    private readonly List<BodyLink> movingLinks = [];
    private readonly List<BodyLink> staticLinks = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> triggers = [];
    private readonly HashSet<long> ignoredPairs = [];
    private readonly IgnoredPairFilter ignoredPairFilter;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> treeFilter;
    private int nextColliderId = 1;
    private int filedMatrixVersion;
    private bool disposed;

    internal PhysicsWorld(World world)
    {
        World = world;
        jitter.SolveMode = Jitter2.SolveMode.Deterministic;
        jitter.Gravity = Jitter2.LinearMath.JVector.Zero; // gravity is ours, so it lands in the step it belongs to
        treeFilter = PairMayCollide;
        jitter.DynamicTree.Filter = treeFilter;
        ignoredPairFilter = new IgnoredPairFilter(ignoredPairs);
        rayFilter = AcceptForQuery;
        rayPostFilter = AcceptRayResult;
        sweepFilter = AcceptForSweep;
        sphereCastFilter = AcceptForQuery;
        sphereCastPostFilter = AcceptSweepResult;
    }

    public World World { get; }

    /// <summary>The run report lists the physics step's time under this name.</summary>
    public string ProfileName => "physics";

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries given <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Which layers collide; queries are not affected (they take their own mask).</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Step on the library's worker threads: faster with many bodies, but not bit-for-bit repeatable.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Solver passes per step; more is stiffer and slower.</summary>
    public int SolverIterations
    {
        get => jitter.SolverIterations.solver;
        set => jitter.SolverIterations = (Math.Max(1, value), jitter.SolverIterations.relaxation);
    }

    /// <summary>Time the last physics step took, callbacks included, in microseconds (for the frame overlay).</summary>
    public double LastStepMicroseconds { get; private set; }

    /// <summary>Bytes the last step allocated itself, not counting what the collision and trigger hooks allocated.</summary>
    public long LastStepOwnAllocatedBytes { get; private set; }

    public int BodyCount => movingLinks.Count;

    /// <summary>Library bodies awake (static ones should all be asleep), for tests and the frame overlay.</summary>
    public int AwakeLibraryBodies => jitter.RigidBodies.ActiveCount;

    public int ColliderCount => colliders.Count;

    /// <summary>Pairs of colliders currently touching or overlapping.</summary>
    public int PairCount => pairs.Count;

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        Layers.IgnoreLayerCollision(layer1, layer2, ignore);
        if (jitter.DynamicTree.Proxies.Count == 0)
        {
            // Rules set before any shape exists (as a level's build sets them) need no pairing again: the filter
            // reads them as they are. Otherwise the first step would pair every shape of the level a second time.
            filedMatrixVersion = Layers.Version;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => Layers.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Stops (or restarts) collisions and trigger reports between two colliders, such as a shot and its shooter.</summary>
    public void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        EnsureId(collider1);
        EnsureId(collider2);
        long key = ContactPair.KeyOf(collider1, collider2);
        bool changed = ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key);
        if (!changed)
        {
            return;
        }

        jitter.BroadPhaseFilter = ignoredPairs.Count > 0 ? ignoredPairFilter : null;
        if (ignore)
        {
            EndPair(key);
            DropContacts(collider1, collider2);
        }

        Wake(collider1);
        Wake(collider2);
    }

    public bool GetIgnoreCollision(Collider collider1, Collider collider2)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        return collider1.PhysicsId != 0 && collider2.PhysicsId != 0 && ignoredPairs.Contains(ContactPair.KeyOf(collider1, collider2));
    }

    string IEngineSystem.ProfileName => "physics";

    void IEngineSystem.OnInput()
    {
        if (!disposed)
        {
            RestorePhysicsPoses();
        }
    }

    void IEngineSystem.OnFixedStep(float fixedDeltaTime)
    {
        if (disposed || fixedDeltaTime <= 0f)
        {
            return;
        }

        long started = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        hookAllocated = 0;
        Step(fixedDeltaTime);
        LastStepOwnAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated - hookAllocated;
        LastStepMicroseconds = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
    }

    // Interpolated poses go on right after the fixed steps, so Update and LateUpdate (a following camera) see the
    // drawn pose; the physics pose comes back before the next frame's fixed steps.
    void IEngineSystem.OnAfterFixedSteps()
    {
        if (!disposed)
        {
            Interpolate(World.Time.FixedStepAlpha);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (BodyLink link in movingLinks)
        {
            link.Body!.Link = null;
        }

        foreach (Collider c in colliders)
        {
            c.Link = null;
            c.Shapes.Clear();
        }

        movingLinks.Clear();
        staticLinks.Clear();
        colliders.Clear();
        triggers.Clear();
        jitter.Dispose();
    }

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody?.Tag is BodyLink link ? link.ColliderOf(shape) : null;

    /// <summary>The solver keeps a contact it already has even when the pair is filtered from then on, so it goes now.</summary>
    private void DropContacts(Collider a, Collider b)
    {
        BodyLink? moving = a.Link is { IsStatic: false } ? a.Link : b.Link is { IsStatic: false } ? b.Link : null;
        if (moving is not null)
        {
            DropContactsWhere(moving, new PairRule(a, b));
        }
    }

    /// <summary>After the layer rules change, contacts between layers that no longer collide go.</summary>
    private void DropForbiddenContacts()
    {
        foreach (BodyLink link in movingLinks)
        {
            if (DropContactsWhere(link, new LayerRule(Layers)))
            {
                link.Jitter.SetActivationState(true);
            }
        }
    }

    // The rule is a struct, so a shot ignoring its shooter (once per shot) makes no garbage unless a contact goes.
    private bool DropContactsWhere<TRule>(BodyLink link, TRule doomed)
        where TRule : struct, IContactRule
    {
        List<Jitter2.Dynamics.Arbiter>? drop = null;
        foreach (Jitter2.Dynamics.Arbiter arbiter in link.Jitter.Contacts)
        {
            ref Jitter2.Dynamics.ContactData data = ref arbiter.Handle.Data;
            Collider? x = ColliderOf(arbiter.Body1, data.Key.Key1) ?? ColliderOf(arbiter.Body1, data.Key.Key2);
            Collider? y = ColliderOf(arbiter.Body2, data.Key.Key2) ?? ColliderOf(arbiter.Body2, data.Key.Key1);
            if (x is not null && y is not null && doomed.Doomed(x, y))
            {
                (drop ??= []).Add(arbiter);
            }
        }

        if (drop is null)
        {
            return false;
        }

        foreach (Jitter2.Dynamics.Arbiter arbiter in drop)
        {
            jitter.Remove(arbiter);
        }

        return true;
    }

    private static Collider? ColliderOf(Jitter2.Dynamics.RigidBody body, ulong shapeId) =>
        body.Tag is BodyLink link ? link.ColliderOf(shapeId) : null;

    private static void Wake(Collider c)
    {
        if (c.Link is { IsStatic: false } link)
        {
            link.Jitter.SetActivationState(true);
        }
    }

    private void EnsureId(Collider c)
    {
        if (c.PhysicsId == 0)
        {
            c.PhysicsId = nextColliderId++;
        }
    }

    private bool IsIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(ContactPair.KeyOf(a, b));

    /// <summary>
    /// Fixed pair rules, applied when the tree first pairs two shapes: shapes of one body, two bodies that cannot move,
    /// triggers (they are found by queries after the step) and layers that do not collide never reach the solver.
    /// </summary>
    private bool PairMayCollide(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
        {
            return true;
        }

        Jitter2.Dynamics.RigidBody ba = sa.RigidBody, bb = sb.RigidBody;
        if (ba == bb || (ba.MotionType != Jitter2.Dynamics.MotionType.Dynamic && bb.MotionType != Jitter2.Dynamics.MotionType.Dynamic))
        {
            return false;
        }

        Collider? ca = (ba.Tag as BodyLink)?.ColliderOf(sa);
        Collider? cb = (bb.Tag as BodyLink)?.ColliderOf(sb);
        if (ca is null || cb is null)
        {
            return true;
        }

        return !ca.IsTrigger && !cb.IsTrigger && Layers.Collides(ca.FiledLayer, cb.FiledLayer);
    }

    /// <summary>The few pairs ignored at run time, checked each step (the tree's rules are fixed per pair).</summary>
    private sealed class IgnoredPairFilter(HashSet<long> ignored) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            Collider? a = ColliderOf(proxyA);
            Collider? b = ColliderOf(proxyB);
            return a is null || b is null || !ignored.Contains(ContactPair.KeyOf(a, b));
        }
    }

    private interface IContactRule
    {
        bool Doomed(Collider x, Collider y);
    }

    /// <summary>The contacts between two given colliders.</summary>
    private readonly struct PairRule(Collider a, Collider b) : IContactRule
    {
        public bool Doomed(Collider x, Collider y) => (x == a && y == b) || (x == b && y == a);
    }

    /// <summary>The contacts between layers that no longer collide.</summary>
    private readonly struct LayerRule(LayerCollisionMatrix layers) : IContactRule
    {
        public bool Doomed(Collider x, Collider y) => !layers.Collides(x.FiledLayer, y.FiledLayer);
    }
}
