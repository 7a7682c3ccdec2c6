/*
 * Checks that rays, sphere casts and overlaps see a fast-moving ball at its position after the
 * step, not at its old place or not at all. The constructor fires the ball, runs the fixture's
 * steps once and keeps the resulting position in shot, from which the tests measure their start
 * points and expected hits. One test gives the answers in a table of text results, and others
 * cover hit geometry, moving the body by code, removing it inside a collision hook, and
 * allocation. Dispose ends the fixture, and as xUnit builds a new instance for each case, no case
 * sees another's world.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Tests.Support;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

/// <summary>
/// Queries against a shot in flight: a ball of radius 0.5 on layer 8 crossing the world at 1,000 units a second
/// (fast enough to be swept), with a wall 20 units beyond it along +x.
/// </summary>
public sealed class SweptQueryTests : IDisposable
{
    private const int ShotLayer = 8;
    private readonly PhysicsFixture f = new();
    /// <summary>
    /// Where the ball stands after the constructor's step. Tests that move or remove the ball still
    /// use this value as the old place.
    /// </summary>
    private readonly Vector3 shot;

    public SweptQueryTests()
    {
        // The near face is at x = 19.5 and the wall spans z from -85 to -75. The ball starts at z
        // = -100, so the step must carry it 15 to 25 units for a ray along +x through it to meet
        // the wall as well.
        f.Box("wall", new Vector3(20f, 0f, -80f), new Vector3(1f, 10f, 10f));
        GameObject ball = f.Ball("shot", new Vector3(0f, 0f, -100f), radius: 0.5f, layer: ShotLayer);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 1000f);
        f.Steps();
        shot = rb.Position;
    }

    /// <summary>
    /// Casts start 10 units before the ball's centre, so a ray meets it at 10 - 0.5 = 9.5 and the
    /// wall at 10 + 19.5 = 29.5. The cast sphere's own radius of 0.5 takes another half off each,
    /// giving 9 and 29. The overlap sphere sits 1.2 away with radius 0.8, and touches because 0.8 +
    /// 0.5 = 1.3. A ray starting inside the ball passes over it and finds the wall.
    /// </summary>
    public static TheoryData<string, bool, string> Queries => new()
    {
        // query, mask includes the shot's layer, what it finds ("name@distance", nearest first)
        { "ray", true, "shot@9.5" },
        { "ray", false, "wall@29.5" },
        { "all", true, "shot@9.5,wall@29.5" },
        { "all", false, "wall@29.5" },
        { "buffer of one", true, "shot@9.5" },
        { "sphere cast", true, "shot@9" },
        { "sphere cast", false, "wall@29" },
        { "overlap", true, "shot" },
        { "overlap", false, "" },
        { "ray from inside", true, "wall@19.5" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Queries_find_a_swept_body_where_it_is(string query, bool shotLayer, string expected)
    {
        // The second mask has every bit but the shot's layer, so the wall stays visible while the
        // ball is filtered out.
        int mask = shotLayer ? LayerMask.AllLayers : ~(1 << ShotLayer);
        Vector3 from = shot - new Vector3(10f, 0f, 0f);
        // A miss gives an empty string, the same text an empty overlap gives. The last arm takes
        // any name not listed above it, so a new query row needs its own arm or it runs as the ray
        // from inside.
        string found = query switch
        {
            "ray" => f.Physics.Raycast(from, Vector3.UnitX, out RaycastHit hit, 100f, mask) ? Describe(hit) : "",
            "all" => string.Join(",", f.Physics.RaycastAll(from, Vector3.UnitX, 100f, mask).Select(Describe)),
            "buffer of one" => OneInBuffer(from, mask),
            "sphere cast" => f.Physics.SphereCast(from, 0.5f, Vector3.UnitX, out RaycastHit cast, 100f, mask) ? Describe(cast) : "",
            "overlap" => string.Join(",", f.Physics.OverlapSphere(shot + new Vector3(1.2f, 0f, 0f), 0.8f, mask).Select(c => c.GameObject.Name)),
            _ => f.Physics.Raycast(shot, Vector3.UnitX, out RaycastHit inside, 100f, mask) ? Describe(inside) : "",
        };

        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_hit_on_a_swept_body_names_its_point_and_normal()
    {
        // With the ray 0.3 above the centre, the surface lies sqrt(0.25 - 0.09) = 0.4 before it,
        // and dividing (-0.4, 0.3) by the radius of 0.5 gives the normal (-0.8, 0.6).
        Assert.True(f.Physics.Raycast(shot + new Vector3(-10f, 0.3f, 0f), Vector3.UnitX, out RaycastHit ray, 100f));
        Assert.Equal("shot", ray.GameObject.Name);
        Near(shot + new Vector3(-0.4f, 0.3f, 0f), ray.Point, 1e-3f);
        Near(new Vector3(-0.8f, 0.6f, 0f), ray.Normal, 1e-3f);

        // Cast from straight below, the sphere touches the ball's lowest point, and the normal
        // points back against the cast.
        Assert.True(f.Physics.SphereCast(shot + new Vector3(0f, -10f, 0f), 0.5f, Vector3.UnitY, out RaycastHit cast, 100f));
        Assert.Equal("shot", cast.GameObject.Name);
        Near(shot - new Vector3(0f, 0.5f, 0f), cast.Point, 1e-2f);
        Near(-Vector3.UnitY, cast.Normal, 1e-2f);
    }

    [Fact]
    public void A_swept_body_put_elsewhere_by_code_is_found_there_and_no_longer_where_it_was()
    {
        f.Physics.Raycast(shot - new Vector3(10f, 0f, 0f), Vector3.UnitX, out _, 100f); // the old place has been looked at
        Rigidbody rb = f.World.Find("shot")!.GetComponent<Rigidbody>()!;
        // No step runs after this, so the queries below must pick up the new position by
        // themselves.
        rb.Position = new Vector3(0f, 50f, 0f);

        Assert.True(f.Physics.Raycast(new Vector3(-10f, 50f, 0f), Vector3.UnitX, out RaycastHit hit, 100f));
        Assert.Equal("shot", hit.GameObject.Name);
        // A reach of 15 covers the old place at 9.5 but ends before the wall at 29.5, so any hit
        // here could only be the shot left behind.
        Assert.False(f.Physics.Raycast(shot - new Vector3(10f, 0f, 0f), Vector3.UnitX, out _, 15f));
        // Exactly one collider: the moved body must not be listed twice.
        Assert.Single(f.Physics.OverlapSphere(new Vector3(0f, 50f, 0f), 1f));
    }

    /// <summary>
    /// A shot's body taken out of the world by a hook in the step it was swept breaks no later query: destroyed, it is
    /// gone; with only its body switched off, its collider stays behind as a static one, found once.
    /// </summary>
    [Theory]
    [InlineData("destroyed", 0)]
    [InlineData("body switched off", 1)]
    public void A_swept_body_removed_by_a_hook_breaks_no_query(string removal, int left)
    {
        // The plate's near face is 9.5 beyond the shot, so a ball of radius 0.5 comes to rest with
        // its centre 9 units on, the depth used for the queries below.
        f.Box("plate", shot + new Vector3(0f, 0f, 10f), new Vector3(10f, 10f, 1f));
        GameObject ball = f.World.Find("shot")!;
        ball.AddComponent<CallbackLog>().OnEnter = _ =>
        {
            if (removal == "destroyed")
            {
                f.World.DestroyImmediate(ball);
            }
            else
            {
                ball.GetComponent<Rigidbody>()!.Enabled = false;
            }
        };

        f.Steps();

        Vector3 from = shot + new Vector3(-10f, 0f, 9f); // level with where it stopped on the plate
        // Only the shot's layer is asked for, so the plate and the wall cannot add to the counts.
        int mask = 1 << ShotLayer;
        Assert.Equal(left == 1, f.Physics.Raycast(from, Vector3.UnitX, out _, 100f, mask));
        Assert.Equal(left, f.Physics.RaycastAll(from, Vector3.UnitX, 100f, mask).Length);
        Assert.Equal(left == 1, f.Physics.SphereCast(from, 0.02f, Vector3.UnitX, out _, 100f, mask));
        Assert.Equal(left, f.Physics.OverlapSphere(shot + new Vector3(0f, 0f, 9f), 3f, mask).Length);
    }

    [Fact]
    public void Queries_reaching_swept_bodies_allocate_nothing_once_warm()
    {
        var hits = new RaycastHit[4];
        var found = new Collider[4];
        Vector3 from = shot - new Vector3(10f, 0f, 0f);
        // Each query runs once before measuring, so that one-time costs such as JIT compilation
        // and first-use buffers are not counted.
        f.Physics.RaycastNonAlloc(from, Vector3.UnitX, hits, 100f);
        f.Physics.OverlapSphereNonAlloc(shot, 2f, found);
        f.Physics.Raycast(from, Vector3.UnitX, out _, 100f);
        f.Physics.SphereCast(from, 0.5f, Vector3.UnitX, out _, 100f);

        long allocated = Allocations.BestOf(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                f.Physics.RaycastNonAlloc(from, Vector3.UnitX, hits, 100f);
                f.Physics.OverlapSphereNonAlloc(shot, 2f, found);
                f.Physics.Raycast(from, Vector3.UnitX, out _, 100f);
                f.Physics.SphereCast(from, 0.5f, Vector3.UnitX, out _, 100f);
            }
        });

        Assert.Equal(0, allocated);
        // Shows that the measured rays did reach the swept ball; a query that found nothing would
        // prove little about allocation.
        Assert.Equal("shot", hits[0].GameObject.Name);
    }

    public void Dispose() => f.Dispose();

    private string OneInBuffer(Vector3 from, int mask)
    {
        // With every layer in the mask the ray crosses both ball and wall, but only one hit fits:
        // the nearer one must be kept. Take(n) leaves out a slot that was not filled.
        var buffer = new RaycastHit[1];
        int n = f.Physics.RaycastNonAlloc(from, Vector3.UnitX, buffer, 100f, mask);
        return string.Join(",", buffer.Take(n).Select(Describe));
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Rounding to two decimals hides small numeric error, so the table can hold short texts such
    /// as 9.5.
    /// </summary>
    private static string Describe(RaycastHit hit) => $"{hit.GameObject.Name}@{MathF.Round(hit.Distance, 2)}";
}
