using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.content.ground;

/// <summary>
/// The enemy's ground forces, built from boxes and cylinders: tanks (hull with tracks and road wheels; the turret
/// and its gun apart, so they turn), the rocket launcher truck and its rack of rockets, the satellite dish, the
/// radar post with its turning antenna and the flak gun. Everything wears the enemy's olive and sand with red marks,
/// and each is oversized a little so it reads from a jet's chase camera; a whole unit stays near 500 triangles.
/// Meshes stand on y = 0 with their front along +z.
/// </summary>
public static class GroundModels
{
    public static readonly Color Olive = new(0.33f, 0.36f, 0.2f, 1f);
    public static readonly Color DarkOlive = new(0.22f, 0.24f, 0.14f, 1f);
    public static readonly Color Sand = new(0.62f, 0.55f, 0.38f, 1f);
    public static readonly Color Track = new(0.12f, 0.12f, 0.12f, 1f);
    public static readonly Color Steel = new(0.45f, 0.46f, 0.48f, 1f);
    public static readonly Color Mark = new(0.85f, 0.12f, 0.1f, 1f);
    public static readonly Color White = new(0.9f, 0.9f, 0.88f, 1f);

    /// <summary>Height of the turret ring above the ground.</summary>
    public const float TurretHeight = 3.2f;

    private static readonly Quaternion AlongZ = Rotation.Euler(90f, 0f, 0f);
    private static readonly Quaternion AlongX = Rotation.Euler(0f, 0f, 90f);

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 Turned(Quaternion q, float x, float y, float z) => Matrix4x4.CreateFromQuaternion(q) * At(x, y, z);

    /// <summary>A tank's hull: a low body with a sloped glacis, tracks with road wheels each side, a red stripe.</summary>
    public static Mesh TankHull(string name = "tank_hull")
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Meshes.Box(new Vector3(4.4f, 1.5f, 8f)), At(0f, 2.15f, 0f), Olive),
            (Meshes.Wedge(new Vector3(4.4f, 0.9f, 1.6f)), At(0f, 2.9f, 3.2f), DarkOlive),
            (Meshes.Box(new Vector3(4.6f, 0.25f, 0.8f)), At(0f, 2.95f, -2.6f), Mark),
        };
        foreach (float side in new[] { -2.6f, 2.6f })
        {
            parts.Add((Meshes.Box(new Vector3(1.3f, 1.6f, 9f)), At(side, 1.0f, 0f), Track));
            for (int i = 0; i < 5; i++)
            {
                parts.Add((Meshes.Cylinder(0.65f, 1.4f, 8), Turned(AlongX, side, 0.85f, -3.2f + (i * 1.6f)), Steel));
            }
        }

        return Meshes.Merge(name, [.. parts]);
    }

    /// <summary>The turret: a rounded block on its ring with a hatch; the gun is apart so it can elevate.</summary>
    public static Mesh TankTurret(string name = "tank_turret") => Meshes.Merge(
        name,
        (Meshes.Frustum(2.1f, 1.6f, 1.3f, 10), At(0f, 0.65f, -0.2f), Olive),
        (Meshes.Box(new Vector3(2.6f, 0.9f, 1.6f)), At(0f, 0.55f, -1.9f), DarkOlive),
        (Meshes.Cylinder(0.45f, 0.3f, 8), At(0.6f, 1.45f, -0.6f), DarkOlive),
        (Meshes.Box(new Vector3(0.2f, 0.9f, 0.2f)), At(-0.8f, 1.7f, -1.8f), Steel));

    /// <summary>The gun, along +z from its trunnion at the origin.</summary>
    public static Mesh TankGun(string name = "tank_gun") => Meshes.Merge(
        name,
        (Meshes.Cylinder(0.22f, 5.2f, 8), Turned(AlongZ, 0f, 0f, 2.6f), DarkOlive),
        (Meshes.Cylinder(0.34f, 0.8f, 8), Turned(AlongZ, 0f, 0f, 4.9f), Track),
        (Meshes.Box(new Vector3(0.9f, 0.7f, 0.9f)), At(0f, 0f, 0.2f), Olive));

    /// <summary>The launcher truck: cab, chassis, six wheels; the rack sits on a pivot at the back.</summary>
    public static Mesh LauncherTruck(string name = "launcher_truck")
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Meshes.Box(new Vector3(3.6f, 0.8f, 11f)), At(0f, 1.6f, 0f), DarkOlive),
            (Meshes.Box(new Vector3(3.4f, 2.2f, 2.6f)), At(0f, 3.1f, 4.0f), Sand),
            (Meshes.Box(new Vector3(3.0f, 0.8f, 0.1f)), At(0f, 3.5f, 5.32f), new Color(0.15f, 0.2f, 0.25f, 1f)),
            (Meshes.Box(new Vector3(2.8f, 1.2f, 1.6f)), At(0f, 2.6f, -4.4f), Olive),
        };
        foreach (float side in new[] { -1.7f, 1.7f })
        {
            foreach (float z in new[] { 3.6f, -1.4f, -3.6f })
            {
                parts.Add((Meshes.Cylinder(0.9f, 0.7f, 10), Turned(AlongX, side, 0.9f, z), Track));
            }
        }

        return Meshes.Merge(name, [.. parts]);
    }

    /// <summary>The rack frame under the rockets, pivoting at its back end (the origin), lying along +z.</summary>
    public static Mesh RocketRackFrame(string name = "rocket_rack") => Meshes.Merge(
        name,
        (Meshes.Box(new Vector3(3.2f, 0.4f, 7.5f)), At(0f, 0.2f, 3.6f), Olive),
        (Meshes.Box(new Vector3(0.4f, 1.4f, 0.6f)), At(-1.5f, 0.7f, 0.3f), DarkOlive),
        (Meshes.Box(new Vector3(0.4f, 1.4f, 0.6f)), At(1.5f, 0.7f, 0.3f), DarkOlive));

    /// <summary>One rocket, nose along +z from its tail at the origin: white with a red nose, four fins.</summary>
    public static Mesh Rocket(string name = "rocket") => Meshes.Merge(
        name,
        (Meshes.Cylinder(0.42f, 5.6f, 10), Turned(AlongZ, 0f, 0f, 2.8f), White),
        (Meshes.Cone(0.42f, 1.4f, 10), Turned(AlongZ, 0f, 0f, 6.3f), Mark),
        (Meshes.Box(new Vector3(1.6f, 0.08f, 0.9f)), At(0f, 0f, 0.5f), DarkOlive),
        (Meshes.Box(new Vector3(0.08f, 1.6f, 0.9f)), At(0f, 0f, 0.5f), DarkOlive));

    /// <summary>A ground station satellite dish on its pedestal, tilted to the sky, with its feed horn.</summary>
    public static Mesh SatelliteDish(string name = "satellite_dish")
    {
        Quaternion tilt = Rotation.Euler(-40f, 0f, 0f);
        Matrix4x4 Dish(float up) => Matrix4x4.CreateTranslation(0f, up, 0f) * Matrix4x4.CreateFromQuaternion(tilt) * At(0f, 7.5f, 0f);
        return Meshes.Merge(
            name,
            (Meshes.Box(new Vector3(4f, 1.2f, 4f)), At(0f, 0.6f, 0f), Steel),
            (Meshes.Cylinder(0.7f, 6.5f, 8), At(0f, 4.4f, 0f), Steel),
            (Meshes.Frustum(1.2f, 5.5f, 1.6f, 14), Dish(0.8f), White),
            (Meshes.Cylinder(0.12f, 4f, 6), Dish(3.4f), Steel),
            (Meshes.Sphere(0.45f, 8, 5), Dish(5.5f), Mark));
    }

    /// <summary>The radar post's hut and mast; the antenna that turns on top is <see cref="RadarAntenna"/>.</summary>
    public static Mesh RadarPost(string name = "radar_post") => Meshes.Merge(
        name,
        (Meshes.Box(new Vector3(7f, 3.6f, 5f)), At(0f, 1.8f, 0f), Sand),
        (Meshes.Box(new Vector3(7.4f, 0.4f, 5.4f)), At(0f, 3.8f, 0f), DarkOlive),
        (Meshes.Frustum(0.9f, 0.45f, 7f, 8), At(1.5f, 7.4f, 0f), Steel),
        (Meshes.Box(new Vector3(1.4f, 0.5f, 5.5f)), At(-2.4f, 4.2f, 0f), Mark));

    /// <summary>A radar antenna: a wide curved bar on its turning head (origin at the head).</summary>
    public static Mesh RadarAntenna(string name = "radar_antenna") => Meshes.Merge(
        name,
        (Meshes.Cylinder(0.5f, 0.8f, 8), At(0f, 0.4f, 0f), Steel),
        (Meshes.Box(new Vector3(8f, 2f, 0.35f)), At(0f, 1.6f, 0.4f), White),
        (Meshes.Box(new Vector3(8.4f, 0.25f, 0.6f)), At(0f, 2.7f, 0.3f), Mark));

    /// <summary>The flak gun's sandbagged base and mount; the twin barrels are <see cref="FlakBarrels"/>.</summary>
    public static Mesh FlakBase(string name = "flak_base") => Meshes.Merge(
        name,
        (Meshes.Frustum(5f, 4.2f, 1.4f, 12), At(0f, 0.7f, 0f), Sand),
        (Meshes.Cylinder(1.6f, 1.6f, 10), At(0f, 2.2f, 0f), DarkOlive));

    /// <summary>Twin barrels and their cradle along +z from the pivot at the origin.</summary>
    public static Mesh FlakBarrels(string name = "flak_barrels") => Meshes.Merge(
        name,
        (Meshes.Box(new Vector3(2.2f, 1.2f, 1.8f)), At(0f, 0f, 0f), Olive),
        (Meshes.Cylinder(0.18f, 5f, 6), Turned(AlongZ, -0.55f, 0.1f, 3f), Track),
        (Meshes.Cylinder(0.18f, 5f, 6), Turned(AlongZ, 0.55f, 0.1f, 3f), Track),
        (Meshes.Box(new Vector3(2.4f, 0.2f, 0.4f)), At(0f, 0.7f, -0.7f), Mark));
}
