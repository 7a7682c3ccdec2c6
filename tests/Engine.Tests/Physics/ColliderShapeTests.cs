/*
 * Checks collider geometry in two ways: by a ray cast down onto each shape, and by dropping bodies
 * onto flat terrain until they rest. Each test builds its own PhysicsFixture and sets its
 * colliders up inside a world batch, which is closed before any ray or step. The kind string picks
 * the shape in a switch and also names the object, so a hit or a contact can be traced back to it.
 * A last test feeds in a mesh with a bad index and expects a log entry instead of a shape.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// Corners of a cube with half-width 1, so its top is at y = 1 and it rests with its centre 1
    /// above the ground.
    /// </summary>
    private static readonly Vector3[] Cube =
    [
        new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1),
    ];

    /// <summary>
    /// Round shapes are lower at x = 0.3 than at their peak. The unit sphere gives √(1 − 0.09) =
    /// 0.9539; the upright capsule has its cap centre at 4/2 − 0.5 = 1.5 and adds √(0.25 − 0.09) =
    /// 0.4, which makes 1.9.
    /// </summary>
    public static TheoryData<string, float, float> Shapes => new()
    {
        // collider, object scale, height of its top straight above the object's origin (+0.3 x)
        { "box", 1f, 1f },
        { "box", 2f, 2f },
        { "box off centre", 1f, 3f },
        { "sphere", 1f, 0.9539f },
        { "capsule up", 1f, 1.9f },
        { "capsule along x", 1f, 0.5f },
        { "convex mesh", 1f, 1f },
        { "triangle mesh", 1f, 0.5f },
        { "terrain", 1f, 0.7f },
        { "terrain", 2f, 1.4f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_collider_is_where_and_as_big_as_it_says(string kind, float scale, float top)
    {
        using var f = new PhysicsFixture();
        GameObject obj = f.World.CreateObject(kind);
        obj.Transform.LocalScale = new Vector3(scale);
        using (f.World.BeginBatch())
        {
            switch (kind)
            {
                case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(2f); break;
                case "box off centre":
                    BoxCollider off = obj.AddComponent<BoxCollider>();
                    off.Size = new Vector3(2f);
                    off.Center = new Vector3(0f, 2f, 0f);
                    break;
                case "sphere": obj.AddComponent<SphereCollider>().Radius = 1f; break;
                case "capsule up":
                    CapsuleCollider up = obj.AddComponent<CapsuleCollider>();
                    up.Radius = 0.5f;
                    up.Height = 4f;
                    break;
                case "capsule along x":
                    CapsuleCollider along = obj.AddComponent<CapsuleCollider>();
                    along.Radius = 0.5f;
                    along.Height = 4f;
                    along.Direction = 0;
                    break;
                case "convex mesh":
                    MeshCollider hull = obj.AddComponent<MeshCollider>();
                    hull.Vertices = Cube;
                    hull.Convex = true;
                    break;
                case "triangle mesh":
                    MeshCollider quad = obj.AddComponent<MeshCollider>();
                    quad.Vertices = [new(-2, 0.5f, -2), new(2, 0.5f, -2), new(-2, 0.5f, 2), new(2, 0.5f, 2)];
                    // Both triangles are wound so that (b − a) × (c − a) points up, towards the
                    // ray.
                    quad.Triangles = [0, 2, 1, 1, 2, 3];
                    break;
                default:
                    // Five samples 2 apart span 8 units, so moving the object back by 4 times its
                    // scale puts the middle of the terrain under the ray.
                    obj.Transform.Position = new Vector3(-4f * scale, 0f, -4f * scale);
                    obj.AddComponent<TerrainCollider>().Data = Heightfield.FromFunction(5, 5, 2f, (x, z) => 0.7f);
                    break;
            }
        }

        // z = 0 runs along a row of terrain edges: rays there must not slip between the triangles.
        Assert.True(f.Physics.Raycast(new Vector3(0.3f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(kind, hit.GameObject.Name);
        Assert.Equal(top, hit.Point.Y, 3);
        // The steepest expected hit is on the upright capsule's cap, where the normal's y is 0.4 /
        // 0.5 = 0.8.
        Assert.True(hit.Normal.Y > 0.75f, $"normal {hit.Normal}");
    }

    /// <summary>
    /// restHeight is the distance from the surface to the body's centre: 0.5 for the default
    /// shapes, 1 for the cube hull. The terrain lies at y = 1, so the bodies settle at 1.5 or 2.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 0.5f)]
    [InlineData("convex mesh", 1f)]
    public void Each_body_shape_comes_to_rest_on_the_terrain(string kind, float restHeight)
    {
        using var f = new PhysicsFixture();
        GameObject ground = f.World.CreateObject("terrain");
        ground.Transform.Position = new Vector3(-20f, 0f, -20f);
        using (f.World.BeginBatch())
        {
            ground.AddComponent<TerrainCollider>().Data = Heightfield.FromFunction(21, 21, 2f, (x, z) => 1f);
        }

        GameObject body = f.World.CreateObject(kind);
        body.Transform.Position = new Vector3(0.3f, 4f, 0.7f);
        using (f.World.BeginBatch())
        {
            switch (kind)
            {
                case "box": body.AddComponent<BoxCollider>(); break;
                case "sphere": body.AddComponent<SphereCollider>(); break;
                case "capsule":
                    CapsuleCollider capsule = body.AddComponent<CapsuleCollider>();
                    capsule.Direction = 2; // lying along z, so it rests on its side
                    break;
                default:
                    MeshCollider hull = body.AddComponent<MeshCollider>();
                    hull.Vertices = Cube;
                    hull.Convex = true;
                    break;
            }

            body.AddComponent<Rigidbody>();
        }

        CallbackLog log = body.AddComponent<CallbackLog>();
        // The fall takes under 40 of these steps; the rest give the body time to settle, so that
        // the speed check below holds.
        f.Steps(200);

        Assert.Equal(1, log.Count("CollisionEnter", "terrain"));
        Assert.Equal(1f + restHeight, body.Transform.Position.Y, 1);
        Rigidbody rb = body.GetComponent<Rigidbody>()!;
        Assert.True(rb.Velocity.Length() < 0.05f, $"{rb.Velocity} at {body.Transform.Position} asleep {rb.IsSleeping()}");
    }

    [Fact]
    public void A_mesh_without_usable_triangles_is_left_out_with_a_warning()
    {
        using var f = new PhysicsFixture();
        GameObject obj = f.World.CreateObject("broken");
        using (f.World.BeginBatch())
        {
            MeshCollider mesh = obj.AddComponent<MeshCollider>();
            mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
            // Index 7 points past the three vertices.
            mesh.Triangles = [0, 1, 7];
        }

        f.Steps();

        Assert.True(f.World.Log.Contains("mesh collider triangle list is broken"));
        // The ray passes inside the triangle of the three vertices (0.2 + 0.2 < 1), so a miss
        // means that no shape was made, not that the ray went beside it.
        Assert.False(f.Physics.Raycast(new Vector3(0.2f, 5f, 0.2f), -Vector3.UnitY, out _));
        Assert.Equal(0, f.World.ExceptionCount);
    }
}
