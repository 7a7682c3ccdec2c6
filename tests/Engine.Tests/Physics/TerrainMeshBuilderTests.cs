/*
 * Checks the triangle mesh made from a heightfield: its size, its outer edges, and the winding
 * that makes ground solid from above only. The first test reads the arrays directly, the second
 * puts them into a physics world and casts rays at them, and the last checks that Heightfield
 * refuses bad input.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public sealed class TerrainMeshBuilderTests
{
    /// <summary>
    /// The last sample is kept even when the step does not divide the grid: step 3 over five
    /// samples takes 0, 3 and 4, hence 3 a side and an extent of still 4 * 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 3, 3)]
    public void Every_triangle_faces_up_and_the_edges_are_kept(int step, int expectedX, int expectedZ)
    {
        var field = Heightfield.FromFunction(5, 5, 2f, (x, z) => (x * 0.3f) - (z * 0.2f));
        (JVector[] vertices, int[] indices) = TerrainMeshBuilder.Build(field, step);

        Assert.Equal(expectedX * expectedZ, vertices.Length);
        Assert.Equal((expectedX - 1) * (expectedZ - 1) * 6, indices.Length);
        Assert.Equal(8f, vertices.Max(v => v.X));
        Assert.Equal(8f, vertices.Max(v => v.Z));
        for (int i = 0; i < indices.Length; i += 3)
        {
            JVector a = vertices[indices[i]], b = vertices[indices[i + 1]], c = vertices[indices[i + 2]];
            // The % operator is the cross product, so a positive Y means the corners run
            // counter-clockwise seen from above.
            JVector normal = (b - a) % (c - a);
            Assert.True(normal.Y > 0f, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void A_shot_from_above_hits_the_ground_and_one_from_below_does_not()
    {
        var field = Heightfield.FromFunction(9, 9, 1f, (x, z) => 2f);
        (JVector[] vertices, int[] indices) = TerrainMeshBuilder.Build(field);
        using var world = new World();
        RigidBody ground = world.CreateRigidBody();
        var mesh = new TriangleMesh(vertices, indices, false);
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            ground.AddShape(new TriangleShape(mesh, i), MassInertiaUpdateMode.Preserve);
        }

        ground.MotionType = MotionType.Static;

        // The ray falls 8 of its 20 units to reach height 2, so lambda is 8 / 20 = 0.4.
        Assert.True(world.DynamicTree.RayCast(new JVector(3.3f, 10f, 4.6f), new JVector(0f, -20f, 0f), null, null, out _, out JVector normal, out float lambda));
        Assert.Equal(0.4f, lambda, 4);
        Assert.True(normal.Y > 0.99f);
        // This ray does cross height 2, at 12 of its 20 units, and misses only because it meets
        // the triangles from behind.
        Assert.False(world.DynamicTree.RayCast(new JVector(3.3f, -10f, 4.6f), new JVector(0f, 20f, 0f), null, null, out _, out _, out _));
    }

    [Theory]
    [InlineData(1, 1, 1f, 1)]
    [InlineData(3, 2, 1f, 5)]
    [InlineData(2, 2, 0f, 4)]
    [InlineData(2, 2, float.NaN, 4)]
    public void Bad_heightfields_are_refused(int samplesX, int samplesZ, float cellSize, int heights) =>
        Assert.ThrowsAny<ArgumentException>(() => new Heightfield(samplesX, samplesZ, cellSize, new float[heights]));
}
