/*
 * Builds the objects and sounds a wreck uses and hands them to damage receivers. Build creates the
 * two templates in a scene, with one shared particle material, and fetches the clips; it has to
 * run before the instance methods can be used. Equip then points a receiver at those shared
 * templates and clips, and gives it a blast source of its own through BlastSource. DamagedSmoke
 * works separately: it adds an emitter straight to the object it is given and returns it to the
 * caller. The particle settings sit in the callbacks passed to Emitter.
 */
using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.sounds;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The templates a destruction leaves behind, one set per scene: the explosion (a puff of smoke, a fireball with its white-hot core, sparks,
/// debris thrown out) and the fire left burning with its smoke column. Each keeps to a fixed particle cap, so a level
/// full of wrecks stays within a few thousand particles.
/// </summary>
public sealed record WreckEffects(GameObject Explosion, GameObject Burning, AudioClip[] HitSounds, AudioClip Blast)
{
    /// <summary>Most particles one explosion and one fire can have alive at once.</summary>
    public const int ExplosionParticles = 24 + 40 + 16 + 30;
    /// <summary>
    /// These sums are typed by hand, and the emitters set their own caps (50 for Flames, 70 for
    /// SmokeColumn), so a cap changed in MakeBurning or MakeExplosion must be changed here too.
    /// </summary>
    public const int BurningParticles = 50 + 70;
    public const int DamagedSmokeParticles = 40;

    /// <summary>
    /// Shared by the emitters DamagedSmoke makes from this instance, and separate from the material
    /// of the explosion and fire.
    /// </summary>
    private readonly Material DamagedSmokeMaterial = new(ShaderNames.Particles, "damaged_smoke") { Blend = BlendMode.Transparent };

    /// <summary>
    /// The scale multiplies sizes, distances and speeds but not particle counts or lifetimes, so
    /// the particle constants hold at any scale. It isn't kept in the record: DamagedSmoke takes
    /// its own and falls back to 1 if the caller passes none.
    /// </summary>
    public static WreckEffects Build(Scene scene, float scale = 1f)
    {
        // One blended material for fire and smoke: particles of one material draw in the order of their emitters,
        // so the smoke (made first) always lies under the flames instead of dimming them.
        var fx = new Material(ShaderNames.Particles, "wreck_fx") { Blend = BlendMode.Transparent };
        return new WreckEffects(MakeExplosion(scene, fx, scale), MakeBurning(scene, fx, scale), DamageSounds.Hits(), DamageSounds.BlastSound());
    }

    /// <summary>A blast sound source for a receiver's <c>BlastSound</c>, on its own child so the receiver can leave it behind.</summary>
    public AudioSource BlastSource(GameObject owner)
    {
        GameObject holder = owner.World.CreateObject("BlastSound", owner.Transform);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.Clip = Blast;
        // The source is made while its owner is still intact, so it must stay silent until
        // something plays it.
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 40f;
        source.MaxDistance = 3000f;
        return source;
    }

    /// <summary>Gives <paramref name="receiver"/> the hit sounds, the explosion, the fire and the blast.</summary>
    public void Equip(DamageManager receiver, bool burns = true)
    {
        // The clips and templates are the same objects for each receiver equipped from this
        // record, so a change to one shows on all of them. Only the blast source is new, and a
        // second call on the same receiver would add another BlastSound child.
        receiver.HitSound = HitSounds;
        receiver.Effect = Explosion;
        // With burns false this also clears a fire set earlier.
        receiver.burningParticles = burns ? Burning : null;
        receiver.BlastSound = BlastSource(receiver.GameObject);
    }

    /// <summary>
    /// The fire and smoke a damaged receiver shows below half its hit points, on <paramref name="holder"/>: stopped until
    /// the receiver starts it, and left behind in the air as a trail when the holder moves.
    /// </summary>
    public ParticleEmitter DamagedSmoke(GameObject holder, float scale = 1f)
    {
        ParticleEmitter e = holder.AddComponent<ParticleEmitter>();
        e.SharedMaterial = DamagedSmokeMaterial;
        e.PlayOnAwake = false;
        e.Loop = true;
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.8f * scale;
        // At 14 a second and at most 2.5 seconds of life, about 35 particles are alive at once,
        // which stays under the cap of 40.
        e.EmissionRate = 14f;
        e.MaxParticles = DamagedSmokeParticles;
        e.LifetimeMin = 1.5f;
        e.LifetimeMax = 2.5f;
        e.SpeedMin = 0.5f * scale;
        e.SpeedMax = 2f * scale;
        e.SizeMin = 1.8f * scale;
        e.SizeMax = 2.8f * scale;
        e.EndSizeFactor = 3f;
        e.GravityModifier = -0.15f;
        // One emitter plays both fire and smoke: a particle starts orange and turns grey as it
        // swells to three times its size, and its alpha reaches 0 so it doesn't pop out of sight.
        e.StartColor = new Color(0.95f, 0.45f, 0.12f, 0.9f);
        e.EndColor = new Color(0.25f, 0.24f, 0.24f, 0f);
        return e;
    }

    private static GameObject MakeExplosion(Scene scene, Material fx, float scale)
    {
        GameObject root = scene.CreateTemplate("WreckExplosion");
        explosionForce push = root.AddComponent<explosionForce>();
        // Only the radius follows the scale; power and waitTime stay the same for a wreck of any
        // size.
        push.radius = 12f * scale;
        push.power = 400f;
        push.waitTime = 5f;

        Emitter(scene, root, "BlastSmoke", fx, e =>
        {
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 2.5f * scale;
            // With no steady emission the whole puff comes from this burst, so the burst and the
            // cap must match; a lower cap would cut it short. The other explosion emitters pair
            // the two the same way.
            e.Burst = 24;
            e.MaxParticles = 24;
            e.EmissionRate = 0f;
            e.LifetimeMin = 2.5f;
            e.LifetimeMax = 4f;
            e.SpeedMin = 2f * scale;
            e.SpeedMax = 5f * scale;
            e.SizeMin = 3f * scale;
            e.SizeMax = 5f * scale;
            e.EndSizeFactor = 3f;
            e.Drag = 1f;
            e.GravityModifier = -0.1f;
            e.StartColor = new Color(0.2f, 0.18f, 0.16f, 0.55f);
            e.EndColor = new Color(0.5f, 0.49f, 0.48f, 0f);
        });
        Emitter(scene, root, "Fireball", fx, e =>
        {
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 2f * scale;
            e.Burst = 40;
            e.MaxParticles = 40;
            e.EmissionRate = 0f;
            e.LifetimeMin = 0.6f;
            e.LifetimeMax = 1.3f;
            e.SpeedMin = 5f * scale;
            e.SpeedMax = 13f * scale;
            e.SizeMin = 5f * scale;
            e.SizeMax = 9f * scale;
            e.EndSizeFactor = 1.6f;
            e.Drag = 2.5f;
            e.StartColor = new Color(1f, 0.78f, 0.32f, 0.9f);
            e.EndColor = new Color(0.45f, 0.09f, 0.02f, 0f);
        });
        // Made after the fireball so the white core draws over it. Its longest life, 0.55 seconds,
        // is shorter than the fireball's shortest, 0.6, so the core is gone before the flames
        // begin to die.
        Emitter(scene, root, "FireCore", fx, e =>
        {
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 1f * scale;
            e.Burst = 16;
            e.MaxParticles = 16;
            e.EmissionRate = 0f;
            e.LifetimeMin = 0.25f;
            e.LifetimeMax = 0.55f;
            e.SpeedMin = 2f * scale;
            e.SpeedMax = 6f * scale;
            e.SizeMin = 3f * scale;
            e.SizeMax = 5f * scale;
            e.EndSizeFactor = 2f;
            e.StartColor = new Color(1f, 1f, 0.88f, 1f);
            e.EndColor = new Color(1f, 0.6f, 0.15f, 0f);
        });
        Emitter(scene, root, "Sparks", fx, e =>
        {
            e.Shape = ParticleShape.Point;
            e.Burst = 30;
            e.MaxParticles = 30;
            e.EmissionRate = 0f;
            e.LifetimeMin = 0.6f;
            e.LifetimeMax = 1.4f;
            e.SpeedMin = 18f * scale;
            e.SpeedMax = 34f * scale;
            e.SizeMin = 0.5f * scale;
            e.SizeMax = 0.9f * scale;
            e.EndSizeFactor = 0.2f;
            // Full gravity bends the sparks down into arcs, while the smoke's small negative value
            // lets it rise.
            e.GravityModifier = 1f;
            e.StartColor = new Color(1f, 0.9f, 0.6f, 1f);
            e.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        });

        // The five pieces share this mesh and material. The dark colour is given to the mesh,
        // which is why the material is white and turns on VERTEX_COLOR.
        Mesh chunk = Meshes.Box(new Vector3(1.4f, 0.5f, 1f) * scale, new Color(0.16f, 0.15f, 0.15f, 1f));
        var paint = new Material(ShaderNames.Lit, "wreck_debris") { Color = Color.White };
        paint.EnableKeyword("VERTEX_COLOR");
        for (int i = 0; i < 5; i++)
        {
            GameObject piece = scene.CreateObject("Debris" + i, root.Transform);
            float a = i * (MathF.Tau / 5f);
            // The pieces stand 72 degrees apart on a ring. The factor 1.5 applies to the height as
            // well, so at scale 1 piece 0 is at (1.5, 0.75, 0) and piece 1 near (0.46, 0.75,
            // 1.43). At that spacing the boxes don't overlap when the physics starts.
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a)) * 1.5f * scale;
            MeshRenderer look = piece.AddComponent<MeshRenderer>();
            look.Mesh = chunk;
            look.SharedMaterial = paint;
            Rigidbody body = piece.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.Drag = 0.2f;
            // Must equal the size given to the chunk mesh, or the debris would collide with a
            // shape other than the one drawn.
            piece.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.5f, 1f) * scale;
            piece.Tag = DamageTags.Particle;
            AddForce kick = piece.AddComponent<AddForce>();
            // The force grows with the scale while the mass stays 2, so larger wrecks throw their
            // debris harder; the torque is not scaled.
            kick.Force = new Vector3(1400f, 2600f, 1400f) * scale;
            kick.TurqueForce = new Vector3(40f, 40f, 40f);
            kick.RandomForce = true;
            kick.RandomTurque = true;
        }

        return root;
    }

    private static GameObject MakeBurning(Scene scene, Material fx, float scale)
    {
        GameObject root = scene.CreateTemplate("WreckFire");
        root.AddComponent<BurnOut>();
        // Turns an emitter's forward axis upwards, so both cones point up from the fire's root.
        Quaternion up = Rotation.Euler(-90f, 0f, 0f);
        Emitter(scene, root, "SmokeColumn", fx, e =>
        {
            e.Transform.LocalPosition = new Vector3(0f, 3f * scale, 0f);
            e.Transform.LocalRotation = up;
            e.ConeAngle = 9f;
            e.ShapeRadius = 1.5f * scale;
            // Ten a second for up to 7 seconds makes 70 alive at once, exactly the cap. A higher
            // rate or longer life needs a higher cap, or the column will show gaps.
            e.EmissionRate = 10f;
            e.MaxParticles = 70;
            e.LifetimeMin = 5f;
            e.LifetimeMax = 7f;
            e.SpeedMin = 5f * scale;
            e.SpeedMax = 8f * scale;
            e.SizeMin = 4f * scale;
            e.SizeMax = 6f * scale;
            e.EndSizeFactor = 4f;
            e.StartColor = new Color(0.12f, 0.11f, 0.1f, 0.8f);
            e.EndColor = new Color(0.5f, 0.5f, 0.52f, 0f);
        });
        Emitter(scene, root, "Flames", fx, e =>
        {
            e.Transform.LocalRotation = up;
            e.ConeAngle = 14f;
            e.ShapeRadius = 2f * scale;
            // At most 45 flames are alive at once, since none lasts over a second; the cap of 50
            // leaves a little room.
            e.EmissionRate = 45f;
            e.MaxParticles = 50;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 1f;
            e.SpeedMin = 3f * scale;
            e.SpeedMax = 6f * scale;
            e.SizeMin = 2f * scale;
            e.SizeMax = 3.5f * scale;
            e.EndSizeFactor = 0.35f;
            e.StartColor = new Color(1f, 0.7f, 0.25f, 0.9f);
            e.EndColor = new Color(0.85f, 0.15f, 0.04f, 0f);
        });
        return root;
    }

    /// <summary>
    /// Adds a child with a looping emitter under the parent. The callback runs last, so it can
    /// override the loop and material set here and can also move or turn the child through the
    /// emitter's Transform.
    /// </summary>
    private static void Emitter(Scene scene, GameObject parent, string name, Material material, Action<ParticleEmitter> set)
    {
        GameObject holder = scene.CreateObject(name, parent.Transform);
        ParticleEmitter emitter = holder.AddComponent<ParticleEmitter>();
        emitter.Loop = true;
        emitter.SharedMaterial = material;
        set(emitter);
    }
}
