using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// Height queries for gameplay, by environment index (0 sea, 1 green, 2 desert, 3 Snow): where the ground is,
/// and the highest solid surface including the mountain peaks and city roofs, so spawns and waypoints can be kept clear.
/// </summary>
public static class EnvironmentTerrain
{
    private static readonly Lazy<EnvironmentLayout>[] Cached =
    [
        new(() => Layouts.Create(0)),
        new(() => Layouts.Create(1)),
        new(() => Layouts.Create(2)),
        new(() => Layouts.Create(3)),
    ];

    public static int Count => Cached.Length;

    /// <summary>The default-quality layout of an environment, built once and shared (treat it as read-only).</summary>
    public static EnvironmentLayout Layout(int environment) => Cached[Math.Clamp(environment, 0, Cached.Length - 1)].Value;

    public static TerrainShape Shape(int environment) => Layout(environment).Terrain;

    /// <summary>The ground (sea floor included) at a world position.</summary>
    public static float GroundHeight(int environment, float x, float z) => Shape(environment).Height(x, z);

    /// <summary>The highest thing to fly into at (x, z): ground or water surface, and unless told otherwise the peaks and roofs.</summary>
    public static float SurfaceHeight(int environment, float x, float z, bool includeAreas = true) =>
        Layout(environment).SurfaceHeight(x, z, includeAreas);
}
