using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Which colliders touch after a step, and the enter / stay / exit reports that follow: each pair is compared with
/// the step before, so every start and end is reported exactly once, and handlers run only after the bookkeeping.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> pairs = [];
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<(ContactPair Pair, CollisionPhase Phase)> events = [];
    private readonly List<(ContactPair Pair, CollisionPhase Phase)> dispatching = [];
    private readonly List<ContactPair> finished = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private const int DirectTriggerTests = 32;
    private readonly (JBoundingBox Box, RigidBodyShape Shape)[] triggerBoxes = new (JBoundingBox, RigidBodyShape)[DirectTriggerTests];
    private int triggerBoxCount;
    private JBoundingBox triggerUnion;
    private SweptPath[] sweptPaths = [];
    private int sweptPathCount;
    private int stepStamp;
    private long hookAllocated;

    /// <summary>
    /// Readies the step's bookkeeping for <paramref name="movers"/> moving bodies at once (shots included), each
    /// touching, passing or ignoring another, as a level readies its pools: the busiest moment of a fight then takes
    /// ready pairs, reports and lists instead of making them mid-step.
    /// </summary>
    public void Reserve(int movers)
    {
        SolverWarmUp.OnThisThread();
        pairs.EnsureCapacity(movers);
        events.EnsureCapacity(movers);
        dispatching.EnsureCapacity(movers);
        finished.EnsureCapacity(movers);
        ignoredPairs.EnsureCapacity(movers);
        sweptLinks.EnsureCapacity(movers);
        pathLinks.EnsureCapacity(movers);
        pathSearch.Reserve(movers);
        if (firstHits.Length < movers)
        {
            firstHits = new SweptHit[movers];
        }

        if (sweptPaths.Length < movers)
        {
            Array.Resize(ref sweptPaths, movers);
        }

        while (pairPool.Count + pairs.Count < movers)
        {
            pairPool.Push(new ContactPair());
        }
    }

    /// <summary>Marks a pair as touching in this step; a new pair is reported as entering, a known one as staying.</summary>
    private ContactPair Touch(Collider a, Collider b, bool trigger, bool quiet)
    {
        long key = ContactPair.KeyOf(a, b);
        if (pairs.TryGetValue(key, out ContactPair? pair))
        {
            if (pair.Stamp != stepStamp)
            {
                pair.Stamp = stepStamp;
                pair.Quiet = quiet;
                if (!quiet)
                {
                    events.Add((pair, CollisionPhase.Stay));
                }
            }
            else if (!quiet && pair.Quiet)
            {
                pair.Quiet = false;
                events.Add((pair, CollisionPhase.Stay));
            }

            return pair;
        }

        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.Start(key, a, b, trigger);
        pair.Stamp = stepStamp;
        pairs.Add(key, pair);
        events.Add((pair, CollisionPhase.Enter));
        return pair;
    }

    /// <summary>The solver's contacts of every moving body, sleeping ones included (their pairs are kept quietly).</summary>
    private void CollectContacts()
    {
        foreach (BodyLink link in movingLinks)
        {
            RigidBody jb = link.Jitter;
            if (jb.Contacts.Count == 0)
            {
                continue;
            }

            bool quiet = !jb.IsActive;
            foreach (Arbiter arbiter in jb.Contacts)
            {
                RecordArbiter(arbiter, quiet);
            }
        }
    }

    private void RecordArbiter(Arbiter arbiter, bool quiet)
    {
        ref ContactData data = ref arbiter.Handle.Data;

        // The low four bits are the contacts still valid after the step, the next four those the solver pushed on in
        // it. A fast body that strikes at a glancing angle is pushed off and its contact breaks within the same step:
        // it still touched, so it is reported (an aircraft grazing the ground must crash).
        uint used = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (used == 0)
        {
            return;
        }

        if (arbiter.Body1.Tag is not BodyLink link1 || arbiter.Body2.Tag is not BodyLink link2)
        {
            return;
        }

        // The arbiter's first key names a shape of its first body, unless the bodies came the other way round.
        Collider? c1 = link1.ColliderOf(data.Key.Key1) ?? link1.ColliderOf(data.Key.Key2);
        Collider? c2 = link2.ColliderOf(data.Key.Key2) ?? link2.ColliderOf(data.Key.Key1);
        if (c1 is null || c2 is null || c1.IsTrigger || c2.IsTrigger || IsIgnored(c1, c2) || !Layers.Collides(c1.FiledLayer, c2.FiledLayer))
        {
            return;
        }

        long key = ContactPair.KeyOf(c1, c2);
        if (pairs.TryGetValue(key, out ContactPair? known) && known.Stamp == stepStamp && !(known.Quiet && !quiet))
        {
            return;
        }

        ContactPair pair = Touch(c1, c2, trigger: false, quiet);
        if (quiet)
        {
            return;
        }

        bool firstIsA = pair.A == c1;
        pair.BeginContacts(firstIsA ? VelocityOf(c1) : VelocityOf(c2), firstIsA ? VelocityOf(c2) : VelocityOf(c1));
        JVector p1 = arbiter.Body1.Position;
        JVector p2 = arbiter.Body2.Position;
        AddPoint(pair, ref data.Contact0, used & ContactData.MaskContact0, p1, p2, firstIsA);
        AddPoint(pair, ref data.Contact1, used & ContactData.MaskContact1, p1, p2, firstIsA);
        AddPoint(pair, ref data.Contact2, used & ContactData.MaskContact2, p1, p2, firstIsA);
        AddPoint(pair, ref data.Contact3, used & ContactData.MaskContact3, p1, p2, firstIsA);
    }

    private static void AddPoint(ContactPair pair, ref ContactData.Contact contact, uint used, JVector body1, JVector body2, bool firstIsA)
    {
        if (used == 0)
        {
            return;
        }

        Vector3 on1 = (body1 + contact.RelativePosition1).ToNumerics();
        Vector3 on2 = (body2 + contact.RelativePosition2).ToNumerics();

        // The library's normal points from the first body towards the second.
        Vector3 towardsFirst = -contact.Normal.ToNumerics();
        float separation = Vector3.Dot(on1 - on2, towardsFirst);
        pair.AddContact((on1 + on2) * 0.5f, firstIsA ? towardsFirst : -towardsFirst, separation);
    }

    /// <summary>
    /// Triggers never reach the solver: after the step each trigger's box is looked up in the tree and its candidates are
    /// tested exactly. Swept bodies, being out of the tree, look for the triggers they overlap themselves.
    /// </summary>
    private void CollectTriggers()
    {
        foreach (Collider trigger in triggers)
        {
            if (trigger.Link is not BodyLink link)
            {
                continue;
            }

            bool moving = !link.IsStatic;
            foreach (RigidBodyShape shape in trigger.Shapes)
            {
                // A moving trigger counts along its whole path of the step, as a fast body does.
                JBoundingBox box = PathBoxOf(link, shape);
                candidates.Clear();
                jitter.DynamicTree.Query(candidates, box);
                foreach (IDynamicTreeProxy proxy in candidates)
                {
                    TestTriggerCandidate(trigger, link, shape, proxy, onlyTriggers: false, crossing: true);
                }

                if (moving)
                {
                    TestSweptBodiesAgainst(trigger, link, shape, box);
                }
            }
        }

        if (triggers.Count == 0)
        {
            return;
        }

        bool direct = CacheTriggerBoxes();
        for (int p = 0; p < sweptPathCount; p++)
        {
            // The whole path of the step counts: a fast body that crossed a thin trigger has been in it. The ball
            // around the body along its path rules most paths out before any shape is looked at.
            ref SweptPath path = ref sweptPaths[p];
            if (direct && !MayCrossTrigger(path.Box))
            {
                continue;
            }

            BodyLink link = path.Link;
            foreach (Collider c in link.Colliders)
            {
                if (c.IsTrigger)
                {
                    continue;
                }

                foreach (RigidBodyShape shape in c.Shapes)
                {
                    JBoundingBox box = PathBoxOf(link, shape);
                    if (direct)
                    {
                        // A few triggers: test their boxes directly rather than walk the whole tree.
                        for (int i = 0; i < triggerBoxCount; i++)
                        {
                            if (!JBoundingBox.Disjoint(box, triggerBoxes[i].Box))
                            {
                                TestTriggerCandidate(c, link, shape, triggerBoxes[i].Shape, onlyTriggers: true, crossing: true);
                            }
                        }

                        continue;
                    }

                    candidates.Clear();
                    jitter.DynamicTree.Query(candidates, box);
                    foreach (IDynamicTreeProxy proxy in candidates)
                    {
                        TestTriggerCandidate(c, link, shape, proxy, onlyTriggers: true, crossing: true);
                    }
                }
            }
        }
    }

    /// <summary>A moving trigger's path against the swept bodies, which are out of the tree.</summary>
    private void TestSweptBodiesAgainst(Collider trigger, BodyLink link, RigidBodyShape shape, in JBoundingBox box)
    {
        for (int p = 0; p < sweptPathCount; p++)
        {
            ref SweptPath path = ref sweptPaths[p];
            if (path.Link == link || JBoundingBox.Disjoint(box, path.Box))
            {
                continue;
            }

            foreach (Collider c in path.Link.Colliders)
            {
                if (c.IsTrigger)
                {
                    continue;
                }

                foreach (RigidBodyShape other in c.Shapes)
                {
                    TestTriggerPair(trigger, link, shape, c, path.Link, other, crossing: true);
                }
            }
        }
    }

    /// <summary>The box a shape swept in this step: where it ended, joined with the same box where its body started.</summary>
    private static JBoundingBox PathBoxOf(BodyLink link, RigidBodyShape shape)
    {
        JBoundingBox box = BoxOf(link, shape);
        if (link.IsStatic)
        {
            return box;
        }

        JVector back = link.StepStart - link.Jitter.Position;
        if (back.LengthSquared() == 0f)
        {
            return box;
        }

        return JBoundingBox.CreateMerged(box, new JBoundingBox(box.Min + back, box.Max + back));
    }

    /// <summary>Tested on packed boxes only: following a body's objects to its shapes costs more than the boxes.</summary>
    private bool MayCrossTrigger(in JBoundingBox path)
    {
        if (triggerBoxCount == 0 || JBoundingBox.Disjoint(path, triggerUnion))
        {
            return false;
        }

        for (int i = 0; i < triggerBoxCount; i++)
        {
            if (!JBoundingBox.Disjoint(path, triggerBoxes[i].Box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Keeps a swept body's path of this step, as a box, in one packed list the trigger pass runs through.</summary>
    private void RecordSweptPath(BodyLink link, JVector to)
    {
        if (sweptPathCount == sweptPaths.Length)
        {
            Array.Resize(ref sweptPaths, Math.Max(64, sweptPaths.Length * 2));
        }

        JVector from = link.StepStart;
        var reach = new JVector(link.BoundingRadius);
        sweptPaths[sweptPathCount++] = new SweptPath(link, new JBoundingBox(JVector.Min(from, to) - reach, JVector.Max(from, to) + reach));
    }

    /// <summary>With few trigger shapes, their boxes are gathered once per step for the swept bodies to test.</summary>
    private bool CacheTriggerBoxes()
    {
        triggerBoxCount = 0;
        foreach (Collider trigger in triggers)
        {
            if (trigger.Link is not BodyLink link || !link.IsStatic)
            {
                continue; // a moving trigger looks for the swept bodies itself
            }

            foreach (RigidBodyShape shape in trigger.Shapes)
            {
                if (triggerBoxCount == DirectTriggerTests)
                {
                    return false;
                }

                JBoundingBox box = BoxOf(link, shape);
                triggerUnion = triggerBoxCount == 0 ? box : JBoundingBox.CreateMerged(triggerUnion, box);
                triggerBoxes[triggerBoxCount++] = (box, shape);
            }
        }

        return true;
    }

    private void TestTriggerCandidate(Collider self, BodyLink link, RigidBodyShape shape, IDynamicTreeProxy proxy, bool onlyTriggers, bool crossing)
    {
        if (proxy is not RigidBodyShape otherShape || otherShape.RigidBody is not RigidBody otherBody || otherBody == link.Jitter)
        {
            return;
        }

        if (otherBody.Tag is BodyLink otherLink && otherLink.ColliderOf(otherShape) is Collider other && (!onlyTriggers || other.IsTrigger))
        {
            TestTriggerPair(self, link, shape, other, otherLink, otherShape, crossing);
        }
    }

    private void TestTriggerPair(Collider self, BodyLink link, RigidBodyShape shape, Collider other, BodyLink otherLink, RigidBodyShape otherShape, bool crossing)
    {
        if (other == self || (link.IsStatic && otherLink.IsStatic))
        {
            return;
        }

        if (!Layers.Collides(self.FiledLayer, other.FiledLayer) || IsIgnored(self, other))
        {
            return;
        }

        if (pairs.TryGetValue(ContactPair.KeyOf(self, other), out ContactPair? known) && known.Stamp == stepStamp)
        {
            return;
        }

        // Poses from the bodies: a swept body's shapes are off the library body, so the shape cannot be asked.
        JQuaternion qa = link.Jitter.Orientation, qb = otherLink.Jitter.Orientation;
        JVector pa = link.Jitter.Position, pb = otherLink.Jitter.Position;
        if (NarrowPhase.Overlap(shape, otherShape, qa, qb, pa, pb) || (crossing && Crossed(link, shape, otherLink, otherShape)))
        {
            Touch(self, other, trigger: true, quiet: false);
        }
    }

    /// <summary>
    /// Whether two shapes touched at some moment of the step, each carried in a straight line from where its body began
    /// the step to where it ended it (turning is left out): a fast body meets a thin trigger it went through.
    /// </summary>
    private static bool Crossed(BodyLink a, RigidBodyShape sa, BodyLink b, RigidBodyShape sb)
    {
        JVector a1 = a.Jitter.Position, b1 = b.Jitter.Position;
        JVector a0 = a.IsStatic ? a1 : a.StepStart;
        JVector b0 = b.IsStatic ? b1 : b.StepStart;
        JVector da = a1 - a0, db = b1 - b0;
        if ((da - db).LengthSquared() < 1e-12f)
        {
            return false; // no motion between them: where they ended is where they were all along
        }

        JQuaternion qa = a.Jitter.Orientation, qb = b.Jitter.Orientation;
        return NarrowPhase.Sweep(sa, sb, qa, qb, a0, b0, da, db, out _, out _, out _, out float t) && t >= 0f && t <= 1f;
    }

    private static JBoundingBox BoxOf(BodyLink link, RigidBodyShape shape)
    {
        if (!link.Swept)
        {
            return shape.WorldBoundingBox;
        }

        shape.CalculateBoundingBox(link.Jitter.Orientation, link.Jitter.Position, out JBoundingBox box);
        return box;
    }

    /// <summary>Pairs not seen in this step have ended.</summary>
    private void FinishPairs()
    {
        foreach (ContactPair pair in pairs.Values)
        {
            if (pair.Stamp != stepStamp)
            {
                finished.Add(pair);
            }
        }

        foreach (ContactPair pair in finished)
        {
            pairs.Remove(pair.Key);
            events.Add((pair, CollisionPhase.Exit));
        }

        finished.Clear();
    }

    /// <summary>Ends every pair of a collider that leaves (or changes); the other side hears of it at the next report.</summary>
    private void EndPairsOf(Collider c, bool keepTriggers = false)
    {
        foreach (ContactPair pair in pairs.Values)
        {
            if ((pair.A == c || pair.B == c) && !(keepTriggers && pair.Trigger))
            {
                finished.Add(pair);
            }
        }

        foreach (ContactPair pair in finished)
        {
            pairs.Remove(pair.Key);
            events.Add((pair, CollisionPhase.Exit));
        }

        finished.Clear();
    }

    private void EndPair(long key)
    {
        if (pairs.Remove(key, out ContactPair? pair))
        {
            events.Add((pair, CollisionPhase.Exit));
        }
    }

    /// <summary>
    /// Runs the hooks of both sides: the collider's object and, when it differs, its rigid body's object. Handlers may
    /// destroy objects or switch colliders off: what they end is reported at the next step, never twice.
    /// </summary>
    private void DispatchEvents()
    {
        if (events.Count == 0)
        {
            return;
        }

        dispatching.AddRange(events);
        events.Clear();

        // Everything allocated while the hooks run is theirs: the reports themselves reuse their objects.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach ((ContactPair pair, CollisionPhase phase) in dispatching)
        {
            // Both sides hear of a start even if a handler ends the pair half way: its end follows at the next step.
            DispatchTo(pair, phase, pair.A, pair.B, pair.ForA);
            DispatchTo(pair, phase, pair.B, pair.A, pair.ForB);
        }

        hookAllocated += GC.GetAllocatedBytesForCurrentThread() - before;

        foreach ((ContactPair pair, CollisionPhase phase) in dispatching)
        {
            if (phase == CollisionPhase.Exit)
            {
                pair.Clear();
                pairPool.Push(pair);
            }
        }

        dispatching.Clear();
    }

    private static void DispatchTo(ContactPair pair, CollisionPhase phase, Collider receiver, Collider other, Collision about)
    {
        if (receiver.IsDestroyed)
        {
            return;
        }

        GameObject own = receiver.GameObject;
        Rigidbody? rb = receiver.AttachedRigidbody;
        GameObject? body = rb?.GameObject;
        bool toBody = body is not null && body != own && rb!.CollisionHooks.Wants(body, pair.Trigger, phase);
        bool toOwn = receiver.CollisionHooks.Wants(own, pair.Trigger, phase);
        if (pair.Trigger)
        {
            if (toOwn)
            {
                own.DispatchTrigger(phase, other);
            }

            if (toBody)
            {
                body!.DispatchTrigger(phase, other);
            }

            return;
        }

        if (phase == CollisionPhase.Exit)
        {
            about.Reset(other, Vector3.Zero);
        }

        if (toOwn)
        {
            own.DispatchCollision(phase, about);
        }

        if (toBody)
        {
            body!.DispatchCollision(phase, about);
        }
    }
}
