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
        ArgumentNullException.ThrowIfNull(field);
        step = Math.Max(1, step);
        int[] xs = Samples(field.SamplesX, step);
        int[] zs = Samples(field.SamplesZ, step);

        var vertices = new JVector[xs.Length * zs.Length];
        for (int j = 0; j < zs.Length; j++)
        {
            for (int i = 0; i < xs.Length; i++)
            {
                vertices[(j * xs.Length) + i] = new JVector(xs[i] * field.CellSize * scale.X, field[xs[i], zs[j]] * scale.Y, zs[j] * field.CellSize * scale.Z);
            }
        }

        var indices = new int[(xs.Length - 1) * (zs.Length - 1) * 6];
        int k = 0;
        for (int j = 0; j < zs.Length - 1; j++)
        {
            for (int i = 0; i < xs.Length - 1; i++)
            {
                int a = (j * xs.Length) + i; // (x, z)
                int b = a + 1;               // (x + 1, z)
                int c = a + xs.Length;       // (x, z + 1)
                int d = c + 1;               // (x + 1, z + 1)

                // (c − a) × (b − a) points up for z forward and x right.
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }

        return (vertices, indices);
    }

    private static int[] Samples(int count, int step)
    {
        var list = new List<int>((count / step) + 2);
        for (int s = 0; s < count - 1; s += step)
        {
            list.Add(s);
        }

        list.Add(count - 1);
        return list.ToArray();
    }
}
