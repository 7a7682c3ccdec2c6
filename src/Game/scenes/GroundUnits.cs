using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.ground;
using StrikeWing.Game.damage;
using StrikeWing.Game.enemies;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Places a level's ground forces as a designer would in an editor: each unit stands on the ground of its area,
/// carries the damage receiver that counts its kill (satellites count none), the marker the HUD shows, and the
/// behaviour of its kind with the numbers its level entry gives or its difficulty suggests.
/// </summary>
public static class GroundUnits
{
    /// <summary>Hit points of a unit at difficulty 1; each step of difficulty adds as much again.</summary>
    public const int UnitHitPoints = 60;

    /// <summary>
    /// How much larger than life the units are drawn (and hit): at the heights a jet attacks from, a tank of true
    /// size is a few pixels, so the whole model and its box are scaled up together.
    /// </summary>
    public const float Scale = 1.8f;

    /// <summary>Seconds a rocket launcher counts down when its level entry gives none.</summary>
    public const int LaunchSeconds = 120;

    public static bool Places(string kind) => kind is ContentKinds.Radar or ContentKinds.Tank or ContentKinds.TurretTank
        or ContentKinds.RocketLauncher or ContentKinds.Flak or ContentKinds.Satellite or ContentKinds.TankSpawner;

    /// <summary>The <paramref name="index"/>-th unit of <paramref name="entry"/> under <paramref name="parent"/>, at its place <paramref name="slot"/> of the area.</summary>
    public static GameObject Place(Scene scene, GameObject parent, int environment, ContentEntry entry, Vector3 slot, int index, string name, GroundKit kit)
    {
        Vector3 at = OnGround(environment, entry.Area, slot);
        Quaternion facing = GameplayLevels.Heading(index * 137f);
        return entry.Kind switch
        {
            ContentKinds.Radar => Radar(scene, parent, name, at, facing, entry, kit),
            ContentKinds.Tank => PatrolTank(scene, parent, name, at, environment, entry, kit),
            ContentKinds.TurretTank => TurretTank(scene, parent, name, at, facing, entry, kit),
            ContentKinds.RocketLauncher => Launcher(scene, parent, name, at, facing, entry, kit),
            ContentKinds.Flak => Flak(scene, parent, name, at, entry, kit),
            ContentKinds.Satellite => SatelliteDish(scene, parent, name, at, facing, entry, kit),
            ContentKinds.TankSpawner => Depot(scene, parent, name, at, environment, entry, kit),
            _ => throw new ArgumentException($"not a ground unit: {entry.Kind}", nameof(entry)),
        };
    }

    private static Vector3 OnGround(int environment, string area, Vector3 p) =>
        new(p.X, Surface(environment, p, area), p.Z);

    private static float Surface(int environment, Vector3 p, string area) =>
        EnvironmentTerrain.SurfaceHeight(environment, p.X, p.Z, includeAreas: area is "mountain" or "city");

    private static int HitPoints(ContentEntry e, int perStep = UnitHitPoints) => e.HitPoints ?? (perStep * e.Difficulty);

    private static float Range(ContentEntry e, float easy) => e.Range ?? (easy + (100f * (e.Difficulty - 1)));

    private static float FireRate(ContentEntry e, float easy) => e.FireRate ?? (easy * (1f + (0.25f * (e.Difficulty - 1))));

    private static GameObject Body(Scene scene, GameObject parent, string name, Vector3 at, Quaternion facing, Vector3 size, int hitPoints, GroundKit kit, bool countsKill = true) =>
        Equip(scene, scene.CreateObject(name, parent.Transform), at, facing, size, hitPoints, kit, countsKill);

    // Makes a unit of an object: its pose, its box, and for a unit that counts a kill its receiver, its smoke and its marker.
    private static GameObject Equip(Scene scene, GameObject unit, Vector3 at, Quaternion facing, Vector3 size, int hitPoints, GroundKit kit, bool countsKill)
    {
        unit.Transform.SetPositionAndRotation(at, facing);
        size *= Scale;
        BoxCollider box = unit.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        if (countsKill)
        {
            GameObject fire = scene.CreateObject("OnFire", unit.Transform);
            fire.Transform.LocalPosition = new Vector3(0f, size.Y, 0f);
            unit.Tag = FlightRig.EnemyTag;
            DamageManager receiver = unit.AddComponent<DamageManager>();
            receiver.HP = hitPoints;
            kit.Wrecks.Equip(receiver);
            receiver.OnFireParticle = kit.Wrecks.DamagedSmoke(fire);
            unit.AddComponent<Target2>();
        }

        return unit;
    }

    // A piece of a unit's model; the unit's own pieces hang under its scaled "Model" holder.
    private static GameObject Part(Scene scene, GameObject parent, string name, Mesh mesh, Material paint, Vector3 local)
    {
        if (parent.GetComponent<Collider>() is not null)
        {
            Transform? holder = parent.Transform.Find("Model");
            if (holder is null)
            {
                GameObject model = scene.CreateObject("Model", parent.Transform);
                model.Transform.LocalScale = new Vector3(Scale);
                holder = model.Transform;
            }

            parent = holder.GameObject;
        }

        GameObject part = scene.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = local;
        MeshRenderer r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = paint;
        return part;
    }

    private static GameObject Radar(Scene scene, GameObject parent, string name, Vector3 at, Quaternion facing, ContentEntry e, GroundKit kit)
    {
        GroundLook look = kit.Look;
        GameObject unit = Body(scene, parent, name, at, facing, new Vector3(7.4f, 11f, 5.4f), HitPoints(e, 50), kit);
        Part(scene, unit, "Post", look.RadarPost, look.Paint, Vector3.Zero);
        Part(scene, unit, "Antenna", look.RadarAntenna, look.Paint, new Vector3(1.5f, 10.9f, 0f)).AddComponent<RadarSpin>();
        return unit;
    }

    // The hull with its turret and gun; the gun elevates at the jet and carries the muzzle.
    private static (GameObject Unit, GameObject Turret, Transform Muzzle) Tank(Scene scene, GameObject unit, Vector3 at, Quaternion facing, ContentEntry e, GroundKit kit)
    {
        GroundLook look = kit.Look;
        Equip(scene, unit, at, facing, new Vector3(6.6f, 4.6f, 9f), HitPoints(e), kit, countsKill: true);
        Part(scene, unit, "Hull", look.TankHull, look.Paint, Vector3.Zero);
        GameObject turret = Part(scene, unit, "Turret", look.TankTurret, look.Paint, new Vector3(0f, GroundModels.TurretHeight, -0.4f));
        GameObject gun = Part(scene, turret, "Gun", look.TankGun, look.Paint, new Vector3(0f, 0.75f, 1.4f));
        gun.AddComponent<BarrelAim>();
        GameObject muzzle = scene.CreateObject("FirePoint", gun.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 5.6f);
        return (unit, turret, muzzle.Transform);
    }

    private static GameObject TurretTank(Scene scene, GameObject parent, string name, Vector3 at, Quaternion facing, ContentEntry e, GroundKit kit)
    {
        (GameObject unit, GameObject turret, Transform muzzle) = Tank(scene, scene.CreateObject(name, parent.Transform), at, facing, e, kit);
        TankAI ai = unit.AddComponent<TankAI>();
        ai.turret = turret.Transform;
        ai.firePoint = muzzle;
        ai.projectilePrefab = kit.Shell;
        ai.shootingRange = Range(e, 550f);
        ai.detectionRange = ai.shootingRange + 400f;
        ai.fireRate = FireRate(e, 0.5f);
        return unit;
    }

    private static GameObject PatrolTank(Scene scene, GameObject parent, string name, Vector3 at, int environment, ContentEntry e, GroundKit kit)
    {
        Transform?[] route = Route(scene, parent, name, at, environment, e.Area, 70f);
        return PatrolTankOn(scene, scene.CreateObject(name, parent.Transform), at, environment, e, kit, route);
    }

    private static GameObject PatrolTankOn(Scene scene, GameObject tank, Vector3 at, int environment, ContentEntry e, GroundKit kit, Transform?[] route)
    {
        (GameObject unit, _, Transform muzzle) = Tank(scene, tank, at, Quaternion.Identity, e, kit);

        // The health comes before the controller, which finds it when it is made.
        AITankHealth health = unit.AddComponent<AITankHealth>();
        health.maxHealth = HitPoints(e);
        AITankController ai = unit.AddComponent<AITankController>();
        ai.waypoints = route;
        ai.waypointTolerance = 4f;
        ai.speed = 7f;
        ai.rotationSpeed = 1.5f;
        ai.bulletPrefab = kit.TankBullet;
        ai.firePoint = muzzle;
        ai.bulletSpeed = GroundKit.ShellSpeed;
        ai.shootingRange = Range(e, 450f);
        ai.detectionRange = ai.shootingRange + 150f;
        ai.shootCooldown = 1f / FireRate(e, 0.4f);
        GroundFollow follow = unit.AddComponent<GroundFollow>();
        follow.environment = environment;
        return unit;
    }

    // A square route round the unit's start, each corner on the ground.
    private static Transform?[] Route(Scene scene, GameObject parent, string name, Vector3 at, int environment, string area, float half)
    {
        var corners = new[] { new Vector3(half, 0f, half), new Vector3(half, 0f, -half), new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half) };
        var route = new Transform?[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            GameObject point = scene.CreateObject($"{name}Waypoint{i}", parent.Transform);
            point.Transform.Position = OnGround(environment, area, at + corners[i]);
            route[i] = point.Transform;
        }

        return route;
    }

    private static GameObject Launcher(Scene scene, GameObject parent, string name, Vector3 at, Quaternion facing, ContentEntry e, GroundKit kit)
    {
        GroundLook look = kit.Look;
        GameObject unit = Body(scene, parent, name, at, facing, new Vector3(3.8f, 5f, 11f), HitPoints(e, 70), kit);
        Part(scene, unit, "Truck", look.LauncherTruck, look.Paint, Vector3.Zero);
        GameObject rack = Part(scene, unit, "Rack", look.RocketRack, look.Paint, new Vector3(0f, 2.1f, -5f));
        var rockets = new Transform?[2];
        var motors = new ParticleEmitter?[2];
        for (int i = 0; i < rockets.Length; i++)
        {
            GameObject rocket = Part(scene, rack, $"Rocket{i}", look.Rocket, look.Paint, new Vector3(i == 0 ? -0.8f : 0.8f, 0.85f, 0.6f));
            rockets[i] = rocket.Transform;
            GameObject flame = scene.CreateObject("Motor", rocket.Transform);
            flame.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            motors[i] = kit.Wrecks.DamagedSmoke(flame, 1.4f);
        }

        RocketLaunchAnimation launch = unit.AddComponent<RocketLaunchAnimation>();
        launch.rockets = rockets;
        launch.motors = motors;
        RocketLauncher launcher = unit.AddComponent<RocketLauncher>();
        launcher.timess = e.Seconds ?? LaunchSeconds;
        launcher.Rock_Animation = launch;
        launcher.LauncherTimebar = kit.LauncherBar;
        launcher.Timess = kit.LauncherSeconds;
        rack.AddComponent<RocketRack>().launcher = launcher;
        return unit;
    }

    private static GameObject Flak(Scene scene, GameObject parent, string name, Vector3 at, ContentEntry e, GroundKit kit)
    {
        GroundLook look = kit.Look;
        GameObject unit = Body(scene, parent, name, at, Quaternion.Identity, new Vector3(9f, 3.5f, 9f), HitPoints(e, 50), kit);
        Part(scene, unit, "Base", look.FlakBase, look.Paint, Vector3.Zero);
        GameObject gun = Part(scene, unit, "Guns", look.FlakBarrels, look.Paint, new Vector3(0f, 3.4f, 0f));

        GameObject holder = scene.CreateObject("FlakLauncher", gun.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.1f, 5.8f);
        WeaponLauncher barrel = holder.AddComponent<WeaponLauncher>();
        barrel.Owner = unit;
        barrel.Missile = kit.Shell;
        barrel.InfinityAmmo = true;
        barrel.Ammo = 1;
        barrel.ShowHUD = false;          // its aim is the enemy's, not a marker on the player's screen
        barrel.FireRate = 0.5f / FireRate(e, 1.2f);
        barrel.Spread = 2.5f;
        barrel.MaxAimRange = (int)Range(e, 700f);

        WeaponController weapons = gun.AddComponent<WeaponController>();
        weapons.TargetTag = [DamageTags.Player];
        AILook gunner = gun.AddComponent<AILook>();
        gunner.TargetTag = [DamageTags.Player];
        gun.AddComponent<GunnerRange>().range = Range(e, 700f);
        return unit;
    }

    private static GameObject SatelliteDish(Scene scene, GameObject parent, string name, Vector3 at, Quaternion facing, ContentEntry e, GroundKit kit)
    {
        GroundLook look = kit.Look;
        GameObject unit = Body(scene, parent, name, at, facing, new Vector3(6f, 10f, 6f), 0, kit, countsKill: false);
        Part(scene, unit, "Dish", look.Satellite, look.Paint, Vector3.Zero);
        GameObject fire = scene.CreateObject("OnFire", unit.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 8f * Scale, 0f);
        DamageSetallite receiver = unit.AddComponent<DamageSetallite>();
        receiver.HP = HitPoints(e, 40);
        receiver.isSatellite = true;
        receiver.HitSound = kit.Wrecks.HitSounds;
        receiver.Effect = kit.Wrecks.Explosion;
        receiver.BlastSound = kit.Wrecks.BlastSource(unit);
        receiver.OnFireParticle = kit.Wrecks.DamagedSmoke(fire);
        return unit;
    }

    // A depot that sends out patrol tanks round itself while fewer than its cap of its own are out. It counts only
    // its own tanks: counting every enemy of the level, it would replace each unit the player destroys with a tank.
    private static GameObject Depot(Scene scene, GameObject parent, string name, Vector3 at, int environment, ContentEntry e, GroundKit kit)
    {
        GameObject depot = scene.CreateObject(name, parent.Transform);
        depot.Transform.Position = at;
        Part(scene, depot, "Sheds", kit.Look.RadarPost, kit.Look.Paint, Vector3.Zero).Transform.LocalScale = new Vector3(2f, 1f, 2f);
        Transform?[] route = Route(scene, parent, name, at, environment, e.Area, 90f);

        GameObject template = scene.CreateTemplate($"{name}Tank");
        PatrolTankOn(scene, template, Vector3.Zero, environment, e, kit, route);
        EnemySpawner spawner = depot.AddComponent<EnemySpawner>();
        spawner.Objectman = [template];
        spawner.enemyCount = e.Cap ?? 3;
        spawner.countOwn = true;
        spawner.timeSpawn = e.Interval ?? 8f;
        spawner.radius = 25;
        spawner.Tag = FlightRig.EnemyTag;
        spawner.spawnParent = parent.Transform;
        return depot;
    }
}
