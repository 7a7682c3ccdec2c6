using System.Numerics;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.scenes;

/// <summary>Hands out the places of a level's areas in turn, so groups in the same area stand round one ring and never on each other.</summary>
public sealed class AreaRings
{
    private readonly Dictionary<string, int> totals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> used = new(StringComparer.Ordinal);

    public AreaRings(IEnumerable<ContentEntry> entries)
    {
        foreach (ContentEntry e in entries)
        {
            totals[e.Area] = totals.GetValueOrDefault(e.Area) + Math.Max(0, e.Count);
        }
    }

    /// <summary>The middle of the areas, weighted by how many stand in each.</summary>
    public Vector3 Middle
    {
        get
        {
            int n = totals.Values.Sum();
            return n == 0 ? Vector3.Zero : totals.Aggregate(Vector3.Zero, (sum, t) => sum + (LevelAreas.Centre(t.Key) * t.Value)) / n;
        }
    }

    /// <summary>The next free place of <paramref name="area"/>.</summary>
    public Vector3 Next(string area)
    {
        int index = used.GetValueOrDefault(area);
        used[area] = index + 1;
        return LevelAreas.Slot(area, index, Math.Max(totals.GetValueOrDefault(area), index + 1));
    }
}
