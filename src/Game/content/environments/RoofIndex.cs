using StrikeWing.Game.content.props;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// The city's buildings bucketed by ground cell, so a height query looks only at the roofs that can stand over
/// it instead of at every building of the city. It answers exactly as the walk over all of them would.
/// </summary>
internal sealed class RoofIndex
{
    private const float CellSize = 64f;

    private readonly float minX;
    private readonly float minZ;
    private readonly int columns;
    private readonly int rows;
    private readonly int[] cellStart;
    private readonly Roof[] roofs;

    public RoofIndex(IReadOnlyList<Prop> buildings)
    {
        Count = buildings.Count;
        var all = new Roof[buildings.Count];
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        minX = float.PositiveInfinity;
        minZ = float.PositiveInfinity;
        for (int i = 0; i < all.Length; i++)
        {
            Prop b = buildings[i];
            all[i] = new Roof(b.Position.X, b.Position.Z, PropSizes.Reach(b), b.Position.Y + PropSizes.Height(b));
            minX = MathF.Min(minX, b.Position.X - all[i].Reach);
            minZ = MathF.Min(minZ, b.Position.Z - all[i].Reach);
            maxX = MathF.Max(maxX, b.Position.X + all[i].Reach);
            maxZ = MathF.Max(maxZ, b.Position.Z + all[i].Reach);
        }

        if (all.Length == 0)
        {
            cellStart = [0];
            roofs = [];
            return;
        }

        columns = CellOf(maxX, minX) + 1;
        rows = CellOf(maxZ, minZ) + 1;
        // Counting pass, then filling: one flat array with each cell's roofs side by side.
        var counts = new int[(columns * rows) + 1];
        ForEachCell(all, (cell, _) => counts[cell + 1]++);
        for (int c = 0; c < columns * rows; c++)
        {
            counts[c + 1] += counts[c];
        }

        cellStart = (int[])counts.Clone();
        roofs = new Roof[counts[^1]];
        ForEachCell(all, (cell, roof) => roofs[counts[cell]++] = roof);
    }

    /// <summary>How many buildings it was built from (a changed list needs a new index).</summary>
    public int Count { get; }

    /// <summary>The highest roof over (x, z), or <paramref name="h"/> when none is higher.</summary>
    public float Highest(float x, float z, float h)
    {
        if (roofs.Length == 0 || x < minX || z < minZ)
        {
            return h;
        }

        int i = CellOf(x, minX);
        int j = CellOf(z, minZ);
        if (i >= columns || j >= rows)
        {
            return h;
        }

        int cell = (j * columns) + i;
        for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
        {
            Roof r = roofs[k];
            if (MathF.Abs(r.X - x) < r.Reach && MathF.Abs(r.Z - z) < r.Reach)
            {
                h = MathF.Max(h, r.Top);
            }
        }

        return h;
    }

    private static int CellOf(float value, float min) => (int)MathF.Floor((value - min) / CellSize);

    private void ForEachCell(Roof[] all, Action<int, Roof> visit)
    {
        foreach (Roof r in all)
        {
            // One cell of slack each way, so rounding at a cell's edge never drops a roof.
            int i0 = Math.Max(0, CellOf(r.X - r.Reach, minX) - 1);
            int i1 = Math.Min(columns - 1, CellOf(r.X + r.Reach, minX) + 1);
            int j0 = Math.Max(0, CellOf(r.Z - r.Reach, minZ) - 1);
            int j1 = Math.Min(rows - 1, CellOf(r.Z + r.Reach, minZ) + 1);
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    visit((j * columns) + i, r);
                }
            }
        }
    }

    private readonly record struct Roof(float X, float Z, float Reach, float Top);
}
