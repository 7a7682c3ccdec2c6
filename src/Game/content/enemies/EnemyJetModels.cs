using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.jets;

namespace StrikeWing.Game.content.enemies;

/// <summary>
/// The enemy jets: the hangar's airframes in the hostile livery, with red bands, each built once and shared (at
/// most about 1,200 triangles each, so a level's dozen jets stay well inside the frame's budget).
/// </summary>
public static class EnemyJetModels
{
    private static readonly Lazy<JetModel>[] Models =
        [.. Enumerable.Range(0, JetDesigns.All.Count).Select(i => new Lazy<JetModel>(() => Make(i)))];

    public static int Count => Models.Length;

    /// <summary>Airframe <paramref name="design"/> (0..7, clamped) in the hostile livery.</summary>
    public static JetModel Build(int design) => Models[Math.Clamp(design, 0, Models.Length - 1)].Value;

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
