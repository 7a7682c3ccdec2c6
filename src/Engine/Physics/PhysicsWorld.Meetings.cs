using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Swept bodies meeting each other within a step: candidate pairs come from the path search, each pair's first touch
/// from their motion relative to each other, and the earliest meetings win.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PathMeeting> meetings = new(32);

    /// <summary>This step's pairs of swept paths whose boxes overlap.</summary>
    private readonly List<(int A, int B)> sweptPairs = new(32);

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
            ha.TakenAt = m.Time;
            hb.TakenAt = m.Time;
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

    /// <summary>
    /// A swept body that stopped early in the step (on a wall, or meeting another) stays where it stopped: another
    /// swept body passing that spot later in the step, whose path would have missed it moving, meets it there.
    /// </summary>
    private void MeetStoppedBodies()
    {
        foreach ((int a, int b) in sweptPairs)
        {
            CatchStopped(a, b);
            CatchStopped(b, a);
        }
    }

    private void CatchStopped(int entry, int stoppedEntry)
    {
        ref SweptHit own = ref firstHits[entry];
        SweptHit stopped = firstHits[stoppedEntry];
        float stoppedAt = stopped.Taken ? stopped.TakenAt : stopped.StopTime;
        if (own.Taken || !(stoppedAt < own.StopTime))
        {
            return;
        }

        BodyLink link = pathLinks[entry], other = pathLinks[stoppedEntry];
        JVector rest = stopped.Taken ? other.Jitter.Position : StopPoint(other, stopped.From, stopped.Path * (1f / stopped.Path.Length()), stopped.Time * stopped.Path.Length());
        JVector from = link.StepStart;
        JVector path = link.Jitter.Position - from;
        if (path.LengthSquared() < 1e-12f)
        {
            return;
        }

        JQuaternion q = other.Jitter.Orientation;
        JVector localFrom = JVector.ConjugatedTransform(from - rest, q);
        JVector localPath = JVector.ConjugatedTransform(path, q);
        BeginSweep(link);
        foreach (Collider c in other.Colliders)
        {
            if (!SweepMayStopOn(c))
            {
                continue;
            }

            foreach (RigidBodyShape shape in c.Shapes)
            {
                // Only a meeting after the other came to rest counts; before that it was not there yet.
                if (shape.LocalRayCast(localFrom, localPath, out JVector normal, out float lambda)
                    && lambda >= stoppedAt && lambda <= 1f && lambda < own.StopTime && normal.LengthSquared() > 0f)
                {
                    own = new SweptHit { Time = lambda, Other = c, From = from, Path = path, Normal = JVector.Transform(normal, q) };
                }
            }
        }

        sweeping = null;
    }
}
