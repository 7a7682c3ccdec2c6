using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.enemies;
using StrikeWing.Game.scenes;

namespace StrikeWing.Desktop.Demo;

/// <summary>
/// "Demo.Enemies": the enemy aircraft held still before the camera in a clear sky, to judge their shapes and paint: an
/// enemy jet beside the same airframe in the player's paint, a helicopter with its rotors turning, and the boss behind.
/// </summary>
public static class EnemyShowcase
{
    public const string Name = "Demo.Enemies";

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        RenderSettings settings = scene.World.Services.Get<RenderSettings>();
        settings.Skybox = DemoContent.Sky();
        settings.AmbientLight = new Color(0.45f, 0.48f, 0.55f);
        GameObject sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-2.2f, 0.75f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        scene.CreateObject("AIManager").AddComponent<TargetFinder>(); // the jet's pilot looks here, and finds no one
        var air = EnemyAircraft.Create(scene, WreckEffects.Build(scene));
        Hold(air.Jet(null, "EnemyJet", new Vector3(-9f, 1f, 34f), 140f));
        GameObject friend = JetModels.Create(scene.World, 4, null, "PlayerPaint");
        friend.Transform.SetPositionAndRotation(new Vector3(-24f, -3f, 52f), Rotation.Euler(0f, 120f, 0f));
        air.Helicopter(null, "Helicopter", new Vector3(11f, -1f, 30f), -135f);
        Hold(air.Boss(null, "Boss", new BossSpec { Centre = new Vector3(-120f, 30f, 150f), Radius = 120f, Height = 30f }));

        GameObject cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.SetPositionAndRotation(new Vector3(0f, 4f, 0f), Rotation.Euler(4f, 0f, 0f));
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 2000f;
    }

    // Flight off: the aircraft stays where it was put.
    private static void Hold(GameObject aircraft)
    {
        if (aircraft.GetComponent<FlightSystem>() is { } flight)
        {
            flight.Enabled = false;
        }
    }
}
