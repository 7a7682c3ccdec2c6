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
    /// <summary>Where the swept bodies are, four floats each (centre, then the half-size of their cube), for the box checks.</summary>
    private float[] sweptCubes = new float[64 * 4];
    private int packedLayout = -1;

    /// <summary>Moves with every step, teleport and rebuilt body, so the packed cubes are refreshed before a query relies on them.</summary>
    private int sweptLayout;

    /// <summary>Packs the swept bodies' cubes once after anything moved them, so each query reads a short flat array.</summary>
    private void PackSweptCubes()
    {
        if (packedLayout == sweptLayout)
        {
            return;
        }

        packedLayout = sweptLayout;
        if (sweptCubes.Length < sweptLinks.Count * 4)
        {
            sweptCubes = new float[sweptLinks.Count * 8];
        }

        for (int i = 0; i < sweptLinks.Count; i++)
        {
            // A body a hook removed since the step has left the library: its cube is one no test can reach.
            BodyLink link = sweptLinks[i];
            JVector p = IsSweptNow(link) ? link.Jitter.Position : new JVector(float.NaN);
            int k = i * 4;
            sweptCubes[k] = p.X;
            sweptCubes[k + 1] = p.Y;
            sweptCubes[k + 2] = p.Z;
            sweptCubes[k + 3] = link.BoundingRadius + Margin(p);
        }
    }

    /// <summary>Still swept and still in this world (a handler may have removed it since the step).</summary>
    private static bool IsSweptNow(BodyLink link) => link.Swept && link.Body is Rigidbody rb && rb.Link == link;

    /// <summary>
    /// The swept bodies' hits along a ray within <paramref name="reach"/>: every one into the hit list when
    /// <paramref name="collect"/> is set, else the nearest into <paramref name="nearest"/>. True when any was found.
    /// </summary>
    private bool RaycastSwept(JVector from, JVector unit, float reach, bool collect, ref RaycastHit nearest)
    {
        bool found = false;
        PackSweptCubes();
        var ray = new RaySlab(from, unit, reach);
        for (int i = 0; i < sweptLinks.Count; i++)
        {
            int k = i * 4;
            BodyLink link = sweptLinks[i];
            if (!ray.Reaches(sweptCubes[k], sweptCubes[k + 1], sweptCubes[k + 2], sweptCubes[k + 3]) || !IsSweptNow(link))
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
        PackSweptCubes();
        var ray = new RaySlab(from, unit, lambda);
        for (int i = 0; i < sweptLinks.Count; i++)
        {
            int k = i * 4;
            BodyLink link = sweptLinks[i];
            if (!ray.Reaches(sweptCubes[k], sweptCubes[k + 1], sweptCubes[k + 2], sweptCubes[k + 3] + radius) || !IsSweptNow(link))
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

    /// <summary>Whether a sphere's box touches the cube swept body <paramref name="index"/> cannot leave.</summary>
    private bool SweptCubeMayTouch(int index, JVector centre, float radius)
    {
        PackSweptCubes();
        int k = index * 4;
        float r = radius + sweptCubes[k + 3];
        return MathF.Abs(centre.X - sweptCubes[k]) <= r && MathF.Abs(centre.Y - sweptCubes[k + 1]) <= r && MathF.Abs(centre.Z - sweptCubes[k + 2]) <= r;
    }

    /// <summary>Room for rounding, growing with the distance from the origin.</summary>
    private static float Margin(JVector at) => 1e-4f * (1f + JVector.MaxAbs(at));
}
