using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.enemies;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.content.sounds;
using StrikeWing.Game.damage;
using StrikeWing.Game.enemies;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Builds the enemy aircraft a level places: jets flown by <see cref="AIController"/>, helicopters, and the boss.
/// <para>How a level places them (once per scene, then once per enemy, under the level's inactive content object):</para>
/// <code>
/// var air = EnemyAircraft.Create(scene, wrecks);                 // shared shots, models and falling parts
/// air.Centre(content.Transform, middle, fixedFloor: false);      // one battle centre per level: the jets' leash is round it
/// air.Jet(content.Transform, "EnemyJet1", at, heading, new EnemyJetSpec { HitPoints = 100, CruiseSpeed = 55,
///     AttackRange = 300, AttackRate = 80, GunFireRate = 0.15f, Missiles = 0, TimeToLock = 2, FlyDistance = 1000 });
/// air.Helicopter(content.Transform, "Heli1", at, heading, new HelicopterSpec { Base = false, HitPoints = 60,
///     GunRange = 450, GunFireRate = 0.3f, BurstSeconds = 1.2f, PauseSeconds = 3.5f });
/// air.Boss(content.Transform, "Boss", new BossSpec { Centre = middle, Radius = 600, Height = 300,
///     CruiseSpeed = 35, PartHitPoints = 150, GunRange = 600, GunFireRate = 0.12f });
/// </code>
/// A jet and a helicopter each count one kill; the boss counts three, one per part shot off (two outer engines and
/// the radar dome), and blows up with the last one without a kill of its own. A helicopter shadows the player's jet
/// 30 below it (a base guard keeps the jet's height band within 700 and sinks away beyond 800), so place it anywhere
/// near the fight. The boss level's record needs <c>isBossLevel</c> for the boss bar. Enemy shots are tagged
/// "eneyBullet" and never hurt enemies; enemies aim at "Player", show no lock markers and never touch the saved stock.
/// Every template number above is the default of its spec record: leave out what a level does not change.
/// </summary>
public sealed class EnemyAircraft
{
    /// <summary>Tag of what every enemy aims at.</summary>
    public static readonly string[] PlayerTargets = [DamageTags.Player];

    private readonly Scene scene;
    private readonly WreckEffects wrecks;
    private readonly WeaponTemplates shots;
    private readonly Material paint;
    private readonly Material glow;
    private readonly GameObject fallingEngine;
    private readonly GameObject fallingDome;

    private EnemyAircraft(Scene scene, WreckEffects wrecks)
    {
        this.scene = scene;
        this.wrecks = wrecks;
        shots = WeaponTemplates.CreateForEnemies(scene);
        paint = ContentMaterials.Painted("enemy paint");
        glow = ContentMaterials.Glow("enemy exhaust");
        fallingEngine = FallingPart("FallingEngine", BossShapes.Engine);
        fallingDome = FallingPart("FallingDome", BossShapes.DomePart);
    }

    /// <summary>The enemies' shot templates (tagged "eneyBullet").</summary>
    public WeaponTemplates Shots => shots;

    public static EnemyAircraft Create(Scene scene, WreckEffects wrecks) => new(scene, wrecks);

    /// <summary>The marker the jets of a level fight round; with <paramref name="fixedFloor"/> they never aim below it.</summary>
    public BattleCenter Centre(Transform? parent, Vector3 position, bool fixedFloor = false)
    {
        GameObject marker = scene.CreateObject("BattleCenter", parent);
        marker.Transform.Position = position;
        BattleCenter centre = marker.AddComponent<BattleCenter>();
        centre.FixedFloor = fixedFloor;
        return centre;
    }

    /// <summary>An enemy jet at <paramref name="position"/>, nose at <paramref name="heading"/> degrees (0 = +z), on its AI.</summary>
    public GameObject Jet(Transform? parent, string name, Vector3 position, float heading, EnemyJetSpec? spec = null)
    {
        spec ??= new EnemyJetSpec();
        using IDisposable batch = scene.World.BeginBatch();
        GameObject jet = Root(parent, name, position, heading);
        JetModel model = EnemyJetModels.Build(spec.Design);
        MeshRenderer body = Draw(jet, "Model", model.Body, paint);
        Draw(body.GameObject, JetModels.GlowName, model.Glow, glow);

        Rigidbody rb = jet.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        BoxCollider hull = jet.AddComponent<BoxCollider>();
        hull.Size = Vector3.Max(model.Body.Bounds.Size, new Vector3(11f, 3f, 12f));
        hull.Center = model.Body.Bounds.Center;

        FlightSystem flight = jet.AddComponent<FlightSystem>();
        flight.AutoPilot = true;
        flight.FollowTarget = true;
        flight.CruiseSpeed = spec.CruiseSpeed;
        flight.PositionTarget = position + (Rotation.Forward(GameplayLevels.Heading(heading)) * 600f);
        jet.AddComponent<Plane_AI>();

        float nose = model.Body.Bounds.Max.Z + 1.5f;
        WeaponLauncher gun = Gun(jet, "Gun", new Vector3(0f, 0f, nose), spec.GunFireRate);
        gun.Spread = 1.2f;
        if (spec.Missiles > 0)
        {
            WeaponLauncher missiles = Launcher(jet, "Missiles", new Vector3(0f, -1f, 0f));
            missiles.Missile = shots.Missile;
            missiles.Ammo = spec.Missiles;
            missiles.AmmoMax = 0;
            missiles.FireRate = 2f;
            missiles.Spread = 0.5f;
            missiles.Seeker = true;
            missiles.DistanceLock = 900f;
            missiles.TimeToLock = 2f;
            missiles.AimDirection = 0.9f;
            missiles.SoundGun = [WeaponSounds.MissileLaunch()];
        }

        Arm(jet);
        Receiver(jet, spec.HitPoints, 1f);

        AIController ai = jet.AddComponent<AIController>();
        ai.TargetTag = PlayerTargets;
        ai.TimeToLock = spec.TimeToLock;
        ai.DistanceLock = spec.LockRange;
        ai.DistanceAttack = spec.AttackRange;
        ai.AttackRate = spec.AttackRate;
        ai.FlyDistance = spec.FlyDistance;
        return jet;
    }

    /// <summary>An enemy helicopter at <paramref name="position"/>, nose at <paramref name="heading"/> degrees, rotors turning.</summary>
    public GameObject Helicopter(Transform? parent, string name, Vector3 position, float heading, HelicopterSpec? spec = null)
    {
        spec ??= new HelicopterSpec();
        using IDisposable batch = scene.World.BeginBatch();
        GameObject heli = Root(parent, name, position, heading);

        // A base guard is drawn at a third to two thirds of its size as the player closes in, so its model is built large.
        float size = spec.Base ? 2.5f : 1f;
        GameObject frame = scene.CreateObject("Frame", heli.Transform);
        frame.Transform.LocalScale = new Vector3(size, size, size);
        Draw(frame, "Model", HelicopterShapes.Body, paint);
        Rotor(frame, "MainRotor", HelicopterShapes.MainRotor, HelicopterShapes.MainRotorHub, Vector3.UnitY, 720f);
        Rotor(frame, "TailRotor", HelicopterShapes.TailRotor, HelicopterShapes.TailRotorHub, Vector3.UnitX, 1800f);

        BoxCollider hull = heli.AddComponent<BoxCollider>();
        hull.Size = new Vector3(5f, 4f, 16f) * size;
        hull.Center = new Vector3(0f, 0f, -2.5f) * size;

        WeaponLauncher gun = Gun(heli, "ChinGun", new Vector3(0f, -1.3f, 4.2f) * size, spec.GunFireRate);
        gun.Spread = 1.5f;
        WeaponController weapons = Arm(heli);
        EnemyGunner gunner = heli.AddComponent<EnemyGunner>();
        gunner.Weapons = weapons;
        gunner.Range = spec.GunRange;
        gunner.BurstSeconds = spec.BurstSeconds;
        gunner.PauseSeconds = spec.PauseSeconds;
        Receiver(heli, spec.HitPoints, size);

        if (spec.Base)
        {
            heli.AddComponent<HelicopterAIFlyForBase>();
        }
        else
        {
            heli.AddComponent<HelicopterAIFly>().orbitSpeed = 40f; // swings round fast at first, 10 from 1.52 s
        }

        return heli;
    }

    /// <summary>
    /// The boss: a big gunship circling <see cref="BossSpec.Centre"/> with turrets in its nose and tail and three parts
    /// (the outer engines and the radar dome) that fall off when shot; the last one to fall blows it up.
    /// </summary>
    public GameObject Boss(Transform? parent, string name, BossSpec? spec = null)
    {
        spec ??= new BossSpec();
        using IDisposable batch = scene.World.BeginBatch();
        var start = new Vector3(spec.Centre.X + spec.Radius, spec.Height, spec.Centre.Z);
        GameObject boss = Root(parent, name, start, 0f);
        boss.Tag = GameObject.Untagged; // the parts are the targets; shots on the hull only spark
        Draw(boss, "Model", BossShapes.Hull, paint);
        Rigidbody rb = boss.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Mass = 400f;
        BoxCollider hull = boss.AddComponent<BoxCollider>();
        hull.Size = new Vector3(8f, 7f, BossShapes.Length);
        hull.Center = new Vector3(0f, 0f, -0.5f);
        BoxCollider wings = boss.AddComponent<BoxCollider>();
        wings.Size = new Vector3(BossShapes.Span - 8f, 1.5f, 9f);
        wings.Center = new Vector3(0f, 1.6f, 1.5f);

        FlightSystem flight = boss.AddComponent<FlightSystem>();
        flight.AutoPilot = true;
        flight.FollowTarget = true;
        flight.CruiseSpeed = spec.CruiseSpeed;
        flight.RotationSpeed = 6f;
        flight.SpeedRoll = 0.5f;
        flight.Mess = 400f;
        OrbitFlight orbit = boss.AddComponent<OrbitFlight>();
        orbit.Centre = spec.Centre;
        orbit.Radius = spec.Radius;
        orbit.Height = spec.Height;

        Gun(boss, "NoseTurret", new Vector3(0f, -3.2f, 19f), spec.GunFireRate).Spread = 1.5f;
        Gun(boss, "TailTurret", new Vector3(0f, 2.5f, -24f), spec.GunFireRate).Spread = 1.5f;
        WeaponController weapons = Arm(boss);
        for (int i = 0; i < 2; i++)
        {
            EnemyGunner gunner = boss.AddComponent<EnemyGunner>();
            gunner.Weapons = weapons;
            gunner.WeaponIndex = i;
            gunner.Range = spec.GunRange;
            gunner.TurnSpeed = 60f;
        }

        AirCraftBlast blast = boss.AddComponent<AirCraftBlast>();
        blast.MyBlastEffect = wrecks.Explosion;
        blast.MyBlastSound = wrecks.BlastSource(boss);
        boss.AddComponent<BossTag>();

        for (int i = 0; i < BossShapes.OuterEngines.Length; i++)
        {
            Part(boss, blast, i == 0 ? "LeftEngine" : "RightEngine", BossShapes.Engine, BossShapes.OuterEngines[i], BossShapes.EngineSize, fallingEngine, spec.PartHitPoints);
        }

        Part(boss, blast, "RadarDome", BossShapes.DomePart, BossShapes.Dome, BossShapes.DomeSize, fallingDome, spec.PartHitPoints);
        return boss;
    }

    private void Part(GameObject boss, AirCraftBlast blast, string name, Mesh mesh, Vector3 at, Vector3 size, GameObject falling, int hitPoints)
    {
        GameObject part = scene.CreateObject(name, boss.Transform);
        part.Tag = DamageTags.Enemy; // each part is a target of its own: missiles lock on it and the HUD marks it
        part.Transform.LocalPosition = at;
        Draw(part, "Model", mesh, paint);
        part.AddComponent<BoxCollider>().Size = size;
        DamageManager receiver = Receiver(part, hitPoints, 2.5f);
        receiver.Effect = falling;
        receiver.burningParticles = wrecks.Explosion;
        part.AddComponent<DownCraftValue>().AirCraftBlastScript = blast;
        part.AddComponent<BossTag>();
    }

    // A shot-off part: the same mesh on a body that falls, tumbling and trailing smoke, gone after a while.
    private GameObject FallingPart(string name, Mesh mesh)
    {
        GameObject piece = scene.CreateTemplate(name);
        piece.Layer = WeaponLayers.Debris;
        piece.Tag = DamageTags.Particle;
        Draw(piece, "Model", mesh, paint);
        piece.AddComponent<BoxCollider>().Size = mesh.Bounds.Size;
        Rigidbody body = piece.AddComponent<Rigidbody>();
        body.Mass = 20f;
        body.Drag = 0.2f;
        AddForce kick = piece.AddComponent<AddForce>();
        kick.Force = new Vector3(2000f, 500f, 2000f);
        kick.RandomForce = true;
        kick.TurqueForce = new Vector3(3000f, 3000f, 3000f);
        kick.RandomTurque = true;
        GameObject smoke = scene.CreateObject("Smoke", piece.Transform);
        wrecks.DamagedSmoke(smoke, 2f).PlayOnAwake = true;
        piece.AddComponent<DeadTime>().LifeTime = 12f;
        return piece;
    }

    private GameObject Root(Transform? parent, string name, Vector3 position, float heading)
    {
        GameObject root = scene.CreateObject(name, parent);
        root.Tag = DamageTags.Enemy;
        root.Transform.SetPositionAndRotation(position, GameplayLevels.Heading(heading));
        return root;
    }

    private MeshRenderer Draw(GameObject owner, string name, Mesh mesh, Material material)
    {
        GameObject shape = scene.CreateObject(name, owner.Transform);
        MeshRenderer renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private void Rotor(GameObject owner, string name, Mesh mesh, Vector3 hub, Vector3 axis, float degreesPerSecond)
    {
        MeshRenderer rotor = Draw(owner, name, mesh, paint);
        rotor.Transform.LocalPosition = hub;
        RotorSpin spin = rotor.GameObject.AddComponent<RotorSpin>();
        spin.Axis = axis;
        spin.DegreesPerSecond = degreesPerSecond;
    }

    private WeaponLauncher Gun(GameObject owner, string name, Vector3 at, float fireRate)
    {
        WeaponLauncher gun = Launcher(owner, name, at);
        gun.Missile = shots.GunRound;
        gun.FireRate = fireRate;
        gun.InfinityAmmo = true;
        gun.Ammo = 1;
        gun.Muzzle = shots.Muzzle;
        gun.MuzzleLifeTime = 0.12f;
        gun.SoundGun = [WeaponSounds.Gun()];
        return gun;
    }

    // Enemy launchers: no lock markers on the player's screen, no saved stock, fired by the AI only.
    private WeaponLauncher Launcher(GameObject owner, string name, Vector3 at)
    {
        GameObject holder = scene.CreateObject(name, owner.Transform);
        holder.Transform.LocalPosition = at;
        AudioSource sound = holder.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 30f;
        sound.MaxDistance = 700f;
        sound.Volume = 0.6f;
        WeaponLauncher launcher = holder.AddComponent<WeaponLauncher>();
        launcher.DisplayName = name.ToUpperInvariant();
        launcher.Owner = owner;
        launcher.ShowHUD = false;
        launcher.isAmmoRestrict = false;
        return launcher;
    }

    private static WeaponController Arm(GameObject owner)
    {
        WeaponController controller = owner.AddComponent<WeaponController>();
        controller.TargetTag = PlayerTargets;
        return controller;
    }

    private DamageManager Receiver(GameObject owner, int hitPoints, float smokeScale)
    {
        DamageManager receiver = owner.AddComponent<DamageManager>();
        receiver.HP = hitPoints;
        wrecks.Equip(receiver, burns: false);
        GameObject fire = scene.CreateObject("OnFire", owner.Transform);
        receiver.OnFireParticle = wrecks.DamagedSmoke(fire, smokeScale);
        owner.AddComponent<Target2>();
        return receiver;
    }
}
