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
        ArgumentNullException.ThrowIfNull(field);
        int cellsTotalX = field.SamplesX - 1, cellsTotalZ = field.SamplesZ - 1;
        cellX = Math.Clamp(cellX, 0, cellsTotalX - 1);
        cellZ = Math.Clamp(cellZ, 0, cellsTotalZ - 1);
        cellsX = Math.Clamp(cellsX, 1, cellsTotalX - cellX);
        cellsZ = Math.Clamp(cellsZ, 1, cellsTotalZ - cellZ);
        int[] xs = StepSamples(cellX, cellsX, Math.Max(1, step));
        int[] zs = StepSamples(cellZ, cellsZ, Math.Max(1, step));
        int nx = xs.Length, nz = zs.Length;
        MeshBuilder b = scratch ?? new MeshBuilder();
        b.Clear();
        for (int r = 0; r < nz; r++)
        {
            for (int q = 0; q < nx; q++)
            {
                var p = new Vector3(xs[q] * field.CellSize, field[xs[q], zs[r]], zs[r] * field.CellSize);
                Vector3 n = NormalAt(field, xs[q], zs[r]);
                b.AddVertex(p, n, colorize?.Invoke(p, n) ?? Color.White, new Vector2((float)xs[q] / cellsTotalX, (float)zs[r] / cellsTotalZ));
            }
        }

        for (int r = 0; r + 1 < nz; r++)
        {
            for (int q = 0; q + 1 < nx; q++)
            {
                int p00 = (r * nx) + q, p10 = p00 + 1, p01 = p00 + nx, p11 = p01 + 1;
                // Clockwise seen from above.
                b.AddTriangleIndices(p00, p01, p11).AddTriangleIndices(p00, p11, p10);
            }
        }

        if (skirt > 0f)
        {
            AddSkirt(b, nx, nz, skirt);
        }

        Mesh mesh = b.Build(name);
        b.Clear();
        return mesh;
    }

    private static void AddSkirt(MeshBuilder b, int nx, int nz, float depth)
    {
        var edge = new List<int>();
        for (int q = 0; q < nx; q++)
        {
            edge.Add(q);
        }

        for (int r = 1; r < nz; r++)
        {
            edge.Add((r * nx) + nx - 1);
        }

        for (int q = nx - 2; q >= 0; q--)
        {
            edge.Add(((nz - 1) * nx) + q);
        }

        for (int r = nz - 2; r > 0; r--)
        {
            edge.Add(r * nx);
        }

        // A wall hanging from the rim, faced both ways so it closes the crack whichever side it is seen from.
        int count = edge.Count;
        for (int e = 0; e < count; e++)
        {
            int a = edge[e], c = edge[(e + 1) % count];
            int a2 = b.AddVertex(b.PositionOf(a) - new Vector3(0f, depth, 0f), b.NormalOf(a), b.ColorOf(a));
            int c2 = b.AddVertex(b.PositionOf(c) - new Vector3(0f, depth, 0f), b.NormalOf(c), b.ColorOf(c));
            b.AddTriangleIndices(a, c, c2).AddTriangleIndices(a, c2, a2);
            b.AddTriangleIndices(a, c2, c).AddTriangleIndices(a, a2, c2);
        }
    }

    private static float Height(Heightfield field, int x, int z) =>
        field[Math.Clamp(x, 0, field.SamplesX - 1), Math.Clamp(z, 0, field.SamplesZ - 1)];

    private static int[] StepSamples(int first, int cells, int step)
    {
        var list = new List<int>();
        for (int s = first; s < first + cells; s += step)
        {
            list.Add(s);
        }

        list.Add(first + cells);
        return [.. list];
    }
}
