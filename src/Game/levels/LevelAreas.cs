using System.Numerics;

namespace StrikeWing.Game.levels;

/// <summary>
/// Named places of the play area that the level files refer to. Every environment is laid out
/// round the origin, with the city area to the east and the mountains to the west.
/// </summary>
public static class LevelAreas
{
    private static readonly Dictionary<string, Vector3> Centres = new(StringComparer.Ordinal)
    {
        ["centre"] = new(0, 0, 0),
        ["north"] = new(0, 0, 1400),
        ["south"] = new(0, 0, -600),
        ["east"] = new(1300, 0, 500),
        ["west"] = new(-1300, 0, 500),
        ["city"] = new(1600, 0, 1200),
        ["mountain"] = new(-1600, 0, 1200),
    };

    // Terrain height functions walk every centre for each sample, many times a frame: an array, no enumerator.
    private static readonly Vector3[] CentreList = [.. Centres.Values];

    public static IEnumerable<string> All => Centres.Keys;

    /// <summary>The centres of all areas, for code that samples them per point.</summary>
    public static ReadOnlySpan<Vector3> AllCentres => CentreList;

    public static bool IsKnown(string area) => Centres.ContainsKey(area);

    /// <summary>Centre of an area on the ground plane; an unknown name gives the origin.</summary>
    public static Vector3 Centre(string area) => Centres.TryGetValue(area, out Vector3 c) ? c : Vector3.Zero;

    /// <summary>
    /// Where the i-th of n things of a group stands: evenly round a ring whose radius grows with the
    /// group, so targets never overlap.
    /// </summary>
    public static Vector3 Slot(string area, int index, int count)
    {
        Vector3 centre = Centre(area);
        if (count <= 1)
        {
            return centre;
        }

        float radius = 60f + (20f * count);
        float angle = index * (MathF.PI * 2f / count);
        return centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }
}
