/*
 * Builds a scene that exercises collision and trigger callbacks and checks them as it runs.
 * Register puts Build in the catalogue; Build makes a referee first, then the terrain, zone, boxes
 * and wall, each with a logger that reports to that referee, and last a gun. DemoGun makes its
 * shots during the run and passes each to Watch. DemoReferee and DemoShot recognise objects by
 * name, so the names given here are part of the check.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Scenes;

namespace StrikeWing.Headless.Scenes;

/// <summary>
/// "PhysicsDemo": boxes dropped on rolling ground through a landing zone, and a gun firing fast shots at a thin
/// wall. Every callback is logged, and a referee checks that each start and end is reported once.
/// </summary>
public static class PhysicsDemoScene
{
    public const string Name = "PhysicsDemo";
    public const int Boxes = 12;
    /// <summary>
    /// DemoGun starts at 2.5 seconds and leaves at least 0.1 between shots, so firing all 40 takes
    /// until about 6.4 seconds of fixed time; a shorter run tests fewer.
    /// </summary>
    public const int Shots = 40;
    public const float WallX = 30f;
    /// <summary>
    /// At 1500 units a second a shot crosses 0.5 units in a third of a millisecond, so comparing
    /// positions step by step could miss the wall. DemoShot counts a shot as through once its X is
    /// past WallX plus this, 30.5.
    /// </summary>
    public const float WallThickness = 0.5f;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Name, Build);
    }

    /// <summary>
    /// Stays between -1.4 and 1.4, the sum of the two amplitudes.
    /// </summary>
    public static float Ground(float x, float z) => (0.8f * MathF.Sin(x * 0.15f)) + (0.6f * MathF.Cos(z * 0.2f));

    private static void Build(Scene scene)
    {
        DemoReferee referee = scene.CreateObject("referee").AddComponent<DemoReferee>();

        GameObject terrain = scene.CreateObject("terrain");
        terrain.Transform.Position = new Vector3(-40f, 0f, -40f);
        // 41 samples 2 units apart span 80 units, from -40 to 40 once placed. Subtracting 40
        // undoes the terrain's offset, so Ground is asked in world coordinates.
        terrain.AddComponent<TerrainCollider>().Data = Heightfield.FromFunction(41, 41, 2f, (x, z) => Ground(x - 40f, z - 40f));
        Watch(terrain, referee);

        GameObject zone = scene.CreateObject("landing zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        BoxCollider zoneBox = zone.AddComponent<BoxCollider>();
        // Reaches from -1 to 3 in height. The boxes start at 6 or higher, so each begins outside
        // and has to enter.
        zoneBox.Size = new Vector3(20f, 4f, 20f);
        zoneBox.IsTrigger = true;
        Watch(zone, referee);

        for (int i = 0; i < Boxes; i++)
        {
            GameObject box = scene.CreateObject($"box {i}");
            // Four columns by three rows, the row from integer division: box 5 starts at x -2,
            // height 9.5, z 0. The rising heights spread out the landings.
            box.Transform.Position = new Vector3(-6f + (i % 4 * 4f), 6f + (i * 0.7f), -4f + (i / 4 * 4f));
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.25f, i * 0.15f);
            box.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.8f, 1f);
            box.AddComponent<Rigidbody>().Mass = 5f;
            Watch(box, referee);
        }

        GameObject wall = scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(WallX, 5f, 0f);
        // Covers heights 0 to 10 and z -8 to 8. Shots leave at heights 4 to 8 and z -6 to 6, so a
        // straight flight meets the wall.
        wall.AddComponent<BoxCollider>().Size = new Vector3(WallThickness, 10f, 16f);
        Watch(wall, referee);

        GameObject gun = scene.CreateObject("gun");
        gun.Transform.Position = new Vector3(-15f, 6f, 0f);
        DemoGun firing = gun.AddComponent<DemoGun>();
        firing.Referee = referee;
        firing.Shots = Shots;
    }

    /// <summary>
    /// Also called by DemoGun for each shot. The referee must be the scene's one instance, as the
    /// record of touching pairs lives in it.
    /// </summary>
    internal static void Watch(GameObject obj, DemoReferee referee) => obj.AddComponent<DemoCallbackLogger>().Referee = referee;
}
