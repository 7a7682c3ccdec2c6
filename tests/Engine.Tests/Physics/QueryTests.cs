/*
 * Checks rays, sphere casts and sphere overlaps against a fixed scene, comparing names, distances
 * and hit points worked out by hand. xUnit makes a new instance of the class for each test case,
 * so the constructor lays out a fresh scene and Dispose releases it; moving a box in one test
 * cannot disturb another. All but the moved-collider test query the scene without stepping it
 * first.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Tests.Support;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

/// <summary>Queries against a known row of boxes along +x: solid at 5 and 15, a trigger at 10, layer 12 at 20.</summary>
public sealed class QueryTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public QueryTests()
    {
        f.Box("near", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f));
        f.Box("zone", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        f.Box("far", new Vector3(15f, 0f, 0f), new Vector3(2f, 2f, 2f));
        f.Box("hidden", new Vector3(20f, 0f, 0f), new Vector3(2f, 2f, 2f), layer: 12);
        // Stands beside the row, spanning z 7 to 9, so the rays along x miss it. Without a body it
        // stays a static collider.
        f.Ball("ball", new Vector3(0f, 0f, 8f), radius: 1f, body: false);
    }

    /// <summary>
    /// The boxes are 2 wide, so the face a ray meets lies 1 before the centre: from x 0 "near" is 4
    /// away, which a limit of 3.5 cannot reach, and from x 7 "far" is 14 - 7 = 7 away. The last row
    /// starts inside "near", which is skipped, giving 14 - 5 = 9.
    /// </summary>
    public static TheoryData<float, float, int, QueryTriggerInteraction, string?, float> Rays => new()
    {
        // start x, max distance, mask, triggers, first hit, its distance
        { 0f, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "near", 4f },
        { 0f, 3.5f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, null, 0f },
        { 7f, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "zone", 2f },
        { 7f, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "far", 7f },
        { 17f, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "hidden", 2f },
        { 17f, float.PositiveInfinity, ~(1 << 12), QueryTriggerInteraction.Ignore, null, 0f },
        { 5f, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "far", 9f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_finds_the_nearest_accepted_collider(float startX, float maxDistance, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        // The direction has length 3 on purpose: distances must still come out in world units, 4
        // to the first box and not 4 / 3.
        bool hit = f.Physics.Raycast(new Vector3(startX, 0.2f, 0f), Vector3.UnitX * 3f, out RaycastHit info, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, info.GameObject.Name);
            Assert.Equal(distance, info.Distance, 3);
            Assert.Equal(new Vector3(startX + distance, 0.2f, 0f), info.Point);
            Assert.Equal(-1f, info.Normal.X, 3);
        }
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, "near,far,hidden")]
    [InlineData(QueryTriggerInteraction.Collide, "near,zone,far,hidden")]
    public void RaycastAll_lists_each_collider_once_nearest_first(QueryTriggerInteraction triggers, string expected)
    {
        RaycastHit[] hits = f.Physics.RaycastAll(new Vector3(0f, 0f, 0f), Vector3.UnitX, 100f, LayerMask.AllLayers, triggers);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.GameObject.Name)));

        // Two slots are fewer than the three or four boxes on the ray, so the returned count is
        // capped at the buffer's length while the nearest hit must still come first.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, f.Physics.RaycastNonAlloc(new Vector3(0f, 0f, 0f), Vector3.UnitX, buffer, 100f, LayerMask.AllLayers, triggers));
        Assert.Equal("near", buffer[0].GameObject.Name);
    }

    [Fact]
    public void The_buffer_queries_allocate_nothing_once_warm()
    {
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        // Runs the same three queries once before measuring, so that what they allocate on first
        // use is not counted below.
        f.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 100f);
        f.Physics.OverlapSphereNonAlloc(new Vector3(10f, 0f, 0f), 6f, found);
        f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f);

        long allocated = Allocations.BestOf(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                f.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 100f);
                f.Physics.OverlapSphereNonAlloc(new Vector3(10f, 0f, 0f), 6f, found);
                f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SphereCast_stops_where_the_sphere_first_touches()
    {
        // The centre travels 0.5 above the box's top edge at x 4, y 1. A sphere of radius 1
        // touches that edge when it is sqrt(1 - 0.25) = 0.866 short of it, so at a distance of
        // about 3.13.
        Assert.True(f.Physics.SphereCast(new Vector3(0f, 1.5f, 0f), 1f, Vector3.UnitX, out RaycastHit hit, 100f, LayerMask.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("near", hit.GameObject.Name);
        Assert.InRange(hit.Distance, 3.0f, 3.2f); // touches the corner region: the top edge is at y 1
        // At y 3.5 the sphere's lowest point is 2.5, well above the boxes' tops at 1.
        Assert.False(f.Physics.SphereCast(new Vector3(0f, 3.5f, 0f), 1f, Vector3.UnitX, out _, 100f));
    }

    /// <summary>
    /// From the origin radius 3 falls short of the face at 4 and 4.5 reaches it. From x 10 radius 5
    /// spans x 5 to 15 and cuts into both neighbours. The last row reaches z 7.1, just past the
    /// ball's surface at 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, QueryTriggerInteraction.Collide, "")]
    [InlineData(0f, 0f, 0f, 4.5f, QueryTriggerInteraction.Collide, "near")]
    [InlineData(10f, 0f, 0f, 1f, QueryTriggerInteraction.Collide, "zone")]
    [InlineData(10f, 0f, 0f, 1f, QueryTriggerInteraction.Ignore, "")]
    [InlineData(10f, 0f, 0f, 5f, QueryTriggerInteraction.Ignore, "far,near")]
    [InlineData(0f, 0f, 5.5f, 1.6f, QueryTriggerInteraction.Ignore, "ball")]
    public void OverlapSphere_reports_every_collider_it_touches(float x, float y, float z, float radius, QueryTriggerInteraction triggers, string expected)
    {
        Collider[] found = f.Physics.OverlapSphere(new Vector3(x, y, z), radius, LayerMask.AllLayers, triggers);
        // Sorted by name, because the test relies on no order among overlap results; expected
        // names must be written alphabetically.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.GameObject.Name).Order()));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_report_it_and_bad_rays_find_nothing()
    {
        Assert.True(f.Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out RaycastHit hit, 100f, LayerMask.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.GameObject.Name);
        // A zero direction, a NaN origin and a negative radius must give an empty answer and not
        // throw.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(f.Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, out _));
        Assert.Empty(f.Physics.OverlapSphere(Vector3.Zero, -1f));
    }

    [Fact]
    public void A_moved_static_collider_is_found_where_it_now_is()
    {
        GameObject near = f.World.Find("near")!;
        near.Transform.Position = new Vector3(5f, 50f, 0f);
        // The new transform position is brought to the physics side by a step before the ray is
        // cast.
        f.Steps();
        Assert.True(f.Physics.Raycast(new Vector3(0f, 0.2f, 0f), Vector3.UnitX, out RaycastHit hit, 100f, LayerMask.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.GameObject.Name);
        Assert.Equal(new Vector3(5f, 50f, 0f), near.GetComponent<BoxCollider>()!.Bounds.Center);
    }

    public void Dispose() => f.Dispose();
}
