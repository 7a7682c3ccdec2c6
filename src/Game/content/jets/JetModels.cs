using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.scenery;

namespace StrikeWing.Game.content.jets;

/// <summary>
/// The eight jets of the hangar as meshes and as scene objects. Meshes are built once per jet and shared
/// by every object showing that jet (they are never edited after building).
/// </summary>
public static class JetModels
{
    /// <summary>Name of the child holding the body's renderer.</summary>
    public const string BodyName = "Body";

    /// <summary>Name of the child holding the exhaust glow's renderer.</summary>
    public const string GlowName = "Afterburner glow";

    /// <summary>Names of the empty children marking the flames, "Exhaust 0", "Exhaust 1".</summary>
    public const string ExhaustPrefix = "Exhaust ";

    private static readonly Lazy<JetModel>[] Models =
        [.. Enumerable.Range(0, JetDesigns.All.Count).Select(i => new Lazy<JetModel>(() => Make(i)))];

    private static readonly Lazy<Material> PaintMaterial = new(() => ContentMaterials.Painted("jet paint"));
    private static readonly Lazy<Material> Flame = new(() => ContentMaterials.Glow("jet exhaust"));

    public static int Count => JetDesigns.All.Count;

    /// <summary>The material every jet body is drawn with (lit, fogged, painted by vertex colour).</summary>
    public static Material Paint => PaintMaterial.Value;

    /// <summary>The jet's meshes; an index outside 0..7 is clamped (the hangar and the level setup only use 0..7).</summary>
    public static JetModel Build(int index) => Models[Math.Clamp(index, 0, Models.Length - 1)].Value;

    /// <summary>
    /// Creates the jet as an object named <paramref name="name"/> (default "Jet N") with a body, an exhaust glow and one
    /// marker per exhaust, forward along +z. Created inside a scene's builder it belongs to that scene.
    /// </summary>
    public static GameObject Create(World world, int index, Transform? parent = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        JetModel model = Build(index);
        GameObject root = world.CreateObject(name ?? $"Jet {model.Index}", parent);
        GameObject body = world.CreateObject(BodyName, root.Transform);
        MeshRenderer bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = model.Body;
        bodyRenderer.SharedMaterial = Paint;
        AddExhausts(world, root.Transform, index);
        return root;
    }

    /// <summary>
    /// Adds the exhaust glow and the exhaust markers of jet <paramref name="index"/> under <paramref name="model"/>,
    /// the object that draws (or will draw) the jet's body in the jet's own frame.
    /// </summary>
    public static void AddExhausts(World world, Transform model, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(model);
        JetModel jet = Build(index);
        GameObject glow = world.CreateObject(GlowName, model);
        MeshRenderer glowRenderer = glow.AddComponent<MeshRenderer>();
        glowRenderer.Mesh = jet.Glow;
        glowRenderer.SharedMaterial = Flame.Value;
        for (int i = 0; i < jet.Exhausts.Count; i++)
        {
            GameObject marker = world.CreateObject(ExhaustPrefix + i, model);
            marker.Transform.LocalPosition = jet.Exhausts[i].Position;
            // Markers face the way the flame goes, backwards.
            marker.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        }
    }

    private static JetModel Make(int index)
    {
        JetShape shape = JetShapeBuilder.Build(JetDesigns.All[index]);
        return new JetModel(index, shape.Design, shape.Body.ToMesh($"jet {index}"), shape.Glow.ToMesh($"jet {index} glow"), shape.Exhausts);
    }
}
