using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Swept bodies after the library's step. Each path is cast against the tree, against the bodies that moved in the
/// step (in their frame, so a shot meets an aircraft where the aircraft was when the shot got there) and against
/// the other swept paths; every swept body takes the earliest of its hits.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float RestingGap = 0.05f;
    private readonly DynamicTree.RayCastFilterPre sweepFilter;
    private readonly PathPairSearch pathSearch = new();

    /// <summary>The swept bodies as of the last step: out of the tree, so queries test them themselves.</summary>
    private readonly List<BodyLink> sweptLinks = [];

    /// <summary>The search's entries: this step's swept bodies first, then the bodies that moved without sweeping.</summary>
    private readonly List<BodyLink> pathLinks = [];
    private readonly List<PathMeeting> meetings = new(32);
    private SweptHit[] firstHits = new SweptHit[64];
    private BodyLink? sweeping;
    private RigidBody? sweepAnswerBody;
    private bool sweepAnswer;
    private int sweepMask;
    private bool sweepSkipsMovers;

    /// <summary>Stops each swept body at the first thing its path meets, pushes what it hit and reports the contact.</summary>
    private void SweepFastBodies()
    {
        sweptLinks.Clear();
        sweptLayout++;
        pathLinks.Clear();
        pathSearch.Clear();
        foreach (BodyLink link in movingLinks)
        {
            if (!link.Swept)
            {
                link.SweptAgainst = null;
                continue;
            }

            sweptLinks.Add(link);
            if (link.FirstSolid is null)
            {
                link.SweptAgainst = null;
                continue;
            }

            AddPath(link, fast: true);
        }

        int swept = pathLinks.Count;
        if (swept == 0)
        {
            return;
        }

        foreach (BodyLink link in movingLinks)
        {
            if (!link.Swept && link.HasSolidShapes && (link.Jitter.Position - link.StepStart).LengthSquared() > 0f)
            {
                AddPath(link, fast: false);
            }
        }

        pathSearch.Search();
        if (firstHits.Length < swept)
        {
            firstHits = new SweptHit[Math.Max(swept, firstHits.Length * 2)];
        }

        for (int i = 0; i < swept; i++)
        {
            firstHits[i] = CastAgainstTree(pathLinks[i]);
        }

        meetings.Clear();
        for (int k = 0; k < pathSearch.PairCount; k++)
        {
            // Swept bodies come first, so in a pair with a body that merely moved, the swept one is the lower entry.
            (int a, int b) = pathSearch.Pair(k);
            if (b < swept)
            {
                FindMeeting(a, b);
            }
            else
            {
                CastAgainstMover(a, pathLinks[b]);
            }
        }

        ResolveMeetings();
        for (int i = 0; i < swept; i++)
        {
            ResolveFirstHit(pathLinks[i], firstHits[i]);
        }

        foreach (BodyLink link in pathLinks)
        {
            link.PathSlot = -1;
        }
    }

    private void AddPath(BodyLink link, bool fast)
    {
        link.PathSlot = pathSearch.Add(link.StepStart, link.Jitter.Position, link.BoundingRadius, fast);
        pathLinks.Add(link);
    }

    /// <summary>The path against the tree, whose moving bodies are left to <see cref="CastAgainstMover"/>.</summary>
    private SweptHit CastAgainstTree(BodyLink link)
    {
        JVector from = link.StepStart;
        JVector path = link.Jitter.Position - from;
        if (path.Length() <= 1e-6f)
        {
            return SweptHit.None;
        }

        BeginSweep(link);
        sweepSkipsMovers = true;
        bool hit = jitter.DynamicTree.RayCast(OffEdges(from, path), path, 1f, sweepFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        sweepSkipsMovers = false;
        sweeping = null;
        sweepAnswerBody = null;
        return hit && proxy is not null && ColliderOf(proxy) is Collider other
            ? new SweptHit { Time = lambda, Other = other, From = from, Path = path, Normal = normal }
            : SweptHit.None;
    }

    /// <summary>
    /// A body that moved in the step stands still in its own frame: there the swept body's path starts where it
    /// started plus the body's own move, and ends where it ended, against the body as it stands now.
    /// </summary>
    private void CastAgainstMover(int entry, BodyLink mover)
    {
        BodyLink link = pathLinks[entry];
        JVector from = link.StepStart + (mover.Jitter.Position - mover.StepStart);
        JVector path = link.Jitter.Position - from;
        if (path.LengthSquared() < 1e-12f)
        {
            return; // moving together: nothing to sweep
        }

        JQuaternion q = mover.Jitter.Orientation;
        JVector localFrom = JVector.ConjugatedTransform(from - mover.Jitter.Position, q);
        JVector localPath = JVector.ConjugatedTransform(path, q);
        ref SweptHit best = ref firstHits[entry];
        BeginSweep(link);
        foreach (RigidBodyShape shape in mover.Attached)
        {
            // The shape's tree box stands where the body now is, as the path in its frame does: most paths miss it.
            if (SegmentMayReach(shape.WorldBoundingBox, from, path) && AcceptForSweep(shape)
                && shape.LocalRayCast(localFrom, localPath, out JVector normal, out float lambda)
                && lambda <= 1f && lambda < best.Time && mover.ColliderOf(shape) is Collider other)
            {
                best = new SweptHit { Time = lambda, Other = other, From = from, Path = path, Normal = JVector.Transform(normal, q) };
            }
        }

        sweeping = null;
    }

    private void BeginSweep(BodyLink link)
    {
        sweeping = link;
        sweepAnswerBody = null;
        sweepMask = Layers.GetCollisionMask(link.FirstSolidLayer);
    }

    /// <summary>Two swept paths: the earliest moment any solid shapes of the two touch, under the layer and ignore rules.</summary>
    private void FindMeeting(int a, int b)
    {
        BodyLink la = pathLinks[a], lb = pathLinks[b];
        JVector a0 = la.StepStart, b0 = lb.StepStart;
        JVector da = la.Jitter.Position - a0, db = lb.Jitter.Position - b0;
        JQuaternion qa = la.Jitter.Orientation, qb = lb.Jitter.Orientation;
        PathMeeting? first = null;
        foreach (Collider ca in la.Colliders)
        {
            foreach (Collider cb in lb.Colliders)
            {
                if (ca.IsTrigger || cb.IsTrigger || !Layers.Collides(ca.FiledLayer, cb.FiledLayer) || IsIgnored(ca, cb))
                {
                    continue;
                }

                foreach (RigidBodyShape sa in ca.Shapes)
                {
                    foreach (RigidBodyShape sb in cb.Shapes)
                    {
                        if (NarrowPhase.Sweep(sa, sb, qa, qb, a0, b0, da, db, out JVector pa, out JVector pb, out JVector normal, out float t)
                            && t >= 0f && t <= 1f && (first is null || t < first.Value.Time))
                        {
                            // The points are given where the shapes were at the start; at the meeting they have moved on by t.
                            JVector point = (pa + pb + ((da + db) * t)) * 0.5f;
                            first = new PathMeeting(t, a, b, ca, cb, point, normal);
                        }
                    }
                }
            }
        }

        if (first is PathMeeting m)
        {
            meetings.Add(m);
        }
    }

    /// <summary>
    /// Earliest meetings first: two swept bodies meet when neither has met anything earlier in the step, the tree
    /// included. One that loses its meeting that way keeps its own first hit.
    /// </summary>
    private void ResolveMeetings()
    {
        if (meetings.Count == 0)
        {
            return;
        }

        meetings.Sort(PathMeeting.Compare);
        foreach (PathMeeting m in meetings)
        {
            BodyLink la = pathLinks[m.A], lb = pathLinks[m.B];
            if (m.Normal.LengthSquared() < 1e-12f)
            {
                // They overlapped as the step began (fired from one spot): they touch, and fly on.
                Vector3 apart = (la.StepStart - lb.StepStart).ToNumerics();
                Vector3 towardsA = apart.LengthSquared() > 1e-12f ? Vector3.Normalize(apart) : Vector3.UnitY;
                Report(m.ColliderA, m.ColliderB, la.VelocityBeforeStep, la.StepStart.ToNumerics(), towardsA);
                continue;
            }

            ref SweptHit ha = ref firstHits[m.A];
            ref SweptHit hb = ref firstHits[m.B];
            if (ha.Taken || hb.Taken || !(m.Time < ha.StopTime) || !(m.Time < hb.StopTime))
            {
                continue;
            }

            ha.Taken = true;
            hb.Taken = true;
            Meet(la, lb, m);
        }
    }

    /// <summary>Both stop where they touched and trade momentum along the normal as two free bodies do.</summary>
    private void Meet(BodyLink la, BodyLink lb, PathMeeting m)
    {
        RigidBody ja = la.Jitter, jb = lb.Jitter;
        ja.Position = la.StepStart + ((ja.Position - la.StepStart) * m.Time);
        jb.Position = lb.StepStart + ((jb.Position - lb.StepStart) * m.Time);
        la.SweptAgainst = null;
        lb.SweptAgainst = null;

        Vector3 n = Vector3.Normalize(m.Normal.ToNumerics());
        Vector3 va = ja.Velocity.ToNumerics(), vb = jb.Velocity.ToNumerics();
        float closing = Vector3.Dot(va - vb, n);
        float ia = InverseMass(la), ib = InverseMass(lb);
        if (closing > 0f && ia + ib > 0f)
        {
            float bounce = Math.Clamp(MathF.Max(m.ColliderA.Bounciness, m.ColliderB.Bounciness), 0f, 1f);
            float impulse = (1f + bounce) * closing / (ia + ib);
            ja.Velocity = (va - (n * (impulse * ia))).ToJ();
            jb.Velocity = (vb + (n * (impulse * ib))).ToJ();
        }

        Report(m.ColliderA, m.ColliderB, la.VelocityBeforeStep, m.Point.ToNumerics(), -n);
    }

    private static float InverseMass(BodyLink link) => link.Body!.Mass > 0f ? 1f / link.Body.Mass : 0f;

    /// <summary>A swept body that met no other swept body stops at its first hit, touches what it started in, or rests on.</summary>
    private void ResolveFirstHit(BodyLink link, SweptHit hit)
    {
        Collider self = link.FirstSolid!;
        if (hit.Other is not Collider other)
        {
            if (!hit.Taken && !StillResting(link, self))
            {
                link.SweptAgainst = null;
            }

            return;
        }

        float length = hit.Path.Length();
        Vector3 direction = (hit.Path * (1f / length)).ToNumerics();
        if (hit.Inside)
        {
            // The path starts inside the other collider (a shot spawned in it): it touches, but is not held there.
            Report(self, other, link.VelocityBeforeStep, hit.From.ToNumerics(), -direction);
        }
        else if (!hit.Taken)
        {
            Stop(link, self, other, hit.From.ToNumerics(), direction, hit.Time * length, Vector3.Normalize(hit.Normal.ToNumerics()));
        }
    }

    private void Stop(BodyLink link, Collider self, Collider other, Vector3 from, Vector3 direction, float travelled, Vector3 n)
    {
        RigidBody jb = link.Jitter;
        Vector3 point = from + (direction * travelled);
        Vector3 stop = from + (direction * MathF.Max(0f, travelled - link.InnerRadius));
        jb.Position = stop.ToJ();

        Vector3 v = jb.Velocity.ToNumerics();
        float into = Vector3.Dot(v, n);
        if (into < 0f)
        {
            float bounce = Math.Clamp(MathF.Max(self.Bounciness, other.Bounciness), 0f, 1f);
            Vector3 after = v - ((1f + bounce) * into * n);
            jb.Velocity = after.ToJ();
            if (other.Link is BodyLink target && target.Jitter.MotionType == MotionType.Dynamic)
            {
                JVector push = ((v - after) * link.Body!.Mass).ToJ();
                JVector at = point.ToJ();
                target.Jitter.ApplyImpulse(push, at);
            }
        }

        link.SweptAgainst = other;
        link.SweptNormal = n;
        Report(self, other, link.VelocityBeforeStep, point, n);
    }

    /// <summary>Records a swept contact; <paramref name="towardsSelf"/> points from the other collider to this one.</summary>
    private void Report(Collider self, Collider other, Vector3 selfVelocity, Vector3 point, Vector3 towardsSelf)
    {
        ContactPair pair = Touch(self, other, trigger: false, quiet: false);
        bool selfIsA = pair.A == self;
        Vector3 otherVelocity = VelocityOf(other);
        pair.BeginContacts(selfIsA ? selfVelocity : otherVelocity, selfIsA ? otherVelocity : selfVelocity);
        pair.AddContact(point, selfIsA ? towardsSelf : -towardsSelf, 0f);
    }

    /// <summary>A swept body that slid along the surface it stopped on, rather than into it, still touches it.</summary>
    private bool StillResting(BodyLink link, Collider self)
    {
        if (link.SweptAgainst is not Collider surface || surface.Link is null)
        {
            return false;
        }

        JVector at = link.Jitter.Position;
        JVector down = (-link.SweptNormal * (link.InnerRadius + RestingGap)).ToJ();
        if (surface.Link.StaticBounds is JBoundingBox bounds && !SegmentMayReach(bounds, at, down))
        {
            // Fired again elsewhere since it stopped: nowhere near the surface, without a search of the tree.
            return false;
        }

        BeginSweep(link);
        bool found = jitter.DynamicTree.RayCast(OffEdges(at, down), down, 1f, sweepFilter, null, out IDynamicTreeProxy? proxy, out _, out float lambda);
        sweeping = null;
        if (!found || proxy is null || ColliderOf(proxy) != surface)
        {
            return false;
        }

        Report(self, surface, link.VelocityBeforeStep, (at + (down * lambda)).ToNumerics(), link.SweptNormal);
        return true;
    }

    /// <summary>Whether the segment from <paramref name="from"/> along <paramref name="path"/> may reach the box (with a margin for rounding).</summary>
    private static bool SegmentMayReach(JBoundingBox bounds, JVector from, JVector path)
    {
        JVector to = from + path;
        float margin = 1e-3f * (1f + JVector.MaxAbs(from) + path.Length());
        var reach = new JVector(margin);
        var segment = new JBoundingBox(JVector.Min(from, to) - reach, JVector.Max(from, to) + reach);
        return !JBoundingBox.Disjoint(segment, bounds);
    }

    /// <summary>Runs for every shape a swept path passes near, so it is kept to a few field reads.</summary>
    private bool AcceptForSweep(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape)
        {
            return false;
        }

        // A path near the ground passes dozens of triangles of one terrain body: its answer is worked out once.
        RigidBody? body = shape.RigidBody;
        if (body == sweepAnswerBody)
        {
            return sweepAnswer;
        }

        bool accept = AcceptShapeForSweep(shape, body);
        if (body?.Tag is BodyLink { Colliders.Count: 1 })
        {
            sweepAnswerBody = body;
            sweepAnswer = accept;
        }

        return accept;
    }

    private bool AcceptShapeForSweep(RigidBodyShape shape, RigidBody? body)
    {
        // Bodies that moved in the step are met in their own frame instead.
        if (body?.Tag is not BodyLink owner || owner == sweeping || (sweepSkipsMovers && owner.PathSlot >= 0))
        {
            return false;
        }

        Collider? other = owner.ColliderOf(shape);
        if (other is null || other.IsTrigger || (sweepMask & (1 << other.FiledLayer)) == 0)
        {
            return false;
        }

        if (ignoredPairs.Count == 0)
        {
            return true;
        }

        foreach (Collider c in sweeping!.Colliders)
        {
            if (!c.IsTrigger && !IsIgnored(c, other))
            {
                return true;
            }
        }

        return false;
    }
}
