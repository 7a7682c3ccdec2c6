using System.Numerics;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.props;
using StrikeWing.Game.content.structures;
using StrikeWing.Game.content.terrain;
using StrikeWing.Game.content.water;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// The meshes of an environment layout, before they become scene objects: props merged per map square
/// (so one square is one draw call and can be culled as a whole), the city per square, the mountain peaks,
/// and the river or lake surface.
/// </summary>
public sealed class EnvironmentGeometry
{
    public const int ChunksPerSide = 8;

    private EnvironmentGeometry(EnvironmentLayout layout)
    {
        Layout = layout;
        PropChunks = Chunk("Props", layout.Props);
        CityChunks = Chunk("City", layout.CityProps);
        Clouds = CloudChunks(layout);
        CityGround = environments.CityGround.Build(layout.CityCentre, layout.Terrain, layout.CityStyle);
        Mountains = MountainShapes(layout);
        InlandWater = layout.Name switch
        {
            "green" => WaterShapes.River(layout.Look.WaterShallow, layout.Look.WaterDeep, layout.Terrain.DrawnHalfSize),
            "Snow" => WaterShapes.FrozenLake(SnowTerrain.LakeCentre, SnowTerrain.LakeRadius * 1.02f, SnowTerrain.LakeLevel + 1.5f, layout.Look.WaterShallow, layout.Look.WaterDeep),
            _ => null,
        };
    }

    public EnvironmentLayout Layout { get; }

    public List<PropChunk> PropChunks { get; }

    public List<PropChunk> CityChunks { get; }

    /// <summary>The clouds, merged per quarter of the sky.</summary>
    public List<ShapeBuilder> Clouds { get; }

    /// <summary>The city's paved square and streets.</summary>
    public ShapeBuilder CityGround { get; }

    public List<ShapeBuilder> Mountains { get; }

    /// <summary>The river or lake surface (none for the sea, whose water moves, or the desert).</summary>
    public ShapeBuilder? InlandWater { get; }

    public static EnvironmentGeometry Build(EnvironmentLayout layout) => new(layout);

    /// <summary>The mountain peaks alone: they are solid, so play needs them where nothing is drawn.</summary>
    public static List<ShapeBuilder> MountainShapes(EnvironmentLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var mountains = new List<ShapeBuilder>();
        foreach (Peak peak in layout.Peaks)
        {
            var shape = new ShapeBuilder();
            PeakShapes.Add(shape, peak, layout.Terrain, PeakColouring(layout.Name));
            mountains.Add(shape);
        }

        return mountains;
    }

    /// <summary>
    /// The names of the squares <see cref="PropChunks"/> (prefix "Props") or <see cref="CityChunks"/> (prefix "City")
    /// holds, in the same order, found without building a single shape.
    /// </summary>
    public static List<string> ChunkNames(string prefix, List<Prop> props)
    {
        ArgumentNullException.ThrowIfNull(props);
        var filled = new HashSet<(int, int)>(props.Select(p => SquareOf(p.Position)));
        return [.. Squares().Where(filled.Contains).Select(s => ChunkName(prefix, s))];
    }

    /// <summary>Whether the environment has a river or lake surface (<see cref="InlandWater"/>).</summary>
    public static bool HasInlandWater(EnvironmentLayout layout) => layout.Name is "green" or "Snow";

    /// <summary>How many cloud meshes <see cref="Clouds"/> holds, counted without building them.</summary>
    public static int CloudChunkCount(EnvironmentLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return layout.Clouds.Select(c => QuarterOf(c.Centre)).Distinct().Count();
    }

    /// <summary>Triangles of everything at full detail, all areas shown, water surfaces left out.</summary>
    public int NearTriangles =>
        PropChunks.Sum(c => c.Near.TriangleCount) + CityChunks.Sum(c => c.Near.TriangleCount) + CityGround.TriangleCount +
        Mountains.Sum(m => m.TriangleCount) + Clouds.Sum(c => c.TriangleCount) + Layout.Structures.Sum(s => s.Shape.TriangleCount) + (InlandWater?.TriangleCount ?? 0);

    private static List<PropChunk> Chunk(string prefix, List<Prop> props)
    {
        var near = new Dictionary<(int, int), ShapeBuilder>();
        var far = new Dictionary<(int, int), ShapeBuilder>();
        foreach (Prop prop in props)
        {
            (int, int) square = SquareOf(prop.Position);
            if (!near.TryGetValue(square, out ShapeBuilder? n))
            {
                n = new ShapeBuilder();
                near[square] = n;
                far[square] = new ShapeBuilder();
            }

            PropShapes.Add(n, far[square], prop);
        }

        return [.. Squares().Where(near.ContainsKey).Select(s => new PropChunk(ChunkName(prefix, s), near[s], far[s]))];
    }

    private static (int I, int J) SquareOf(Vector3 position)
    {
        float size = 2f * TerrainShape.HalfSize / ChunksPerSide;
        int i = Math.Clamp((int)((position.X + TerrainShape.HalfSize) / size), 0, ChunksPerSide - 1);
        int j = Math.Clamp((int)((position.Z + TerrainShape.HalfSize) / size), 0, ChunksPerSide - 1);
        return (i, j);
    }

    /// <summary>Every square, row by row, so the chunks' order (and the meshes) never depend on dictionary order.</summary>
    private static IEnumerable<(int I, int J)> Squares()
    {
        for (int j = 0; j < ChunksPerSide; j++)
        {
            for (int i = 0; i < ChunksPerSide; i++)
            {
                yield return (i, j);
            }
        }
    }

    private static string ChunkName(string prefix, (int I, int J) square) => $"{prefix} {square.I},{square.J}";

    private static int QuarterOf(Vector3 centre) => (centre.X < 0f ? 0 : 1) + (centre.Z < 0f ? 0 : 2);

    /// <summary>Clouds in four quarters of the sky: cheap in triangles, so few draw calls matter more than fine culling.</summary>
    private static List<ShapeBuilder> CloudChunks(EnvironmentLayout layout)
    {
        var quarters = new ShapeBuilder[4];
        Vector4 top = new(0.98f, 0.98f, 1f, 1f);
        Vector4 bottom = Vector4.Lerp(layout.Look.FogColour, new Vector4(0.72f, 0.75f, 0.82f, 1f), 0.5f);
        for (int n = 0; n < layout.Clouds.Count; n++)
        {
            (Vector3 centre, float scale) = layout.Clouds[n];
            CloudShapes.Add(quarters[QuarterOf(centre)] ??= new ShapeBuilder(), centre, scale, n, top, bottom);
        }

        return [.. quarters.Where(q => q is not null)];
    }

    private static Func<float, float, Vector4> PeakColouring(string environment)
    {
        Vector4 snow = new(0.94f, 0.95f, 0.98f, 1f);
        return environment switch
        {
            "desert" => (h, steep) => Shaping.Mix(new Vector4(0.72f, 0.42f, 0.25f, 1f), new Vector4(0.55f, 0.3f, 0.2f, 1f), (0.5f * MathF.Sin(h * 18f)) + 0.5f + (steep * 0.3f)),
            "Snow" => (h, steep) => Shaping.Mix(new Vector4(0.38f, 0.38f, 0.42f, 1f), snow, (h * 2.2f) - (steep * 1.5f) + 0.3f),
            "sea" => (h, steep) => Shaping.Mix(Shaping.Mix(new Vector4(0.25f, 0.45f, 0.2f, 1f), new Vector4(0.42f, 0.38f, 0.34f, 1f), (h * 2.5f) + steep - 0.6f), new Vector4(0.3f, 0.28f, 0.27f, 1f), (h - 0.8f) * 5f),
            _ => (h, steep) => Shaping.Mix(Shaping.Mix(new Vector4(0.24f, 0.42f, 0.2f, 1f), new Vector4(0.46f, 0.44f, 0.4f, 1f), (h * 2.4f) + steep - 0.5f), snow, ((h - 0.72f) * 6f) - steep),
        };
    }
}
