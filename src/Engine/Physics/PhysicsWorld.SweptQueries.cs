using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Queries reaching the swept bodies: their shapes are out of the tree while they sweep, so each is tested where
/// the body is now, behind a check against the box its shapes cannot leave. Same rules and results as the tree's.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Still swept and still in this world (a handler may have removed it since the step).</summary>
    private static bool IsSweptNow(BodyLink link) => link.Swept && link.Body is Rigidbody rb && rb.Link == link;

    /// <summary>
    /// The swept bodies' hits along a ray within <paramref name="reach"/>: every one into the hit list when
    /// <paramref name="collect"/> is set, else the nearest into <paramref name="nearest"/>. True when any was found.
    /// </summary>
    private bool RaycastSwept(JVector from, JVector unit, float reach, bool collect, ref RaycastHit nearest)
    {
        bool found = false;
        foreach (BodyLink link in sweptLinks)
        {
            if (!IsSweptNow(link) || !RayMayReach(from, unit, reach, link.Jitter.Position, link.BoundingRadius))
            {
                continue;
            }

            foreach (Collider c in link.Colliders)
            {
                if (!Accepts(c))
                {
                    continue;
                }

                foreach (RigidBodyShape shape in c.Shapes)
                {
                    if (!RayHitsShape(link, shape, from, unit, out JVector normal, out float lambda) || lambda > reach)
                    {
                        continue;
                    }

                    var hit = new RaycastHit(c, (from + (unit * lambda)).ToNumerics(), normal.ToNumerics(), lambda);
                    found = true;
                    if (collect)
                    {
                        AddRayHit(hit);
                    }
                    else
                    {
                        nearest = hit;
                        reach = lambda;
                    }
                }
            }
        }

        return found;
    }

    /// <summary>A ray against a shape at its body's pose; a ray starting inside the shape does not hit it.</summary>
    private static bool RayHitsShape(BodyLink link, RigidBodyShape shape, JVector from, JVector unit, out JVector normal, out float lambda)
    {
        JQuaternion q = link.Jitter.Orientation;
        JVector localFrom = JVector.ConjugatedTransform(from - link.Jitter.Position, q);
        JVector localUnit = JVector.ConjugatedTransform(unit, q);
        if (!shape.LocalRayCast(localFrom, localUnit, out JVector localNormal, out lambda) || (lambda <= 0f && localNormal.LengthSquared() == 0f))
        {
            normal = JVector.Zero;
            return false;
        }

        normal = JVector.Transform(localNormal, q);
        return true;
    }

    /// <summary>
    /// Replaces the cast's result (<paramref name="hit"/>, its distance, point and normal) when the sphere touches a
    /// swept body first; bodies it overlaps at the start are not reported, as in the tree.
    /// </summary>
    private void SphereCastSwept(float radius, JVector from, JVector unit, ref float lambda, ref Collider? hit, ref JVector point, ref JVector normal)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector still = JVector.Zero;
        foreach (BodyLink link in sweptLinks)
        {
            if (!IsSweptNow(link) || !RayMayReach(from, unit, lambda, link.Jitter.Position, link.BoundingRadius + radius))
            {
                continue;
            }

            JQuaternion q = link.Jitter.Orientation;
            JVector p = link.Jitter.Position;
            foreach (Collider c in link.Colliders)
            {
                if (!Accepts(c))
                {
                    continue;
                }

                foreach (RigidBodyShape shape in c.Shapes)
                {
                    if (NarrowPhase.Sweep(sphere, shape, identity, q, from, p, unit, still, out _, out JVector onShape, out JVector towardsShape, out float t)
                        && t > 0f && t <= lambda)
                    {
                        lambda = t;
                        hit = c;
                        point = onShape;
                        normal = -towardsShape;
                    }
                }
            }
        }
    }

    /// <summary>Whether a sphere's box touches the box a body's shapes cannot leave.</summary>
    private static bool BoxMayReach(JVector centre, float radius, BodyLink link)
    {
        JVector gap = centre - link.Jitter.Position;
        float r = radius + link.BoundingRadius + Margin(centre);
        return MathF.Abs(gap.X) <= r && MathF.Abs(gap.Y) <= r && MathF.Abs(gap.Z) <= r;
    }

    /// <summary>Slab test of the ray's first <paramref name="reach"/> units against the cube of half-size <paramref name="half"/> around <paramref name="centre"/>.</summary>
    private static bool RayMayReach(JVector from, JVector unit, float reach, JVector centre, float half)
    {
        half += Margin(centre);
        JVector o = from - centre;
        float enter = 0f, exit = reach;
        return Slab(o.X, unit.X, half, ref enter, ref exit) && Slab(o.Y, unit.Y, half, ref enter, ref exit) && Slab(o.Z, unit.Z, half, ref enter, ref exit);
    }

    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return MathF.Abs(origin) <= half;
        }

        float inverse = 1f / direction;
        float t0 = (-half - origin) * inverse, t1 = (half - origin) * inverse;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    /// <summary>Room for rounding, growing with the distance from the origin.</summary>
    private static float Margin(JVector at) => 1e-4f * (1f + JVector.MaxAbs(at));
}
