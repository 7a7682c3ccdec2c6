using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.jets;

namespace StrikeWing.Game.content.enemies;

/// <summary>
/// The enemy jets: the hangar's airframes in the hostile livery, with red bands, each built once and shared. A
/// far-off jet is drawn with the trainer's small airframe in the same paint, to keep a level's triangles down.
/// </summary>
public static class EnemyJetModels
{
    /// <summary>Beyond this distance from the camera an enemy jet is drawn with its light mesh.</summary>
    public const float LodDistance = 300f;

    private static readonly Lazy<JetModel>[] Models =
        [.. Enumerable.Range(0, JetDesigns.All.Count).Select(i => new Lazy<JetModel>(() => Make(i)))];

    public static int Count => Models.Length;

    /// <summary>Airframe <paramref name="design"/> (0..7, clamped) in the hostile livery.</summary>
    public static JetModel Build(int design) => Models[Math.Clamp(design, 0, Models.Length - 1)].Value;

    /// <summary>The light mesh drawn far off.</summary>
    public static Mesh Far => Build(0).Body;

    private static JetModel Make(int index)
    {
        JetDesign design = JetDesigns.All[index] with
        {
            Name = "Enemy " + JetDesigns.All[index].Name,
            Palette = HostileLivery.Palette,
            StripeCount = 2,
        };
        JetShape shape = JetShapeBuilder.Build(design);
        return new JetModel(index, shape.Design, shape.Body.ToMesh($"enemy jet {index}"), shape.Glow.ToMesh($"enemy jet {index} glow"), shape.Exhausts);
    }
}
