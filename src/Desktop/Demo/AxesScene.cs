using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;

namespace StrikeWing.Desktop.Demo;

/// <summary>
/// A check of the axes on screen: from a camera at the origin looking along +z, a red cube sits to the
/// right (+x), a green one above (+y), and a blue one straight ahead (+z) on a black background.
/// </summary>
public static class AxesScene
{
    public const string Name = "Demo.Axes";

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.World.Services.Get<RenderSettings>().AmbientLight = Color.White;
        var unlit = new Material(ShaderNames.Unlit, "flat");
        Cube(scene, "Right", new Vector3(4f, 0f, 10f), Color.Red, unlit);
        Cube(scene, "Up", new Vector3(0f, 3f, 10f), Color.Green, unlit);
        Cube(scene, "Ahead", new Vector3(0f, 0f, 10f), Color.Blue, unlit);
        GameObject cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        Camera c = cam.AddComponent<Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Black;
    }

    private static void Cube(Scene scene, string name, Vector3 at, Color color, Material material)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = at;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cube(1.5f, color);
        r.SharedMaterial = material;
    }
}
