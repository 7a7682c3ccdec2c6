namespace StrikeWing.Game.content.props;

/// <summary>Rough extents of props, for height queries (kept in step with PropShapes).</summary>
public static class PropSizes
{
    public static float Height(Prop prop) => prop.Kind switch
    {
        PropKind.Tower => (4f * prop.Scale) + 8f,
        PropKind.Block => 4f * prop.Scale,
        PropKind.DomeHouse => 16f * prop.Scale,
        PropKind.House => 12f * prop.Scale,
        PropKind.Chalet => 13f * prop.Scale,
        PropKind.Pine or PropKind.SnowPine => 23f * prop.Scale,
        PropKind.Broadleaf => 18f * prop.Scale,
        PropKind.Palm => 14f * prop.Scale,
        _ => 8f * prop.Scale,
    };

    /// <summary>Width (x) and depth (z) of a building before its turn, kept in step with PropShapes.</summary>
    public static (float Width, float Depth) Footprint(Prop prop) => prop.Kind switch
    {
        PropKind.Tower => (22f + (14f * prop.Variant), (22f + (14f * prop.Variant)) * 0.8f),
        PropKind.Block => (24f + (10f * prop.Variant), 20f),
        PropKind.DomeHouse => (16f * prop.Scale, 14f * prop.Scale),
        PropKind.Chalet => (12f * prop.Scale, 10f * prop.Scale),
        PropKind.House => (14f * prop.Scale, 10f * prop.Scale),
        _ => (10f * prop.Scale, 10f * prop.Scale),
    };

    /// <summary>Half the footprint's diagonal, generously.</summary>
    public static float Reach(Prop prop) => prop.Kind switch
    {
        PropKind.Tower => 26f,
        PropKind.Block => 24f,
        _ => 12f * prop.Scale,
    };
}
