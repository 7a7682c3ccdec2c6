/*
 * Builds the template objects that armed aircraft fire and spawn, and bundles them in one record.
 * Both public factories run the private Create, which makes the materials, sparks and fireball
 * first, because the rounds and the missile keep references to them as hit effects. The shot tag
 * passed down to Projectile tells the player's shots from the enemies'. The enemies' set is a full
 * second build whose damage is then lowered, while EnemyRound makes a single tracer with its own
 * speed and colour. Projectile, Effect and Burst hold the settings that the makers have in common.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.content.sounds;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The projectile and effect templates every armed aircraft of a scene shares: the gun's and the minigun's tracer
/// rounds, the seeker missile with its smoke trail, the muzzle flash, spent shells, bullet sparks and the missile's
/// fireball with smoke and debris. Speeds are world units per second; the minigun's round is the fastest thing the
/// game flies.
/// </summary>
public sealed record WeaponTemplates(GameObject GunRound, GameObject MinigunRound, GameObject Missile, GameObject Muzzle, GameObject Shell, GameObject Sparks, GameObject Fireball)
{
    /// <summary>The minigun round's top speed.</summary>
    public const float FastestShot = 1000f;

    /// <summary>
    /// Hit points per hit as Create first sets them; one missile equals five gun rounds (60 / 12).
    /// CreateForEnemies overwrites all three on its own set.
    /// </summary>
    public const int GunDamage = 12;
    public const int MinigunDamage = 8;
    public const int MissileDamage = 60;

    private static readonly Quaternion Upwards = Rotation.Euler(-90f, 0f, 0f);

    /// <summary>The set of templates the player's jets fire: shots tagged "Bullet".</summary>
    public static WeaponTemplates Create(Scene scene) => Create(scene, DamageTags.Bullet, string.Empty);

    /// <summary>
    /// The enemies' set: the same rounds and missile tagged "eneyBullet", so they never hurt an enemy, and lighter, so
    /// the player's jet outlasts a fight. Their damage stays a template value a scene may change.
    /// </summary>
    public static WeaponTemplates CreateForEnemies(Scene scene)
    {
        // This second call to Create builds new objects, so the changes below leave the player's
        // set as it was. The prefix goes on the rounds and the missile only, giving EnemyGunRound,
        // while the effects keep their plain names.
        WeaponTemplates t = Create(scene, DamageTags.EnemyBullet, "Enemy");
        SetDamage(t.GunRound, EnemyGunDamage);
        // The enemies' minigun round takes the gun's value, 3, and has no constant of its own.
        SetDamage(t.MinigunRound, EnemyGunDamage);
        SetDamage(t.Missile, EnemyMissileDamage);

        // A direct hit only: a blast would reach every enemy beside the player, and enemy shots spare enemies.
        if (t.Missile.GetComponent<Damage>() is { } blast)
        {
            // Only the flag changes; the radius, force and fireball set in MakeMissile remain on
            // the component.
            blast.Explosive = false;
        }

        return t;
    }

    /// <summary>Hit points an enemy's round and missile take off the player.</summary>
    public const int EnemyGunDamage = 3;
    public const int EnemyMissileDamage = 18;

    /// <summary>
    /// A shot without a Damage component is left as it is, with no error.
    /// </summary>
    private static void SetDamage(GameObject shot, int damage)
    {
        if (shot.GetComponent<Damage>() is { } hit)
        {
            hit.Damage = damage;
        }
    }

    private static WeaponTemplates Create(Scene scene, string shotTag, string prefix)
    {
        // One fire and one smoke material serve the whole set, so a change to either shows in each
        // tracer and emitter that uses it. Additive fire can only brighten what is behind it;
        // smoke needs the transparent blend to be able to darken.
        Material fire = new(ShaderNames.Particles, "weapon_fire") { Blend = BlendMode.Additive };
        Material smoke = new(ShaderNames.Particles, "weapon_smoke") { Blend = BlendMode.Transparent };
        // The same sparks object goes to both rounds and into the record, and the same fireball to
        // the missile and the record, so editing one of these templates changes it for every user.
        GameObject sparks = MakeSparks(scene, fire);
        GameObject fireball = MakeFireball(scene, fire, smoke);
        return new WeaponTemplates(
            Round(scene, prefix + "GunRound", shotTag, fire, sparks, GunDamage, 750f, 900f, new Color(1f, 0.8f, 0.3f, 1f), 1.1f),
            Round(scene, prefix + "MinigunRound", shotTag, fire, sparks, MinigunDamage, 850f, FastestShot, new Color(1f, 0.5f, 0.2f, 1f), 0.9f),
            MakeMissile(scene, prefix + "Missile", shotTag, fire, smoke, fireball),
            MakeMuzzle(scene, fire),
            MakeShell(scene),
            sparks,
            fireball);
    }

    /// <summary>
    /// An enemy's round: a tracer tagged as the enemy's shot, so it hurts the player's jet and never the enemy's own.
    /// Flown by physics it keeps the speed its shooter gives it; otherwise it flies its nose at <paramref name="speed"/>.
    /// </summary>
    public static GameObject EnemyRound(Scene scene, string name, int damage, float speed, Color glow, bool physicsFlown = false)
    {
        // Each call makes a new material, sparks template and round, so call it once for a kind of
        // round and not for each shot.
        Material fire = new(ShaderNames.Particles, "enemy_fire") { Blend = BlendMode.Additive };
        // Start and top speed are the same, so Round works out a SpeedMult of 0 and the round
        // neither gains nor loses speed through it.
        GameObject round = Round(scene, name, DamageTags.EnemyBullet, fire, MakeSparks(scene, fire), damage, speed, speed, glow, 1.6f);
        MoverBullet mover = round.GetComponent<MoverBullet>()!;
        mover.RigidbodyProjectile = physicsFlown;
        // Twice the lifetime that Round gives, and so twice the reach at the same speed.
        mover.Lifetime = 4;
        return round;
    }

    private static GameObject Round(Scene scene, string name, string shotTag, Material fire, GameObject sparks, int damage, float speed, float top, Color glow, float width)
    {
        GameObject round = Projectile(scene, name, shotTag, 0.25f, 0.01f);
        MoverBullet mover = round.AddComponent<MoverBullet>();
        mover.Lifetime = 2;
        mover.Speed = speed;
        mover.SpeedMax = top;
        // Three times the gap between start and top speed. Gun: (900 - 750) × 3 = 450; minigun:
        // (1000 - 850) × 3 = 450. Raising only one of the two speeds therefore changes the
        // acceleration too, and a top below the start would make it negative.
        mover.SpeedMult = (top - speed) * 3f;
        Damage hit = round.AddComponent<Damage>();
        hit.Damage = damage;
        hit.Effect = sparks;
        // Longer than the sparks' longest life of 0.4 in MakeSparks, so they burn out before the
        // effect is removed; lengthen both together.
        hit.LifeTimeEffect = 0.6f;

        LineRenderer line = round.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = width * 0.4f;
        line.EndWidth = width;
        // The thin end is a redder, fainter form of the glow, since red is kept while green and
        // blue are cut. The gun's (1, 0.8, 0.3) becomes (1, 0.48, 0.12) at a quarter of the
        // opacity.
        line.StartColor = new Color(glow.R, glow.G * 0.6f, glow.B * 0.4f, 0.25f);
        line.EndColor = glow;
        line.SharedMaterial = fire;
        // In 0.07 s a gun round at its top speed of 900 units a second covers 63 units.
        round.AddComponent<Tracer>().Seconds = 0.07f;
        return round;
    }

    private static GameObject MakeMissile(Scene scene, string name, string shotTag, Material fire, Material smoke, GameObject fireball)
    {
        // The collision sphere's radius of 0.6 is well over the body's 0.22, so the missile hits a
        // little wider than it looks.
        GameObject missile = Projectile(scene, name, shotTag, 0.6f, 0.5f);
        Quaternion along = Rotation.Euler(90f, 0f, 0f); // meshes stand along y; the missile flies along z
        var body = new Color(0.86f, 0.87f, 0.84f, 1f);
        var dark = new Color(0.25f, 0.26f, 0.28f, 1f);
        // The turn comes first and the shift second, so z is a distance along the flight axis. In
        // the other order the shift would be turned as well and would push the part off that axis.
        Matrix4x4 Pose(float z) => Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(0f, 0f, z);
        // The parts meet by their numbers: the body reaches 2.6 / 2 = 1.3 forward, and the cone,
        // 0.6 long and centred on 1.6, starts at 1.3. The fins, 0.45 deep around -1.05, end at
        // -1.275, just inside the tail. Lengthening the body means moving the others.
        Mesh mesh = Meshes.Merge(
            "missile",
            (Meshes.Cylinder(0.22f, 2.6f, 10), Pose(0f), body),
            (Meshes.Cone(0.22f, 0.6f, 10), Pose(1.6f), dark),
            (Meshes.Box(new Vector3(0.9f, 0.05f, 0.45f)), Matrix4x4.CreateTranslation(0f, 0f, -1.05f), dark),
            (Meshes.Box(new Vector3(0.05f, 0.9f, 0.45f)), Matrix4x4.CreateTranslation(0f, 0f, -1.05f), dark));
        MeshRenderer renderer = missile.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = ContentMaterials.Painted("missile");

        GameObject flame = scene.CreateObject("MotorFlame", missile.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, 0f, -1.5f);
        // Half a turn about y points the flame's cone backwards, away from the nose.
        flame.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        ParticleEmitter motor = flame.AddComponent<ParticleEmitter>();
        motor.EmissionRate = 60f;
        motor.MaxParticles = 24;
        motor.LifetimeMin = 0.05f;
        motor.LifetimeMax = 0.12f;
        motor.SpeedMin = 4f;
        motor.SpeedMax = 8f;
        motor.SizeMin = 0.8f;
        motor.SizeMax = 1.3f;
        motor.EndSizeFactor = 0.4f;
        motor.ConeAngle = 6f;
        // The flame moves with the missile; at several hundred units a second, particles left in
        // world space would fall behind the nozzle at once.
        motor.SimulateInLocalSpace = true;
        motor.StartColor = new Color(1f, 0.9f, 0.6f, 1f);
        motor.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        motor.SharedMaterial = fire;

        // The trail stays behind in the air when the missile goes off, and fades there.
        GameObject trail = scene.CreateObject("SmokeTrail", missile.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -1.6f);
        ParticleEmitter puffs = trail.AddComponent<ParticleEmitter>();
        puffs.EmissionRate = 45f;
        // At 45 puffs a second living up to 2.4 s, as many as 108 exist together, so 110 just
        // holds them. A higher rate or a longer life needs a higher limit, or the trail breaks up.
        puffs.MaxParticles = 110;
        puffs.Shape = ParticleShape.Sphere;
        puffs.ShapeRadius = 0.3f;
        puffs.LifetimeMin = 1.6f;
        puffs.LifetimeMax = 2.4f;
        puffs.SpeedMin = 0.2f;
        puffs.SpeedMax = 1f;
        puffs.SizeMin = 1.1f;
        puffs.SizeMax = 1.6f;
        puffs.EndSizeFactor = 4f;
        puffs.StartColor = new Color(0.92f, 0.92f, 0.9f, 0.65f);
        puffs.EndColor = new Color(0.7f, 0.7f, 0.72f, 0f);
        puffs.SharedMaterial = smoke;

        // These speeds are on another scale than MoverBullet's: 750 there is 750 units a second,
        // while 12500 here is 250. Don't carry numbers from one to the other, and note that a
        // different step length would change the missile's real speed.
        MoverMissile mover = missile.AddComponent<MoverMissile>();
        mover.Speed = 12500f;       // × the 0.02 s step: 250 units a second off the rail
        mover.SpeedMax = 22500f;    // 450 units a second
        mover.SpeedMult = 15000f;
        mover.Noise = new Vector3(2f, 2f, 2f);
        mover.Damping = 4f;
        mover.Seeker = true;
        mover.DistanceLock = 900;
        mover.TargetLockDirection = 0.6f;
        mover.LifeTime = 8f;

        Damage blast = missile.AddComponent<Damage>();
        blast.Damage = MissileDamage;
        blast.Explosive = true;
        blast.ExplosionRadius = 25f;
        blast.ExplosionForce = 3000f;
        blast.Effect = fireball;
        // Outlasts the longest part of the fireball, the smoke, whose puffs live up to 3.6 s.
        blast.LifeTimeEffect = 4f;
        // The trail is handed over by reference so that it can outlive the missile. The 3 s below
        // exceed the 2.4 s of its longest-lived puff, which lets the last smoke fade instead of
        // vanishing.
        blast.DestroyAfterObject = trail;
        blast.DestryAfterDuration = 3f;
        return missile;
    }

    // A shot's body: a small swept sphere on the projectile layer, tagged as the shooter's side's shot.
    private static GameObject Projectile(Scene scene, string name, string shotTag, float radius, float mass)
    {
        GameObject shot = scene.CreateTemplate(name);
        shot.Tag = shotTag;
        shot.Layer = WeaponLayers.Projectile;
        shot.AddComponent<SphereCollider>().Radius = radius;
        Rigidbody body = shot.AddComponent<Rigidbody>();
        body.Mass = mass;
        // With no gravity and no drag the body neither drops nor slows by itself, so the mover's
        // numbers alone shape the flight.
        body.UseGravity = false;
        body.Drag = 0f;
        return shot;
    }

    private static GameObject MakeMuzzle(Scene scene, Material fire)
    {
        GameObject muzzle = Effect(scene, "MuzzleFlash");
        ParticleEmitter flash = Burst(muzzle, fire, 7, 0.04f, 0.09f, 1.1f, 2f);
        flash.Shape = ParticleShape.Cone;
        flash.ConeAngle = 18f;
        flash.SpeedMin = 8f;
        flash.SpeedMax = 25f;
        flash.EndSizeFactor = 0.5f;
        // Keeps the flash at the gun, which moves on with the aircraft while the flash burns.
        flash.SimulateInLocalSpace = true;
        flash.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
        flash.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        return muzzle;
    }

    private static GameObject MakeSparks(Scene scene, Material fire)
    {
        GameObject sparks = Effect(scene, "BulletSparks");
        ParticleEmitter burst = Burst(sparks, fire, 12, 0.15f, 0.4f, 0.5f, 1.1f);
        burst.Shape = ParticleShape.Point;
        burst.SpeedMin = 6f;
        burst.SpeedMax = 22f;
        // Full gravity makes the sparks arc downwards after they fly out.
        burst.GravityModifier = 1f;
        burst.EndSizeFactor = 0.3f;
        burst.StartColor = new Color(1f, 0.85f, 0.4f, 1f);
        burst.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        return sparks;
    }

    private static GameObject MakeFireball(Scene scene, Material fire, Material smoke)
    {
        // The explosion plays in three overlapping layers: the flash is gone by 0.25 s, the flames
        // by 1.4 s and the smoke by 3.6 s. The flames sit on the root and the other two on
        // children, so the whole effect is spawned as one object.
        GameObject fireball = Effect(scene, "MissileExplosion");
        ParticleEmitter flame = Burst(fireball, fire, 40, 0.7f, 1.4f, 14f, 24f);
        flame.Shape = ParticleShape.Sphere;
        flame.ShapeRadius = 3f;
        flame.SpeedMin = 5f;
        flame.SpeedMax = 20f;
        flame.Drag = 2.5f;
        flame.EndSizeFactor = 1.8f;
        flame.StartColor = new Color(1f, 0.7f, 0.28f, 1f);
        flame.EndColor = new Color(0.8f, 0.18f, 0.04f, 0f);

        // The white-hot flash of the first instant, seen from far off.
        GameObject core = scene.CreateObject("Flash", fireball.Transform);
        // Four very large particles that barely move: up to 60 units across, growing to 96,
        // against about 43 for the largest flame (24 × 1.8).
        ParticleEmitter flash = Burst(core, fire, 4, 0.15f, 0.25f, 45f, 60f);
        flash.Shape = ParticleShape.Point;
        flash.SpeedMin = 0f;
        flash.SpeedMax = 1f;
        flash.EndSizeFactor = 1.6f;
        flash.StartColor = new Color(1f, 1f, 0.9f, 1f);
        flash.EndColor = new Color(1f, 0.7f, 0.3f, 0f);

        GameObject cloud = scene.CreateObject("Smoke", fireball.Transform);
        cloud.Transform.LocalRotation = Upwards;
        // Dark grey smoke takes the transparent material, because under the additive one it would
        // hardly show.
        ParticleEmitter puff = Burst(cloud, smoke, 22, 2f, 3.6f, 9f, 14f);
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 3f;
        puff.SpeedMin = 2f;
        puff.SpeedMax = 7f;
        puff.Drag = 1f;
        // A negative value turns gravity round, so the smoke drifts up at a fraction of the normal
        // pull.
        puff.GravityModifier = -0.15f;
        puff.EndSizeFactor = 3f;
        puff.StartColor = new Color(0.22f, 0.2f, 0.19f, 0.8f);
        puff.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);

        Explosion push = fireball.AddComponent<Explosion>();
        push.Force = 2000;
        // The same 25 as the missile's ExplosionRadius but stored separately, so changing one does
        // not move the other.
        push.Radius = 25;
        push.Sounds = [WeaponSounds.ExplosionNear()];
        push.FarSounds = [WeaponSounds.ExplosionFar()];
        push.FarDistance = 500f;

        ExplosionObject debris = fireball.AddComponent<ExplosionObject>();
        debris.Prefab = MakeDebris(scene);
        debris.Num = 6;
        debris.Scale = 3;
        debris.RandomScale = true;
        // The pieces go well before the fireball's 4 s are over.
        debris.LifeTimeObject = 1.6f;
        debris.Force = new Vector3(400f, 600f, 400f);
        return fireball;
    }

    private static GameObject MakeDebris(Scene scene)
    {
        GameObject piece = scene.CreateTemplate("Debris");
        piece.Layer = WeaponLayers.Debris;
        // Debris carries the particle tag and not a shot's tag, so it is not marked as either
        // side's fire.
        piece.Tag = DamageTags.Particle;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(new Vector3(0.5f, 0.2f, 0.35f), new Color(0.12f, 0.11f, 0.1f, 1f));
        renderer.SharedMaterial = ContentMaterials.Painted("debris");
        // No collider: a piece only arcs and falls for its short life, and never makes a contact to resolve.
        Rigidbody body = piece.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        return piece;
    }

    /// <summary>
    /// Like the debris, a spent shell has a body but gets no collider here, so it falls without
    /// striking anything. Unlike a shot's body, its gravity is not switched off.
    /// </summary>
    private static GameObject MakeShell(Scene scene)
    {
        GameObject shell = scene.CreateTemplate("Shell");
        shell.Layer = WeaponLayers.Debris;
        shell.Tag = DamageTags.Particle;
        MeshRenderer renderer = shell.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Cylinder(0.05f, 0.22f, 6, new Color(0.85f, 0.65f, 0.25f, 1f));
        renderer.SharedMaterial = ContentMaterials.Painted("shell");
        Rigidbody body = shell.AddComponent<Rigidbody>();
        body.Mass = 0.02f;
        return shell;
    }

    /// <summary>
    /// Makes the root of an effect, with one EffectReplay for the whole tree; further layers are
    /// added as plain children, as MakeFireball does.
    /// </summary>
    private static GameObject Effect(Scene scene, string name)
    {
        GameObject effect = scene.CreateTemplate(name);
        effect.Tag = DamageTags.Particle;
        effect.AddComponent<EffectReplay>();
        return effect;
    }

    /// <summary>
    /// Adds an emitter that releases all its particles at once and then stops: no loop and a steady
    /// rate of 0. The limit equals the count, so a larger burst is never cut short. Shape, speed
    /// and colours are not set here, and each caller must fill them in on the emitter returned.
    /// </summary>
    private static ParticleEmitter Burst(GameObject holder, Material material, int count, float shortest, float longest, float smallest, float largest)
    {
        ParticleEmitter e = holder.AddComponent<ParticleEmitter>();
        e.Loop = false;
        e.Duration = 0.05f;
        e.EmissionRate = 0f;
        e.Burst = count;
        e.MaxParticles = count;
        e.LifetimeMin = shortest;
        e.LifetimeMax = longest;
        e.SizeMin = smallest;
        e.SizeMax = largest;
        e.SharedMaterial = material;
        return e;
    }
}
