/*
 * Compares terrain built in strips with the same terrain built as one mesh, which serves as the
 * reference throughout. The Strips helper collects the shapes TerrainShapeBuilder hands over, and
 * the tests then compare corners, neighbour normals, shape ids and ray hits one by one. Further
 * tests cover a sink that throws, meshes reused by a second build or prepared ahead, and rays at
 * the seam of a real TerrainCollider. Triangles are compared by corner position, because an index
 * only has meaning within its own mesh.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;
using JWorld = Jitter2.World;

namespace StrikeWing.Engine.Tests.Physics;

/// <summary>
/// A terrain built in strips on worker threads must be the terrain built in one piece: the same triangles in the
/// same order, the same neighbours across the seams, and the same answer to every ray.
/// </summary>
public sealed class TerrainStripTests
{
    /// <summary>Sizes that make odd strips: the smallest field, long thin ones both ways, a step that does not divide.</summary>
    public static TheoryData<int, int, int, int, int> Layouts => new()
    {
        // samples x, samples z, sample step, cells per strip, workers
        { 2, 2, 1, 1, 3 },
        { 3, 700, 1, 4, 3 },
        { 700, 3, 1, 1, 3 },
        { 41, 37, 3, 5, 3 },
        { 41, 37, 3, 5, 0 },
        { 33, 29, 1, 64, 2 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Strips_hold_the_whole_terrains_triangles_in_order_with_their_neighbours(int samplesX, int samplesZ, int step, int stripCells, int workers)
    {
        Heightfield field = Field(samplesX, samplesZ);
        // Three different factors, so that a strip mixing up the axes or leaving out the scale
        // gives other corners.
        var scale = new JVector(1.5f, 0.7f, 2f);
        (JVector[] vertices, int[] indices) = TerrainMeshBuilder.Build(field, step, scale);
        var whole = new TriangleMesh(vertices, indices, true);
        List<RigidBodyShape> strips = Strips(field, step, scale, stripCells, workers);

        // One shape per triangle. The loop relies on this, since position i in the list must be
        // triangle i of the whole mesh.
        Assert.Equal(whole.Indices.Length, strips.Count);
        for (int i = 0; i < strips.Count; i++)
        {
            var shape = (TriangleShape)strips[i];
            // shape.Index counts within the shape's own mesh, while i counts over the whole
            // terrain.
            TriangleMesh.Triangle mine = shape.Mesh.Indices[shape.Index];
            TriangleMesh.Triangle theirs = whole.Indices[i];
            Assert.Equal(Corners(whole, theirs), Corners(shape.Mesh, mine));

            // Contacts slide over an edge by the neighbour's normal: a seam must know it like any other edge.
            Assert.Equal(NeighbourNormal(whole, theirs.NeighborA), NeighbourNormal(shape.Mesh, mine.NeighborA));
            Assert.Equal(NeighbourNormal(whole, theirs.NeighborB), NeighbourNormal(shape.Mesh, mine.NeighborB));
            Assert.Equal(NeighbourNormal(whole, theirs.NeighborC), NeighbourNormal(shape.Mesh, mine.NeighborC));
        }
    }

    [Fact]
    public void Shapes_come_in_grid_order_with_rising_ids_whatever_the_threads_do()
    {
        Heightfield field = Field(60, 90);
        // Thread timing differs from run to run, so several rounds give a wrong order more chances
        // to show.
        for (int round = 0; round < 5; round++)
        {
            // 60 samples make 59 cells a row, so each strip is sized to one row, giving the four
            // workers many small pieces to finish out of turn.
            List<RigidBodyShape> strips = Strips(field, 1, new JVector(1f), 59, 4);
            for (int i = 1; i < strips.Count; i++)
            {
                Assert.True(strips[i].ShapeId > strips[i - 1].ShapeId, $"shape {i} made out of order in round {round}");
            }
        }
    }

    [Fact]
    public void Rays_find_the_same_triangle_as_on_the_terrain_built_in_one_piece()
    {
        // Step 2 over 40 samples takes 0, 2, up to 38 and then 39, which is 20 cells a row. The
        // strip size of 20 below is therefore one row, and seams are frequent.
        Heightfield field = Field(40, 33);
        (JVector[] vertices, int[] indices) = TerrainMeshBuilder.Build(field, 2, new JVector(1f));
        var whole = new TriangleMesh(vertices, indices, true);
        using var oneWorld = new JWorld();
        using var stripWorld = new JWorld();
        RigidBody one = Ground(oneWorld);
        for (int i = 0; i < whole.Indices.Length; i++)
        {
            one.AddShape(new TriangleShape(whole, i), MassInertiaUpdateMode.Preserve);
        }

        RigidBody inStrips = Ground(stripWorld);
        TerrainShapeBuilder.Build(new TerrainGrid(field, 2, new JVector(1f)), s => inStrips.AddShapes(s, MassInertiaUpdateMode.Preserve), 20, 80, 3);

        // Straight down through every vertex, every cell's diagonal and every edge's middle (seams included), then slanted.
        var rays = new List<(JVector From, JVector Along)>();
        for (float z = 0f; z <= field.SizeZ; z += 1f)
        {
            for (float x = 0f; x <= field.SizeX; x += 1f)
            {
                // Rays are 1 apart while the vertices are mostly 2 apart, so many of them strike
                // exactly on an edge that two triangles share.
                rays.Add((new JVector(x, 30f, z), new JVector(0f, -60f, 0f)));
                rays.Add((new JVector(x, 30f, z), new JVector(7f, -60f, -5f)));
            }
        }

        foreach ((JVector from, JVector along) in rays)
        {
            bool hitOne = oneWorld.DynamicTree.RayCast(from, along, null, null, out IDynamicTreeProxy? a, out JVector normalOne, out float lambdaOne);
            bool hitStrips = stripWorld.DynamicTree.RayCast(from, along, null, null, out IDynamicTreeProxy? b, out JVector normalStrips, out float lambdaStrips);
            Assert.Equal(hitOne, hitStrips);
            if (hitOne)
            {
                // Equality is exact, without tolerance. On a shared edge both triangles are valid
                // hits, so the two worlds must also settle the tie the same way.
                Assert.Equal(lambdaOne, lambdaStrips);
                Assert.Equal(normalOne, normalStrips);
                Assert.Equal(Corners((TriangleShape)a!), Corners((TriangleShape)b!));
            }
        }
    }

    [Fact]
    public void A_failing_strip_stops_the_build_instead_of_hanging_it()
    {
        // Counts the strips handed to the callback. It is raised without a lock, so the test
        // relies on strips being handed over one at a time.
        int taken = 0;
        var grid = new TerrainGrid(Field(30, 200), 1, new JVector(1f));
        // Assert.Throws wants this exact type, so a worker build that wrapped the error in an
        // AggregateException would fail here.
        var failure = Assert.Throws<InvalidOperationException>(() => TerrainShapeBuilder.Build(grid, strip =>
        {
            if (++taken == 3)
            {
                throw new InvalidOperationException("no room for this strip");
            }
        }, 29, 116, 3));

        Assert.Equal("no room for this strip", failure.Message);
        // The grid has 199 rows of 29 cells, far more than three strips, so a count of 3 shows
        // that nothing was handed over after the failure.
        Assert.Equal(3, taken);
    }

    /// <summary>A long thin terrain's first two strips meet a few hundred rows in: shots along the seam and beside it land.</summary>
    [Fact]
    public void A_terrain_built_again_from_the_same_field_gets_new_shapes_in_order_on_the_first_builds_meshes()
    {
        Heightfield field = Heightfield.FromFunction(300, 200, 1f, (x, z) => MathF.Sin(x * 0.1f) + (0.05f * z));
        var grid = new TerrainGrid(field, 2, new JVector(1f));
        var first = new List<RigidBodyShape>();
        TerrainShapeBuilder.Build(grid, first.AddRange);
        var again = new List<RigidBodyShape>();
        // The grid is a new one with equal field, step and scale: reuse must depend on those
        // values and not on the caller keeping the first grid.
        TerrainShapeBuilder.Build(new TerrainGrid(field, 2, new JVector(1f)), again.AddRange);
        var scaled = new List<RigidBodyShape>();
        TerrainShapeBuilder.Build(new TerrainGrid(field, 2, new JVector(2f, 1f, 1f)), scaled.AddRange);

        Assert.Equal(first.Count, again.Count);
        Assert.True(again[0].ShapeId > first[^1].ShapeId, "a second build reused the first build's shapes");
        for (int i = 0; i < again.Count; i++)
        {
            var a = (TriangleShape)first[i];
            var b = (TriangleShape)again[i];
            // The meshes are shared but the shapes are not: each build needs its own shapes, with
            // ids above those of the build before.
            Assert.Same(a.Mesh, b.Mesh);
            Assert.Equal(a.Index, b.Index);
            Assert.True(i == 0 || b.ShapeId > again[i - 1].ShapeId, $"shape {i} made out of order");
        }

        // Meshes prepared ahead serve the first build; another scale is another terrain.
        Heightfield ahead = Heightfield.FromFunction(90, 70, 1f, (x, z) => MathF.Cos(x * 0.2f) + (0.02f * z));
        TerrainCollider.PrepareShapes(ahead, 2, Vector3.One);
        var prepared = new List<RigidBodyShape>();
        TerrainShapeBuilder.Build(new TerrainGrid(ahead, 2, new JVector(1f)), prepared.AddRange);
        // The shape must stand on the very mesh the cache holds, which shows that the build used
        // the prepared strips and did not make its own.
        Assert.Same(TerrainStripCache.Find(new TerrainGrid(ahead, 2, new JVector(1f)))![0].Mesh, ((TriangleShape)prepared[0]).Mesh);
        Assert.Equal(TerrainMeshBuilder.Build(ahead, 2).Indices.Length / 3, prepared.Count);
        Assert.NotSame(((TriangleShape)first[0]).Mesh, ((TriangleShape)scaled[0]).Mesh);
        // Only x is scaled by two, and doubling a float is exact, so the last triangle's corner
        // can be compared without tolerance.
        Assert.Equal(2f * Corners((TriangleShape)first[^1]).Item1.X, Corners((TriangleShape)scaled[^1]).Item1.X);
    }

    /// <summary>
    /// The second number is the distance from the seam in z: 0 falls right on it, the others half a
    /// cell to either side. x = 1 also lies on the line between the two cells of a row.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, -0.5f)]
    [InlineData(1.5f, 0.5f)]
    public void Rays_land_on_the_ground_at_the_seam_between_strips(float x, float fromSeam)
    {
        using var f = new PhysicsFixture();
        GameObject ground = f.World.CreateObject("ground");
        using (f.World.BeginBatch())
        {
            // The heights form a plane, so triangles between samples match the formula everywhere
            // and the expected height does not depend on how cells are split.
            ground.AddComponent<TerrainCollider>().Data = Heightfield.FromFunction(3, 700, 1f, (px, pz) => (0.2f * px) + (0.01f * pz));
        }

        float z = (TerrainShapeBuilder.FirstStripCells / 2) + fromSeam; // two cells a row
        Assert.True(f.Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out RaycastHit hit, 100f));
        Assert.Equal("ground", hit.GameObject.Name);
        Assert.Equal((0.2f * x) + (0.01f * z), hit.Point.Y, 3);
    }

    /// <summary>
    /// The surface is curved so that neighbouring triangles have different normals; on flat ground
    /// a wrong neighbour at a seam would go unnoticed.
    /// </summary>
    private static Heightfield Field(int samplesX, int samplesZ) =>
        Heightfield.FromFunction(samplesX, samplesZ, 1f, (x, z) => (3f * MathF.Sin(x * 0.37f)) + (2f * MathF.Cos(z * 0.29f)) + (0.1f * x));

    private static List<RigidBodyShape> Strips(Heightfield field, int step, JVector scale, int stripCells, int workers)
    {
        var shapes = new List<RigidBodyShape>();
        TerrainShapeBuilder.Build(new TerrainGrid(field, step, scale), shapes.AddRange, stripCells, stripCells * 4, workers);
        return shapes;
    }

    private static RigidBody Ground(JWorld world)
    {
        RigidBody body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        world.ForceSleepIsland(body.Island);
        return body;
    }

    private static (JVector, JVector, JVector) Corners(TriangleMesh mesh, TriangleMesh.Triangle t) =>
        (mesh.Vertices[t.IndexA], mesh.Vertices[t.IndexB], mesh.Vertices[t.IndexC]);

    private static (JVector, JVector, JVector) Corners(TriangleShape shape) => Corners(shape.Mesh, shape.Mesh.Indices[shape.Index]);

    /// <summary>
    /// A negative index means that the edge has no neighbour, as at the terrain's border. It
    /// becomes null, so a border edge matches only another border edge.
    /// </summary>
    private static JVector? NeighbourNormal(TriangleMesh mesh, int neighbour) => neighbour < 0 ? null : mesh.Indices[neighbour].Normal;
}
