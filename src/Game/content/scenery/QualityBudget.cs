using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.content.scenery;

/// <summary>
/// The numbers each graphics quality turns into: terrain sample spacing, prop density and the camera distances
/// (as seen on screen, before the renderer's detail bias) at which props simplify and vanish and terrain coarsens.
/// </summary>
public sealed record QualityBudget(float TerrainCell, float PropDensity, float PropLodDistance, float PropCullDistance, float[] TerrainLodDistances, float CloudCullDistance)
{
    public static QualityBudget For(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.High => new QualityBudget(25f, 1.6f, 1400f, 3600f, [600f, 1300f, 2400f], 5000f),
        GraphicsQuality.Medium => new QualityBudget(25f, 1.2f, 1000f, 3000f, [400f, 900f, 1800f], 4500f),
        _ => new QualityBudget(25f, 1f, 800f, 2600f, [350f, 800f, 1600f], 4000f),
    };
}
