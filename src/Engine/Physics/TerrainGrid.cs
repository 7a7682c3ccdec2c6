using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// The samples a collision terrain keeps of a heightfield (every n-th one, the last row and column always),
/// and where each lands once scaled: the one place terrain vertices are computed, so every build agrees to the bit.
/// </summary>
internal sealed class TerrainGrid
{
    private readonly Heightfield field;
    private readonly int[] xs;
    private readonly int[] zs;
    private readonly JVector scale;

    public TerrainGrid(Heightfield field, int step, JVector scale)
    {
        ArgumentNullException.ThrowIfNull(field);
        this.field = field;
        this.scale = scale;
        step = Math.Max(1, step);
        Step = step;
        xs = Samples(field.SamplesX, step);
        zs = Samples(field.SamplesZ, step);
    }

    public Heightfield Field => this.field;

    public int Step { get; }

    public JVector Scale => scale;

    /// <summary>Vertices across (x) and along (z) the grid.</summary>
    public int VerticesX => xs.Length;

    public int VerticesZ => zs.Length;

    public int CellsX => xs.Length - 1;

    public int CellsZ => zs.Length - 1;

    public JVector Vertex(int i, int j) =>
        new(xs[i] * field.CellSize * scale.X, field[xs[i], zs[j]] * scale.Y, zs[j] * field.CellSize * scale.Z);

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
