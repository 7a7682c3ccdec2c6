using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Turns a heightfield into the vertex and index lists of a static triangle mesh. Every triangle is
/// wound so that its face points up: ray casts skip back faces, and a shot from above must hit the ground.
/// </summary>
internal static class TerrainMeshBuilder
{
    /// <summary>
    /// Builds the mesh, taking every <paramref name="step"/>-th sample (the last row and column are always kept),
    /// so the collision terrain may be coarser than the drawn one.
    /// </summary>
    public static (JVector[] Vertices, int[] Indices) Build(Heightfield field, int step = 1) => Build(field, step, new JVector(1f));

    /// <summary>As <see cref="Build(Heightfield, int)"/>, with every vertex scaled per axis as it is written.</summary>
    public static (JVector[] Vertices, int[] Indices) Build(Heightfield field, int step, JVector scale)
    {
        var grid = new TerrainGrid(field, step, scale);
        JVector[] vertices = Vertices(grid, 0, grid.CellsZ);
        var indices = new int[grid.CellsX * grid.CellsZ * 6];
        int k = 0;
        for (int j = 0; j < grid.CellsZ; j++)
        {
            for (int i = 0; i < grid.CellsX; i++)
            {
                Cell(indices, ref k, (j * grid.VerticesX) + i, grid.VerticesX);
            }
        }

        return (vertices, indices);
    }

    /// <summary>
    /// The mesh of cell rows <paramref name="row0"/> to <paramref name="row1"/> (exclusive), in the same triangle
    /// order as the whole mesh, followed by the rows just outside it. Those border triangles get no shapes: they
    /// only give the strip's edge triangles their neighbours, so contacts slide across a seam between strips as
    /// smoothly as anywhere else (the library looks a neighbour up in the same mesh).
    /// </summary>
    public static TerrainStripMesh Strip(TerrainGrid grid, int row0, int row1)
    {
        ArgumentNullException.ThrowIfNull(grid);
        int first = Math.Max(0, row0 - 1);
        int last = Math.Min(grid.CellsZ, row1 + 1);
        JVector[] vertices = Vertices(grid, first, last);
        var indices = new int[(last - first) * grid.CellsX * 6];
        int k = 0;
        for (int j = row0; j < row1; j++)
        {
            Row(grid, vertices, indices, ref k, j - first);
        }

        int inner = k / 3;
        if (first < row0)
        {
            Row(grid, vertices, indices, ref k, 0);
        }

        if (last > row1)
        {
            Row(grid, vertices, indices, ref k, row1 - first);
        }

        var mesh = new TriangleMesh(vertices, indices.AsSpan(0, k), true);
        return new TerrainStripMesh(mesh, Math.Min(inner, mesh.Indices.Length));
    }

    /// <summary>Vertex rows <paramref name="first"/> to <paramref name="last"/>, both included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // the hot loops of a build that runs once: no slow first pass
    private static JVector[] Vertices(TerrainGrid grid, int first, int last)
    {
        var vertices = new JVector[grid.VerticesX * (last - first + 1)];
        int n = 0;
        for (int j = first; j <= last; j++)
        {
            for (int i = 0; i < grid.VerticesX; i++)
            {
                vertices[n++] = grid.Vertex(i, j);
            }
        }

        return vertices;
    }

    /// <summary>
    /// One row of cells, leaving out the triangles the library would drop as degenerate (with its own test), so
    /// the strip's own triangles stay first and counted in the finished mesh.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Row(TerrainGrid grid, JVector[] vertices, int[] indices, ref int k, int localRow)
    {
        int width = grid.VerticesX;
        for (int i = 0; i < grid.CellsX; i++)
        {
            int start = k;
            Cell(indices, ref k, (localRow * width) + i, width);
            k = Keep(vertices, indices, start, k);
        }
    }

    private static void Cell(int[] indices, ref int k, int a, int width)
    {
        int b = a + 1;     // (x + 1, z)
        int c = a + width; // (x, z + 1)
        int d = c + 1;     // (x + 1, z + 1)

        // (c − a) × (b − a) points up for z forward and x right.
        indices[k++] = a;
        indices[k++] = c;
        indices[k++] = b;
        indices[k++] = b;
        indices[k++] = c;
        indices[k++] = d;
    }

    /// <summary>Packs the two triangles of a cell written at <paramref name="start"/>, dropping degenerate ones.</summary>
    private static int Keep(JVector[] vertices, int[] indices, int start, int end)
    {
        int k = start;
        for (int t = start; t < end; t += 3)
        {
            JVector a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
            JVector normal = (b - a) % (c - a);
            if (MathHelper.CloseToZero(in normal, 1e-12f))
            {
                continue;
            }

            indices[k++] = indices[t];
            indices[k++] = indices[t + 1];
            indices[k++] = indices[t + 2];
        }

        return k;
    }
}
