using StrikeWing.Game.content.props;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// Everything placed in one environment, before any of it becomes scene objects: the ground, the scattered
/// props, the city and mountain areas that levels switch on and off, the big single pieces and the look.
/// </summary>
public sealed class EnvironmentLayout(TerrainShape terrain, EnvironmentLook look)
{
    public TerrainShape Terrain { get; } = terrain;

    public EnvironmentLook Look { get; } = look;

    public string Name => Terrain.Name;

    /// <summary>Trees, rocks and village houses, drawn with the terrain chunks they stand in.</summary>
    public List<Prop> Props { get; } = [];

    /// <summary>The buildings of the city area.</summary>
    public List<Prop> CityProps { get; } = [];

    private RoofIndex? roofIndex;

    /// <summary>Where the city's square is and how it is built.</summary>
    public System.Numerics.Vector2 CityCentre { get; set; }

    public CityStyle CityStyle { get; set; }

    /// <summary>The peaks of the mountain area.</summary>
    public List<Peak> Peaks { get; } = [];

    /// <summary>Clouds: centre and size of each.</summary>
    public List<(System.Numerics.Vector3 Centre, float Size)> Clouds { get; } = [];

    /// <summary>Ships, the air base and other single pieces.</summary>
    public List<PlacedShape> Structures { get; } = [];

    /// <summary>
    /// The highest solid surface at (x, z): the ground, and with areas the peaks and the city's roofs
    /// (a conservative answer for keeping spawns and waypoints clear).
    /// </summary>
    public float SurfaceHeight(float x, float z, bool includeAreas = true)
    {
        float h = Terrain.Height(x, z);
        if (Terrain.WaterLevel is float water && Name == "sea")
        {
            h = MathF.Max(h, water);
        }

        if (!includeAreas)
        {
            return h;
        }

        foreach (Peak peak in Peaks)
        {
            h = MathF.Max(h, peak.SurfaceAt(x, z));
        }

        // Layouts are shared between worlds on several threads: a stale or missing index is simply built again.
        RoofIndex? index = roofIndex;
        if (index is null || index.Count != CityProps.Count)
        {
            roofIndex = index = new RoofIndex(CityProps);
        }

        return index.Highest(x, z, h);
    }
}
