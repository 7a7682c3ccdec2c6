/*
 * Tests the geometry that the shape makers, the mesh builder and the terrain mesher produce, and
 * how meshes and renderers treat what they are given. Most tests come down to winding:
 * AssertFacesOutward compares each triangle's normal with the direction away from a point inside
 * the shape, and Slice cuts a merged mesh back into parts so each can be checked around its own
 * inside point. Triangle counts are worked out from the grid sizes. The last test counts how often
 * a renderer calls the functions that make its meshes.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using Xunit;

namespace StrikeWing.Engine.Tests.Rendering;

public class MeshBuildingTests
{
    /// <summary>
    /// Each name has to match an arm in Shape, apart from "frustum", which is reached through the
    /// default arm.
    /// </summary>
    public static TheoryData<string> ClosedShapes => ["box", "sphere", "cylinder", "cone", "wedge", "frustum"];

    /// <summary>
    /// An unknown name falls through to the frustum without an error, so a new shape needs an arm
    /// here as well as its name in ClosedShapes.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "box" => Meshes.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => Meshes.Sphere(1f, 12, 8),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 10),
        "cone" => Meshes.Cone(0.5f, 2f, 10),
        "wedge" => Meshes.Wedge(new Vector3(2f, 1f, 3f)),
        _ => Meshes.Frustum(1f, 0.4f, 2f, 9),
    };

    /// <summary>Every triangle's front (clockwise, normal = cross(b − a, c − a)) faces away from the shape's centre.</summary>
    private static void AssertFacesOutward(Mesh mesh, Vector3 inside)
    {
        Vector3[] v = mesh.Vertices;
        int[] ix = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < ix.Length; t += 3)
        {
            Vector3 a = v[ix[t]], b = v[ix[t + 1]], c = v[ix[t + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area. Near zero the triangle has
            // collapsed and its normal has no direction to test.
            if (n.LengthSquared() < 1e-10f)
            {
                continue;
            }

            Vector3 centroid = (a + b + c) / 3f;
            // The sign test is valid only if every face looks away from the chosen point, so the
            // caller must pick one inside the shape, or behind the surface if it is open.
            Assert.True(Vector3.Dot(n, centroid - inside) > 0f, $"{mesh.Name}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outward_and_have_matching_normals(string name)
    {
        Mesh mesh = Shape(name);
        // The wedge's slope runs through the origin, so test it from the middle of its cross-section.
        Vector3 inside = name == "wedge" ? new Vector3(0f, -1f / 6f, -3f / 6f) : Vector3.Zero;
        AssertFacesOutward(mesh, inside);
        // There must be one normal for each vertex, since the loop below uses the same index for
        // both.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        for (int i = 0; i < mesh.Normals.Length; i++)
        {
            Assert.InRange(mesh.Normals[i].Length(), 0.99f, 1.01f);
            // The small negative bound lets a normal stand at right angles to the line from the
            // inside point, allowing for rounding.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i] - inside) > -1e-4f, $"{name}: normal {i} points inwards");
        }
    }

    [Fact]
    public void Merged_parts_keep_their_faces_outward_even_when_mirrored_and_take_the_tint()
    {
        Mesh wing = Meshes.Wedge(new Vector3(4f, 0.2f, 1f), Color.White);
        // Scaling x by -1 reverses the winding of every triangle, so the builder has to turn the
        // index order back for the left wing to face outward. The matrices apply from left to
        // right: the wing is mirrored about its own centre first and then moved to x = -3.
        Mesh merged = new MeshBuilder()
            .Add(wing, Matrix4x4.CreateTranslation(3f, 0f, 0f), new Color(1f, 0f, 0f))
            .Add(wing, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-3f, 0f, 0f), new Color(0f, 0f, 1f))
            .Build("wings");

        Assert.Equal(wing.TriangleCount * 2, merged.TriangleCount);
        int half = wing.VertexCount;
        // Parts keep the order they were added in, so the first half of the vertices is the right
        // wing and the second half the left.
        Mesh right = Slice(merged, 0, half), left = Slice(merged, half, half);
        // The inside point sits a sixth of the wedge's height and depth below and behind its
        // centre, as in the closed shape test, and is moved along with the wing.
        AssertFacesOutward(right, new Vector3(3f, -0.2f / 6f, -1f / 6f));
        AssertFacesOutward(left, new Vector3(-3f, -0.2f / 6f, -1f / 6f));
        Assert.Equal(new Color(1f, 0f, 0f), merged.Colors[0]);
        Assert.Equal(new Color(0f, 0f, 1f), merged.Colors[half]);
        // The left wing is 4 wide and centred on x = -3, so it starts at -5. The other two values
        // are half the height 0.2 and half the depth 1.
        Assert.Equal(new Vector3(-5f, -0.1f, -0.5f), merged.Bounds.Min);
    }

    [Fact]
    public void Plane_and_terrain_face_up()
    {
        Mesh plane = Meshes.Plane(10f, 10f, 3);
        // A plane has no inside, so a point one unit below it is used: facing away from that point
        // means facing up.
        AssertFacesOutward(plane, new Vector3(0f, -1f, 0f));

        // 9 × 7 samples make 8 × 6 cells of two triangles each, 96 in all.
        Heightfield field = Heightfield.FromFunction(9, 7, 2f, (x, z) => MathF.Sin(x * 0.3f) + (z * 0.1f));
        Mesh terrain = TerrainMesher.Build(field);
        Assert.Equal(8 * 6 * 2, terrain.TriangleCount);
        foreach (Vector3 n in terrain.Normals)
        {
            // The slope is at most 0.3 along x and 0.1 along z, so a true normal has Y of at least
            // 1 / √1.1 ≈ 0.95, well clear of the bound.
            Assert.True(n.Y > 0.5f);
        }

        for (int t = 0; t < terrain.Indices.Length; t += 3)
        {
            Vector3 a = terrain.Vertices[terrain.Indices[t]], b = terrain.Vertices[terrain.Indices[t + 1]], c = terrain.Vertices[terrain.Indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }

    [Fact]
    public void Terrain_chunks_at_any_detail_meet_the_full_grid_at_their_edges()
    {
        Heightfield field = Heightfield.FromFunction(65, 65, 1f, (x, z) => (x * 0.37f) + MathF.Cos(z));
        // Both chunks cover the 32 × 32 cells from sample (32, 0). A step of 4 leaves 8 × 8 larger
        // cells, a step of 1 keeps them all.
        Mesh coarse = TerrainMesher.BuildChunk(field, 32, 0, 32, 32, 4, null);
        Mesh fine = TerrainMesher.BuildChunk(field, 32, 0, 32, 32, 1, null);

        Assert.Equal(8 * 8 * 2, coarse.TriangleCount);
        Assert.Equal(32 * 32 * 2, fine.TriangleCount);
        // Corners sit exactly on the grid samples, so neighbouring chunks share them.
        Assert.Contains(new Vector3(32f, field[32, 0], 0f), coarse.Vertices);
        Assert.Contains(new Vector3(64f, field[64, 32], 32f), coarse.Vertices);
        Assert.Equal(64f, TerrainMesher.ChunkBounds(field, 32, 0, 32, 32).Max.X);

        Mesh skirted = TerrainMesher.BuildChunk(field, 0, 0, 16, 16, 4, null, skirt: 2f);
        // The margin is 1.9 and not the full 2 because a step of 4 can miss the lowest sample:
        // along x = 0 it reads cos 16 ≈ -0.957 but skips cos 3 ≈ -0.990.
        Assert.True(skirted.Bounds.Min.Y < TerrainMesher.ChunkBounds(field, 0, 0, 16, 16).Min.Y - 1.9f);
    }

    [Fact]
    public void Cells_wholly_under_a_hiding_level_get_no_triangles_and_the_rest_are_whole()
    {
        // Columns 0-3 lie at -10, columns 4-8 at +5: cells 0-2 are under -1, cell 3 climbs out of it.
        Heightfield field = Heightfield.FromFunction(9, 5, 1f, (x, z) => x < 4 ? -10f : 5f);
        var b = new MeshBuilder();
        TerrainMesher.FillChunk(field, 0, 0, 8, 4, 1, null, 2f, b, hiddenBelow: -1f);
        Mesh cut = b.Build("cut");
        Mesh whole = TerrainMesher.BuildChunk(field, 0, 0, 8, 4, 1, null, skirt: 2f);

        // The 9 × 5 grid's vertices come first; the skirts' hang below them.
        static int Surface(Mesh m) => Enumerable.Range(0, m.TriangleCount).Count(t => m.Indices.AsSpan(3 * t, 3).ToArray().All(static i => i < 9 * 5));
        // Cells 3 to 7 remain, so 5 columns × 4 rows × 2 triangles. Cell 3 stays whole because its
        // right-hand corners are at +5.
        Assert.Equal(5 * 4 * 2, Surface(cut));
        Assert.Equal(8 * 4 * 2, Surface(whole));
        // Every triangle kept reaches the level: nothing drawn could be hidden, nothing visible was dropped.
        for (int t = 0; t < cut.TriangleCount; t++)
        {
            // The highest corner decides. A triangle uses three of its cell's four corners, so in
            // cell 3 each one has at least one corner at +5.
            float top = Math.Max(cut.Vertices[cut.Indices[3 * t]].Y, Math.Max(cut.Vertices[cut.Indices[(3 * t) + 1]].Y, cut.Vertices[cut.Indices[(3 * t) + 2]].Y));
            Assert.True(top >= -1f, $"triangle {t} lies wholly under the level");
        }

        // The hidden cells account for 3 × 4 × 2 = 24 surface triangles. The count must fall by
        // more than that, so the skirts along those cells have to go as well.
        Assert.True(cut.TriangleCount < whole.TriangleCount - (3 * 4 * 2));
    }

    [Fact]
    public void Indices_outside_the_vertices_or_not_in_threes_are_refused()
    {
        var mesh = new Mesh("bad") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // With three vertices the valid indices are 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentException>(() => mesh.SetIndices([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetIndices([0, 1]));
        // Read after the two refused calls, so the rise below comes from the accepted one alone.
        int version = mesh.Version;
        mesh.SetIndices([0, 2, 1]);
        Assert.True(mesh.Version > version);
        Assert.Equal(1, mesh.TriangleCount);
    }

    /// <summary>
    /// Cuts out the triangles whose first index lies in the given vertex range and renumbers them
    /// from zero. Only the first index is tested, so no triangle may span two parts.
    /// </summary>
    private static Mesh Slice(Mesh mesh, int firstVertex, int vertexCount)
    {
        var indices = new List<int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (mesh.Indices[t] >= firstVertex && mesh.Indices[t] < firstVertex + vertexCount)
            {
                indices.AddRange([mesh.Indices[t] - firstVertex, mesh.Indices[t + 1] - firstVertex, mesh.Indices[t + 2] - firstVertex]);
            }
        }

        var part = new Mesh(mesh.Name);
        // Normals and the other optional data are left out, since the winding check reads only
        // vertices and indices.
        part.Set(mesh.Vertices[firstVertex..(firstVertex + vertexCount)], null, null, null, [.. indices]);
        return part;
    }

    [Fact]
    public void A_mesh_given_as_a_maker_is_built_once_on_first_read_and_a_set_mesh_replaces_it()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        MeshRenderer renderer = world.CreateObject("Scenery").AddComponent<MeshRenderer>();
        Mesh near = Meshes.Box(Vector3.One);
        Mesh far = Meshes.Box(Vector3.One);
        int nearMade = 0, farMade = 0;
        // Both meshes exist already, so Assert.Same can tell which one comes back, while the
        // counters show when and how often each maker runs.
        renderer.MakeMeshesOnFirstUse(() => { nearMade++; return near; }, () => { farMade++; return far; });
        Assert.Equal((0, 0), (nearMade, farMade));

        // A close camera reads only the full mesh; the stand-in waits for a far one.
        Assert.Same(near, renderer.MeshForDistance(renderer.LodDistance - 1f));
        Assert.Equal((1, 0), (nearMade, farMade));
        Assert.Same(far, renderer.MeshForDistance(renderer.LodDistance + 1f));
        Assert.Same(near, renderer.Mesh);
        Assert.Equal((1, 1), (nearMade, farMade));

        Mesh other = Meshes.Sphere(1f);
        renderer.MakeMeshesOnFirstUse(() => near);
        renderer.Mesh = other;
        Assert.Same(other, renderer.Mesh);
        Assert.Null(renderer.LodMesh);
    }
}
