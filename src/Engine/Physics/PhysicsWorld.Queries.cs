/*
 * Answers spatial questions about the physics world: rays, moving spheres, sphere overlaps,
 * nearest points and bounds. A cast checks and normalises its input in PrepareCast, stores the
 * layer mask and trigger choice through BeginQuery, searches the dynamic tree, then searches the
 * swept bodies and merges the two results. Accepts reads that stored choice, so BeginQuery has to
 * run before any search. The collecting queries fill shared scratch lists, which the public
 * methods copy out before returning, so a query started in the middle of another would overwrite
 * its state.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Bounds = StrikeWing.Engine.Rendering.Bounds;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and sphere overlaps. Each takes a layer mask (of the colliders' object layers) and a
/// choice about triggers. A ray that starts inside a collider does not report that collider.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Reach used in place of positive infinity, so that products such as unit * reach stay finite;
    /// infinity times a zero direction component would give NaN.
    /// </summary>
    private const float FarAway = 1e7f;

    /// <summary>
    /// The tree's filters are kept in fields so that each cast passes the same delegates instead of
    /// allocating new ones.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter;
    private readonly DynamicTree.SweepCastFilterPre sphereCastFilter;
    private readonly DynamicTree.SweepCastFilterPost sphereCastPostFilter;
    /// <summary>
    /// Holds the hits of the latest CollectRayHits only; the next call clears it.
    /// </summary>
    private readonly List<RaycastHit> hitScratch = [];
    private readonly List<Collider> overlapScratch = [];
    private int queryMask;
    private bool queryTriggers;
    /// <summary>
    /// Raised once per overlap query. A collider whose OverlapStamp equals it is already in the
    /// list, so marks never need clearing between queries.
    /// </summary>
    private int queryStamp;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!PrepareCast(origin, direction, maxDistance, out JVector from, out JVector unit, out float reach) || disposed)
        {
            return false;
        }

        BeginQuery(layerMask, triggers);
        bool found = false;
        if (jitter.DynamicTree.RayCast(OffEdges(from, unit), unit, reach, rayFilter, rayPostFilter, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            && proxy is not null && ColliderOf(proxy) is Collider c)
        {
            // The point is measured from the unshifted start, so the sideways nudge of OffEdges
            // does not show in it. The direction has length 1, so lambda is the distance itself.
            hit = new RaycastHit(c, (from + (unit * lambda)).ToNumerics(), normal.ToNumerics(), lambda);
            // From here on a swept body only matters if it is nearer than the tree's hit.
            reach = lambda;
            found = true;
        }

        // The swept search stands first because it must run even when the tree found something;
        // with found in front, || would skip it and a nearer swept body would be missed.
        return RaycastSwept(from, unit, reach, collect: false, ref hit) || found;
    }

    /// <summary>Every collider along the ray (one hit each, the nearest), nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        return [.. hitScratch];
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's buffer; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        // The hits are sorted, so a short buffer keeps the nearest: five hits and room for three
        // writes the first three. Slots past the returned count keep their old contents.
        int n = Math.Min(results.Length, hitScratch.Count);
        hitScratch.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// Moves a sphere of <paramref name="radius"/> along the ray and reports the first collider it meets; colliders it
    /// already overlaps at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!(radius > 0f) || !PrepareCast(origin, direction, maxDistance, out JVector from, out JVector unit, out float reach) || disposed)
        {
            return false;
        }

        BeginQuery(layerMask, triggers);
        Collider? c = null;
        if (jitter.DynamicTree.SweepCastSphere(radius, from, unit, reach, sphereCastFilter, sphereCastPostFilter, out IDynamicTreeProxy? proxy, out _, out JVector onHit, out JVector normal, out float lambda)
            && proxy is not null)
        {
            c = ColliderOf(proxy);
        }

        if (c is null)
        {
            // With no tree hit the swept search is bounded by the full reach; with one, by the
            // distance already found.
            lambda = reach;
        }

        SphereCastSwept(radius, from, unit, ref lambda, ref c, ref onHit, ref normal);
        if (c is null)
        {
            return false;
        }

        // A normal too short to normalise is replaced by the direction straight back along the
        // cast, which avoids dividing by almost zero.
        Vector3 n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal.ToNumerics()) : -unit.ToNumerics();
        if (Vector3.Dot(n, unit.ToNumerics()) > 0f)
        {
            n = -n; // always the surface's side facing the cast
        }

        // The distance is how far the sphere's centre travelled, not the distance to the point: a
        // sphere of radius 1 dropped from height 10 onto a floor at 0 reports 9, with the point at
        // height 0.
        hit = new RaycastHit(c, onHit.ToNumerics(), n, lambda);
        return true;
    }

    /// <summary>Every collider touching or inside the sphere, in the order the tree finds them.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(center, radius, layerMask, triggers);
        return [.. overlapScratch];
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(center, radius, layerMask, triggers);
        // Overlaps are not sorted by distance, so a buffer that is too small drops whichever
        // colliders were found last, not the farthest.
        int n = Math.Min(results.Length, overlapScratch.Count);
        overlapScratch.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>The point of a collider nearest to <paramref name="position"/>, or the position itself when inside.</summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        // A collider with no body link or no shapes has no surface to measure, so its transform's
        // position stands for it.
        if (c.Link is not BodyLink link || c.Shapes.Count == 0)
        {
            return c.Transform.Position;
        }

        return Nearest(link, c.Shapes, position);
    }

    /// <summary>The point of a body's solid shapes nearest to <paramref name="position"/>.</summary>
    internal Vector3 ClosestPointOnBody(BodyLink link, Vector3 position)
    {
        // Refills the shared solidScratch for this body, so the list must be used before another
        // body is collected.
        CollectSolidShapes(link);
        return solidScratch.Count == 0 ? link.Jitter.Position.ToNumerics() : Nearest(link, solidScratch, position);
    }

    internal Bounds BoundsOf(Collider c)
    {
        if (c.Link is not BodyLink link || c.Shapes.Count == 0)
        {
            return new Bounds(c.Transform.Position, Vector3.Zero);
        }

        // The box starts inside out, so the first shape's corners replace both values whatever
        // their sign.
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (RigidBodyShape s in c.Shapes)
        {
            JBoundingBox box = BoxOf(link, s);
            min = JVector.Min(min, box.Min);
            max = JVector.Max(max, box.Max);
        }

        return Bounds.FromMinMax(min.ToNumerics(), max.ToNumerics());
    }

    private static Vector3 Nearest(BodyLink link, List<RigidBodyShape> shapes, Vector3 position)
    {
        var point = SupportPrimitives.CreatePoint();
        JQuaternion q = link.Jitter.Orientation;
        JVector p = link.Jitter.Position;
        JVector at = position.ToJ();
        float best = float.MaxValue;
        Vector3 nearest = position;
        foreach (RigidBodyShape s in shapes)
        {
            JQuaternion identity = JQuaternion.Identity;
            // Subtracts the body's position, then undoes its rotation: with an unrotated body at
            // (10, 0, 0), the position (13, 0, 0) becomes (3, 0, 0). The result is turned back the
            // opposite way, rotation first and then position.
            JVector local = JVector.ConjugatedTransform(at - p, q);
            // In the body's frame: the shape sits at the origin and the point at its local position.
            if (!NarrowPhase.Distance(s, point, identity, local, out JVector onShape, out _, out _, out float distance))
            {
                return position; // inside
            }

            if (distance < best)
            {
                best = distance;
                nearest = (JVector.Transform(onShape, q) + p).ToNumerics();
            }
        }

        return nearest;
    }

    /// <summary>
    /// The library's triangle test can let a ray through exactly along an edge shared by two triangles, which an
    /// axis-aligned ray over a regular terrain grid meets easily (straight down at a grid line). Such rays are moved
    /// sideways by a hair, across the axes they do not travel along, so they land inside one triangle.
    /// </summary>
    internal static JVector OffEdges(JVector origin, JVector direction)
    {
        // The shift grows with the coordinates because floats get coarser there: 0.0001 at the
        // origin, 0.0002 at 1000. A fixed shift would be rounded away far out.
        float hair = 1e-4f * (1f + (JVector.MaxAbs(origin) * 1e-3f));
        if (direction.X == 0f)
        {
            // The factors differ per axis so that a ray straight down does not slide along a
            // diagonal x = z edge: at the origin X moves by 0.000137 and Z by 0.000091.
            origin.X += hair * 1.37f;
        }

        if (direction.Y == 0f)
        {
            origin.Y += hair * 1.11f;
        }

        if (direction.Z == 0f)
        {
            origin.Z += hair * 0.91f;
        }

        return origin;
    }

    private static bool PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, out JVector from, out JVector unit, out float reach)
    {
        from = origin.ToJ();
        unit = default;
        // Only positive infinity is replaced; a NaN distance passes through and fails the reach
        // test below.
        reach = float.IsPositiveInfinity(maxDistance) ? FarAway : maxDistance;
        float length = direction.Length();
        // The negated comparisons also catch NaN. Adding the three coordinates tests them in one
        // go, since an infinite or NaN component makes the sum non-finite.
        if (!(length > 1e-12f) || !(reach > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        unit = (direction / length).ToJ();
        return true;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        queryMask = layerMask;
        // UseGlobal defers to the world's QueriesHitTriggers; any value other than Collide and
        // UseGlobal leaves triggers out.
        queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
    }

    /// <summary>
    /// The layer picks one bit of the mask: layer 3 is accepted when the bit worth 8 is set. The
    /// &amp; 31 keeps the shift within the mask's 32 bits.
    /// </summary>
    private bool Accepts(Collider c) =>
        (!c.IsTrigger || queryTriggers) && (queryMask & (1 << (c.GameObject.Layer & 31))) != 0;

    private bool AcceptForQuery(IDynamicTreeProxy proxy) => ColliderOf(proxy) is Collider c && Accepts(c);

    /// <summary>
    /// A ray starting inside a shape comes back with lambda 0 and no normal and is refused, so the
    /// search goes on to what lies beyond. A hit at lambda 0 with a real normal is a surface
    /// touched at the start and counts.
    /// </summary>
    private bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    /// <summary>
    /// Stricter than the ray rule: a sweep result at lambda 0 is refused whatever its normal, which
    /// leaves out colliders overlapped at the start.
    /// </summary>
    private bool AcceptSweepResult(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the checks, so a refused query yields no hits rather than those of the
        // previous one.
        hitScratch.Clear();
        if (disposed || !PrepareCast(origin, direction, maxDistance, out JVector from, out JVector unit, out float reach))
        {
            return;
        }

        BeginQuery(layerMask, triggers);
        JVector cast = OffEdges(from, unit);
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, cast, unit);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(proxy) is not Collider c || !Accepts(c))
            {
                continue;
            }

            // The tree query above is given no length, so hits past the reach are dropped here.
            // The last test repeats the rule of AcceptRayResult, because the shapes are cast
            // directly without the tree's filters.
            if (!shape.RayCast(cast, unit, out JVector normal, out float lambda) || lambda > reach || (lambda <= 0f && normal.LengthSquared() == 0f))
            {
                continue;
            }

            AddRayHit(new RaycastHit(c, (from + (unit * lambda)).ToNumerics(), normal.ToNumerics(), lambda));
        }

        RaycastHit unused = default;
        RaycastSwept(from, unit, reach, collect: true, ref unused);
        // Sorting comes after both searches, since each AddRayHit only appends or replaces in
        // place. Hits at equal distance may come in either order.
        hitScratch.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private void CollectOverlaps(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        overlapScratch.Clear();
        // Unlike SphereCast, a radius of zero is allowed and asks what lies at the point; negative
        // and NaN radii find nothing.
        if (disposed || !(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            return;
        }

        BeginQuery(layerMask, triggers);
        queryStamp++;
        // The exact test needs a sphere of some size, so radius 0 is tested as 0.0001, while the
        // box below keeps the radius as given.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JVector c = center.ToJ();
        var reach = new JVector(radius);
        var box = new JBoundingBox(c - reach, c + reach);
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, box);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is RigidBodyShape shape && shape.RigidBody?.Tag is BodyLink link)
            {
                TestOverlap(sphere, c, link, shape);
            }
        }

        // Swept bodies are out of the tree; explosions must still reach them.
        for (int i = 0; i < sweptLinks.Count; i++)
        {
            BodyLink link = sweptLinks[i];
            // A collider reached both through the tree and here is still listed once, because
            // TestOverlap checks its stamp.
            if (!SweptCubeMayTouch(i, c, radius) || !IsSweptNow(link))
            {
                continue;
            }

            foreach (Collider col in link.Colliders)
            {
                foreach (RigidBodyShape shape in col.Shapes)
                {
                    TestOverlap(sphere, c, link, shape);
                }
            }
        }
    }

    /// <summary>One hit per collider, its nearest.</summary>
    private void AddRayHit(in RaycastHit hit)
    {
        for (int i = 0; i < hitScratch.Count; i++)
        {
            if (hitScratch[i].Collider == hit.Collider)
            {
                // A collider made of several shapes can be hit several times: hits at 7 and then 4
                // leave one entry at 4.
                if (hit.Distance < hitScratch[i].Distance)
                {
                    hitScratch[i] = hit;
                }

                return;
            }
        }

        hitScratch.Add(hit);
    }

    private void TestOverlap(SupportPrimitives.Sphere sphere, JVector center, BodyLink link, RigidBodyShape shape)
    {
        Collider? c = link.ColliderOf(shape);
        if (c is null || c.OverlapStamp == queryStamp || !Accepts(c))
        {
            return;
        }

        JQuaternion identity = JQuaternion.Identity;
        // A sphere looks the same however it is turned, so it takes the identity rotation and only
        // the shape needs its body's.
        if (NarrowPhase.Overlap(sphere, shape, identity, link.Jitter.Orientation, center, link.Jitter.Position))
        {
            // Stamped only on a real overlap, so when one shape misses, the collider's other
            // shapes still get their test.
            c.OverlapStamp = queryStamp;
            overlapScratch.Add(c);
        }
    }
}
