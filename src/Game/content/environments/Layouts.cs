/*
 * Turns an environment index into a filled EnvironmentLayout. Create picks one of four builders,
 * and each makes its terrain and look, scatters vegetation or rocks over the ground, then calls
 * the shared helpers for the city, the peak ring and the clouds; the sea and desert builders also
 * place ships or an air base. Positions are tested against the terrain and the level areas, so the
 * terrain has to exist first. Randomness comes only from fixed seeds passed down by each builder.
 * Density reaches just the wide scatter loops, while village, well palms, city, peaks and clouds
 * ignore it.
 */
using System.Numerics;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.props;
using StrikeWing.Game.content.structures;
using StrikeWing.Game.content.terrain;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// The four environments, by index (0 "sea", 1 "green", 2 "desert", 3 "Snow"). Layouts are pure data built the
/// same way on every run; Density scales the scattered props (1 at the default quality).
/// </summary>
public static class Layouts
{
    /// <summary>
    /// The position in this array is the environment index, so its order has to match the cases in
    /// Create.
    /// </summary>
    public static readonly string[] Names = ["sea", "green", "desert", "Snow"];

    /// <summary>
    /// Builds a new layout on each call and throws for an index outside 0 to 3, whereas
    /// EnvironmentLooks.Of and EnvironmentTerrain.Layout clamp theirs.
    /// </summary>
    public static EnvironmentLayout Create(int index, float density = 1f) => index switch
    {
        0 => Sea(density),
        1 => Green(density),
        2 => Desert(density),
        3 => Snow(density),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "environments are 0..3"),
    };

    /// <summary>
    /// The match is case-sensitive, so "Snow" gives 3 but "snow" gives -1, which Create rejects.
    /// </summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    /// <summary>
    /// Flattens an area's centre onto the map: the result's Y holds world Z, as in the other
    /// Vector2 positions here.
    /// </summary>
    private static Vector2 Area(string name)
    {
        Vector3 c = LevelAreas.Centre(name);
        return new Vector2(c.X, c.Z);
    }

    /// <summary>Ground under a point, as a position.</summary>
    private static Vector3 OnGround(TerrainShape t, float x, float z) => new(x, t.Height(x, z), z);

    /// <summary>Slope of the ground: 0 flat, 1 vertical.</summary>
    private static float Steepness(TerrainShape t, float x, float z)
    {
        // Heights are sampled 6 units either side, so bumps narrower than that can go unnoticed.
        const float e = 6f;
        float dx = t.Height(x + e, z) - t.Height(x - e, z);
        float dz = t.Height(x, z + e) - t.Height(x, z - e);
        // One minus the upward part of the unit surface normal. A 45 degree slope along x has dx =
        // 12 and dz = 0, giving 1 - 12 / sqrt(288), about 0.29, so the limits of 0.35 and 0.4 used
        // below allow slopes of roughly 49 and 53 degrees.
        return 1f - (2f * e / MathF.Sqrt((dx * dx) + (dz * dz) + (4f * e * e)));
    }

    private static bool NearArea(float x, float z, float radius)
    {
        foreach (string area in LevelAreas.All)
        {
            if (Shaping.Distance(x, z, Area(area)) < radius)
            {
                return true;
            }
        }

        return false;
    }

    private static EnvironmentLayout Sea(float density)
    {
        var terrain = new SeaTerrain();
        EnvironmentLook look = EnvironmentLooks.Of(0);
        var layout = new EnvironmentLayout(terrain, look);
        // The number of points per area goes with the inverse square of the spacing, hence the
        // root: density 4 halves the spacing to 16 for about four times the points. Density must
        // be above zero.
        foreach (ScatterPoint p in Scatter.Jittered(32f / MathF.Sqrt(density), 11))
        {
            float h = terrain.Height(p.X, p.Z);
            // The steepness test comes last because it costs four more height samples, which
            // points already rejected as low or near an area skip.
            if (h < 3.5f || NearArea(p.X, p.Z, 300f) || Steepness(terrain, p.X, p.Z) > 0.35f)
            {
                continue;
            }

            PropKind kind = h < 22f ? PropKind.Palm : PropKind.Broadleaf;
            if (p.A < (kind == PropKind.Palm ? 0.4f : 0.7f))
            {
                layout.Props.Add(new Prop(kind, OnGround(terrain, p.X, p.Z), p.B * 360f, 0.8f + (0.5f * p.C), p.B));
            }
        }

        AddCity(layout, CityStyle.Harbour, 61);
        AddPeakRing(layout, Area("mountain"), 7, 520f, 240f, 260f, 171);
        // Ships get a fixed height of 0 instead of going through OnGround, which would set them on
        // the sea floor.
        layout.Structures.Add(new PlacedShape("Carrier", Vessels.Carrier(), new Vector3(700f, 0f, -1550f), 18f, SceneryTags.Airport));
        layout.Structures.Add(new PlacedShape("Destroyer", Vessels.Destroyer(), new Vector3(1050f, 0f, -1250f), 24f));
        layout.Structures.Add(new PlacedShape("Destroyer", Vessels.Destroyer(), new Vector3(380f, 0f, -1900f), 12f));
        layout.Structures.Add(new PlacedShape("CargoShip", Vessels.CargoShip(), new Vector3(-1300f, 0f, -900f), -70f));
        layout.Structures.Add(new PlacedShape("CargoShip", Vessels.CargoShip(), new Vector3(2300f, 0f, 1700f), 150f));
        AddClouds(layout, 0.22f, 900f, 200f, 51);
        return layout;
    }

    private static EnvironmentLayout Green(float density)
    {
        var terrain = new GreenTerrain();
        EnvironmentLook look = EnvironmentLooks.Of(1);
        var layout = new EnvironmentLayout(terrain, look);
        var town = new Vector2(420f, -300f);
        foreach (ScatterPoint p in Scatter.Jittered(38f / MathF.Sqrt(density), 21))
        {
            float forest = terrain.ForestDensity(p.X, p.Z);
            // Trees keep 260 from the town centre while houses stay within 210, which leaves an
            // open belt of 50 around the village.
            if (p.A > forest || NearArea(p.X, p.Z, 380f) || RiverPath.Distance(p.X, p.Z) < 150f || Shaping.Distance(p.X, p.Z, town) < 260f)
            {
                continue;
            }

            // Pines take over with height: the limit is 0.35 at height 0, 0.6 at 100 and reaches 1
            // at 260. The same p.B sets the scale on the next line, so at any one height the pines
            // are the smaller trees.
            PropKind kind = p.B < 0.35f + (terrain.Height(p.X, p.Z) / 400f) ? PropKind.Pine : PropKind.Broadleaf;
            layout.Props.Add(new Prop(kind, OnGround(terrain, p.X, p.Z), p.C * 360f, 1.2f + (0.7f * p.B), p.C));
        }

        // The village along the river road.
        foreach (ScatterPoint p in Scatter.Jittered(34f, 23, 220f))
        {
            // These scatter points are offsets around the origin, so they are moved to the town
            // before any distance test or height lookup.
            float x = town.X + p.X;
            float z = town.Y + p.Z;
            if (p.A < 0.55f && Shaping.Distance(x, z, town) < 210f && RiverPath.Distance(x, z) > RiverPath.HalfWidth * 1.6f)
            {
                layout.Props.Add(new Prop(PropKind.House, OnGround(terrain, x, z), p.B > 0.5f ? 0f : 90f, 0.9f + (0.4f * p.C), p.C));
            }
        }

        AddCity(layout, CityStyle.Modern, 62);
        AddPeakRing(layout, Area("mountain"), 8, 560f, 260f, 420f, 172);
        AddClouds(layout, 0.25f, 850f, 210f, 52);
        return layout;
    }

    private static EnvironmentLayout Desert(float density)
    {
        var terrain = new DesertTerrain();
        EnvironmentLook look = EnvironmentLooks.Of(2);
        var layout = new EnvironmentLayout(terrain, look);
        foreach (ScatterPoint p in Scatter.Jittered(120f / MathF.Sqrt(density), 31))
        {
            if (p.A < 0.3f && !NearArea(p.X, p.Z, 360f) && DesertTerrain.BaseDistance(p.X, p.Z) > 200f)
            {
                layout.Props.Add(new Prop(PropKind.Rock, OnGround(terrain, p.X, p.Z), p.B * 360f, 0.8f + (1.6f * p.C), p.B));
            }
        }

        // Palms round the base's well, for shade.
        foreach (ScatterPoint p in Scatter.Jittered(24f, 33, 120f))
        {
            if (p.A < 0.5f)
            {
                float x = DesertBase.RunwayCentre.X - 270f + p.X;
                float z = DesertBase.RunwayCentre.Y + 60f + p.Z;
                layout.Props.Add(new Prop(PropKind.Palm, OnGround(terrain, x, z), p.B * 360f, 0.9f + (0.4f * p.C), p.C));
            }
        }

        AddCity(layout, CityStyle.Adobe, 63);
        AddPeakRing(layout, Area("mountain"), 7, 560f, 250f, 300f, 173);
        (ShapeBuilder runway, ShapeBuilder buildings) = AirBase.Build(terrain.Height(DesertBase.RunwayCentre.X, DesertBase.RunwayCentre.Y));
        // The runway and buildings stay separate structures so that only the runway carries the
        // airport tag.
        layout.Structures.Add(new PlacedShape("AirBase", runway, Vector3.Zero, 0f, SceneryTags.Airport));
        layout.Structures.Add(new PlacedShape("AirBase buildings", buildings, Vector3.Zero, 0f));
        AddClouds(layout, 0.06f, 1300f, 220f, 53);
        return layout;
    }

    private static EnvironmentLayout Snow(float density)
    {
        var terrain = new SnowTerrain();
        EnvironmentLook look = EnvironmentLooks.Of(3);
        var layout = new EnvironmentLayout(terrain, look);
        foreach (ScatterPoint p in Scatter.Jittered(33f / MathF.Sqrt(density), 41))
        {
            float h = terrain.Height(p.X, p.Z);
            float forest = terrain.ForestDensity(p.X, p.Z, h);
            if (p.A > forest || NearArea(p.X, p.Z, 330f) || Steepness(terrain, p.X, p.Z) > 0.4f)
            {
                continue;
            }

            // Above 150 each tree is a snow pine; lower down only those with p.B under 0.4 are,
            // and as p.B also drives scale, those stay below 1.04.
            PropKind kind = h > 150f || p.B < 0.4f ? PropKind.SnowPine : PropKind.Pine;
            layout.Props.Add(new Prop(kind, OnGround(terrain, p.X, p.Z), p.C * 360f, 0.8f + (0.6f * p.B), p.C));
        }

        AddCity(layout, CityStyle.Alpine, 64);
        AddPeakRing(layout, Area("mountain"), 8, 580f, 270f, 520f, 174);
        AddClouds(layout, 0.35f, 750f, 230f, 54);
        return layout;
    }

    private static void AddCity(EnvironmentLayout layout, CityStyle style, int seed)
    {
        // Centre and style are stored as well as passed on, because EnvironmentGeometry reads them
        // later to lay the square and streets under these buildings.
        layout.CityCentre = Area("city");
        layout.CityStyle = style;
        layout.CityProps.AddRange(CityPlan.Create(layout.CityCentre, layout.Terrain, style, seed));
    }

    /// <summary>Clouds on a loose grid: coverage is the share of cells with one, at about the given height.</summary>
    private static void AddClouds(EnvironmentLayout layout, float coverage, float height, float size, int seed)
    {
        foreach (ScatterPoint p in Scatter.Jittered(520f, seed))
        {
            if (p.A < coverage)
            {
                layout.Clouds.Add((new Vector3(p.X, height + (200f * p.B), p.Z), size * (0.7f + (0.7f * p.C))));
            }
        }
    }

    /// <summary>Peaks set round the mountain area's valley, leaving its middle open for targets.</summary>
    private static void AddPeakRing(EnvironmentLayout layout, Vector2 centre, int count, float distance, float radius, float height, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            float r = radius * (0.8f + (0.4f * noise.HashNoise.Value01(i, 3, seed)));
            float d = distance * (0.9f + (0.35f * noise.HashNoise.Value01(i, 1, seed)));
            // Peaks are spaced evenly, then turned by up to 0.35 radians. With 8 peaks the step is
            // about 0.79, so neighbours keep their order and at least 0.43 between them.
            float angle = (i * MathF.Tau / count) + (0.35f * noise.HashNoise.Value01(i, 0, seed));
            var at = centre + new Vector2(MathF.Cos(angle) * d, MathF.Sin(angle) * d);
            // A peak whose foot would reach another area's targets moves further out, or is left out.
            while (CityPlan.NearOtherArea(at.X, at.Y, centre, (r * 1.2f) + 380f) && d < distance * 2.2f)
            {
                // Moves outward along the same angle in steps of 80. The limit is checked before
                // the step, so d can end slightly beyond 2.2 times the distance.
                d += 80f;
                at = centre + new Vector2(MathF.Cos(angle) * d, MathF.Sin(angle) * d);
            }

            // The loop also ends when it runs out of range, so the final spot is tested again; the
            // ring may therefore hold fewer peaks than count.
            if (CityPlan.NearOtherArea(at.X, at.Y, centre, (r * 1.2f) + 380f))
            {
                continue;
            }

            // Sampled only now, since the foot must match the ground where the peak finally
            // stands.
            float foot = layout.Terrain.Height(at.X, at.Y);
            float h = height * (0.7f + (0.5f * noise.HashNoise.Value01(i, 2, seed)));
            layout.Peaks.Add(new Peak(at, r, h, foot, seed + i));
        }
    }
}
