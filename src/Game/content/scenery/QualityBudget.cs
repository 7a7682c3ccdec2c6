namespace StrikeWing.Game.content.scenery;

/// <summary>The numbers each quality level turns into: terrain sample spacing, prop density and view distances.</summary>
public sealed record QualityBudget(float TerrainCell, float PropDensity, float PropLodDistance, float PropCullDistance, float[] TerrainLodDistances)
{
    public static QualityBudget For(ContentQuality quality) => quality switch
    {
        ContentQuality.High => new QualityBudget(25f, 1.6f, 1400f, 3600f, [600f, 1300f, 2400f]),
        ContentQuality.Medium => new QualityBudget(25f, 1.2f, 1000f, 3000f, [400f, 900f, 1800f]),
        _ => new QualityBudget(25f, 1f, 800f, 2600f, [350f, 800f, 1600f]),
    };
}
