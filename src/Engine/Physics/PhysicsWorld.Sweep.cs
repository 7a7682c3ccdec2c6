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
        sweptPairs.Clear();
        for (int k = 0; k < pathSearch.PairCount; k++)
        {
            // Swept bodies come first, so in a pair with a body that merely moved, the swept one is the lower entry.
            (int a, int b) = pathSearch.Pair(k);
            if (b < swept)
            {
                sweptPairs.Add((a, b));
                FindMeeting(a, b);
            }
            else
            {
                CastAgainstMover(a, pathLinks[b]);
            }
        }

        ResolveMeetings();
        MeetStoppedBodies();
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
        jb.Position = StopPoint(link, from.ToJ(), direction.ToJ(), travelled);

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

    /// <summary>Where a swept body comes to rest when its path meets a surface after <paramref name="travelled"/> units: its own inner radius short of it.</summary>
    private static JVector StopPoint(BodyLink link, JVector from, JVector direction, float travelled) =>
        from + (direction * MathF.Max(0f, travelled - link.InnerRadius));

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

        return owner.ColliderOf(shape) is Collider other && SweepMayStopOn(other);
    }

    /// <summary>Whether the body being swept may stop on <paramref name="other"/>: solid, on a layer it collides with, not ignored.</summary>
    private bool SweepMayStopOn(Collider other)
    {
        if (other.IsTrigger || (sweepMask & (1 << other.FiledLayer)) == 0)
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
