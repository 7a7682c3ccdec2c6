using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Makes drawable meshes from a <see cref="Heightfield"/> (the same grid the terrain collider uses), in the
/// terrain object's local space. Large terrains are drawn as square chunks, each at a level of detail
/// (every step-th sample); chunk edges hang a short skirt so chunks of different detail show no cracks.
/// </summary>
public static class TerrainMesher
{
    /// <summary>The smooth normal at a sample, from its neighbours (edges use the nearest ones).</summary>
    public static Vector3 NormalAt(Heightfield field, int x, int z)
    {
        ArgumentNullException.ThrowIfNull(field);
        float dx = Height(field, x + 1, z) - Height(field, x - 1, z);
        float dz = Height(field, x, z + 1) - Height(field, x, z - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * field.CellSize, -dz));
    }

    /// <summary>The height at local (x, z), interpolated between samples; outside the grid the edge height.</summary>
    public static float HeightAt(Heightfield field, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(field);
        float fx = Math.Clamp(x / field.CellSize, 0f, field.SamplesX - 1);
        float fz = Math.Clamp(z / field.CellSize, 0f, field.SamplesZ - 1);
        int i = Math.Min((int)fx, field.SamplesX - 2), j = Math.Min((int)fz, field.SamplesZ - 2);
        float tx = fx - i, tz = fz - j;
        float h0 = field[i, j] + ((field[i + 1, j] - field[i, j]) * tx);
        float h1 = field[i, j + 1] + ((field[i + 1, j + 1] - field[i, j + 1]) * tx);
        return h0 + ((h1 - h0) * tz);
    }

    /// <summary>The whole field as one mesh at full detail.</summary>
    public static Mesh Build(Heightfield field, Func<Vector3, Vector3, Color>? colorize = null, string name = "terrain")
    {
        ArgumentNullException.ThrowIfNull(field);
        return BuildChunk(field, 0, 0, field.SamplesX - 1, field.SamplesZ - 1, 1, colorize, 0f, name);
    }

    /// <summary>The local bounds of a block of cells, lowest to highest sample (skirts not counted).</summary>
    public static Bounds ChunkBounds(Heightfield field, int cellX, int cellZ, int cellsX, int cellsZ)
    {
        ArgumentNullException.ThrowIfNull(field);
        float min = float.MaxValue, max = float.MinValue;
        int lastX = Math.Min(cellX + cellsX, field.SamplesX - 1), lastZ = Math.Min(cellZ + cellsZ, field.SamplesZ - 1);
        for (int j = cellZ; j <= lastZ; j++)
        {
            for (int i = cellX; i <= lastX; i++)
            {
                min = MathF.Min(min, field[i, j]);
                max = MathF.Max(max, field[i, j]);
            }
        }

        float c = field.CellSize;
        return Bounds.FromMinMax(new Vector3(cellX * c, min, cellZ * c), new Vector3(lastX * c, max, lastZ * c));
    }

    /// <summary>
    /// The cells [cellX, cellX + cellsX) × [cellZ, cellZ + cellsZ), taking every <paramref name="step"/>-th sample
    /// (the block's last row and column are always kept, so neighbours of one step meet exactly).
    /// A positive <paramref name="skirt"/> adds walls of that depth under the block's four edges.
    /// A caller that builds many chunks passes its own <paramref name="scratch"/> builder, cleared and reused,
    /// so only the finished mesh's arrays are new.
    /// </summary>
    public static Mesh BuildChunk(
        Heightfield field, int cellX, int cellZ, int cellsX, int cellsZ, int step,
        Func<Vector3, Vector3, Color>? colorize, float skirt = 0f, string name = "terrain chunk", MeshBuilder? scratch = null)
    {
        MeshBuilder b = scratch ?? new MeshBuilder();
        FillChunk(field, cellX, cellZ, cellsX, cellsZ, step, colorize, skirt, b);
        Mesh mesh = b.Build(name);
        b.Clear();
        return mesh;
    }

    /// <summary>
    /// As <see cref="BuildChunk"/>, leaving the chunk in <paramref name="into"/> (cleared first) instead of making a
    /// mesh: a renderer uploads it from there, and building chunks while flying then leaves no arrays behind.
    /// Cells (and skirt walls) lying wholly under <paramref name="hiddenBelow"/>, a local height covered by something
    /// opaque, get no triangles.
    /// </summary>
    public static void FillChunk(
        Heightfield field, int cellX, int cellZ, int cellsX, int cellsZ, int step,
        Func<Vector3, Vector3, Color>? colorize, float skirt, MeshBuilder into, float hiddenBelow = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(into);
        int cellsTotalX = field.SamplesX - 1, cellsTotalZ = field.SamplesZ - 1;
        cellX = Math.Clamp(cellX, 0, cellsTotalX - 1);
        cellZ = Math.Clamp(cellZ, 0, cellsTotalZ - 1);
        cellsX = Math.Clamp(cellsX, 1, cellsTotalX - cellX);
        cellsZ = Math.Clamp(cellsZ, 1, cellsTotalZ - cellZ);
        step = Math.Max(1, step);
        int nx = SampleCount(cellsX, step), nz = SampleCount(cellsZ, step);
        MeshBuilder b = into;
        b.Clear();
        for (int r = 0; r < nz; r++)
        {
            int z = Sample(cellZ, cellsZ, step, r);
            for (int q = 0; q < nx; q++)
            {
                int x = Sample(cellX, cellsX, step, q);
                var p = new Vector3(x * field.CellSize, field[x, z], z * field.CellSize);
                Vector3 n = NormalAt(field, x, z);
                b.AddVertex(p, n, colorize?.Invoke(p, n) ?? Color.White, new Vector2((float)x / cellsTotalX, (float)z / cellsTotalZ));
            }
        }

        for (int r = 0; r + 1 < nz; r++)
        {
            for (int q = 0; q + 1 < nx; q++)
            {
                int p00 = (r * nx) + q, p10 = p00 + 1, p01 = p00 + nx, p11 = p01 + 1;
                if (Under(b, hiddenBelow, p00, p10) && Under(b, hiddenBelow, p01, p11))
                {
                    continue;
                }

                // Clockwise seen from above.
                b.AddTriangleIndices(p00, p01, p11).AddTriangleIndices(p00, p11, p10);
            }
        }

        if (skirt > 0f)
        {
            AddSkirt(b, nx, nz, skirt, hiddenBelow);
        }
    }

    // Both vertices under the level (a flat cell's surface lies between its corners' heights).
    private static bool Under(MeshBuilder b, float level, int i, int j) => b.PositionOf(i).Y < level && b.PositionOf(j).Y < level;

    private static void AddSkirt(MeshBuilder b, int nx, int nz, float depth, float hiddenBelow)
    {
        // A wall hanging from the rim, faced both ways so it closes the crack whichever side it is seen from.
        int count = RimLength(nx, nz);
        for (int e = 0; e < count; e++)
        {
            int a = RimVertex(e, nx, nz), c = RimVertex((e + 1) % count, nx, nz);
            if (Under(b, hiddenBelow, a, c))
            {
                continue;
            }

            int a2 = b.AddVertex(b.PositionOf(a) - new Vector3(0f, depth, 0f), b.NormalOf(a), b.ColorOf(a));
            int c2 = b.AddVertex(b.PositionOf(c) - new Vector3(0f, depth, 0f), b.NormalOf(c), b.ColorOf(c));
            b.AddTriangleIndices(a, c, c2).AddTriangleIndices(a, c2, a2);
            b.AddTriangleIndices(a, c2, c).AddTriangleIndices(a, a2, c2);
        }
    }

    // The rim of an nx × nz grid of vertices, once round: along the first row, up the last column, back along the
    // last row and down the first column.
    private static int RimLength(int nx, int nz) => nx + (nz - 1) + (nx - 1) + Math.Max(0, nz - 2);

    private static int RimVertex(int e, int nx, int nz)
    {
        if (e < nx)
        {
            return e;
        }

        e -= nx;
        if (e < nz - 1)
        {
            return ((e + 1) * nx) + nx - 1;
        }

        e -= nz - 1;
        if (e < nx - 1)
        {
            return ((nz - 1) * nx) + (nx - 2 - e);
        }

        e -= nx - 1;
        return (nz - 2 - e) * nx;
    }

    private static float Height(Heightfield field, int x, int z) =>
        field[Math.Clamp(x, 0, field.SamplesX - 1), Math.Clamp(z, 0, field.SamplesZ - 1)];

    // Every step-th sample from the first, then always the block's last: the count and the i-th of them.
    private static int SampleCount(int cells, int step) => ((cells - 1) / step) + 2;

    private static int Sample(int first, int cells, int step, int i) => i == SampleCount(cells, step) - 1 ? first + cells : first + (i * step);
}
