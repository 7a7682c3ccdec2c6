using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// The damaging end of a projectile: on a qualifying collision (or its own timer) it deals "ApplyDamage" to what it
/// hit, or to everything in its radius when explosive, leaves its effect, lets its trail fade on its own and ends.
/// </summary>
public sealed class Damage : DamageBase, IPooledLife
{
    /// <summary>Damage by radius instead of the direct hit.</summary>
    public bool Explosive;

    public float ExplosionRadius = 20f;

    /// <summary>Push given to rigid bodies in the radius.</summary>
    public float ExplosionForce = 1000f;

    /// <summary>Collisions end the projectile.</summary>
    public bool HitedActive = true;

    /// <summary>Seconds after which the projectile goes off by itself; 0 = never.</summary>
    public float TimeActive;

    /// <summary>Draw <see cref="TimeActive"/> at each launch from [half of it, all of it].</summary>
    public bool RandomTimeActive;

    /// <summary>A child object that outlives the projectile (a particle system on it stops emitting).</summary>
    public GameObject? DestroyAfterObject;

    public float DestryAfterDuration = 10f;

    /// <summary>Layers the explosion reaches.</summary>
    public LayerMask LaymarkEnemyEnv = WeaponLayers.ExplosionMask;

    private readonly Collider[] inRadius = new Collider[64];
    private float timetemp;
    private float templateTimeActive;
    private bool ended = true; // until a life begins
    private PooledObject? pooled;
    private Collider? ownCollider;
    private Collider? ignoredOwner;
    private Collider? ignoredStruck;
    private readonly DamagePackageBox package = new();

    private Transform? afterParent;
    private Vector3 afterPosition;
    private Quaternion afterRotation;
    private ParticleEmitter? afterEmitter;
    private float afterRate;
    private DetachedRemains? afterRemains;

    /// <summary>The life of this shot has ended (it leaves at the end of the frame).</summary>
    public bool Ended => ended;

    /// <summary>Ends the projectile now, once per life: its effect, the explosion, its trail let go, then its removal.</summary>
    public void Active()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        ProjectilePool pool = ProjectilePool.Of(World);
        if (Effect is not null)
        {
            pool.Spawn(Effect, Transform.Position, Transform.Rotation, LifeTimeEffect);
        }

        if (Explosive)
        {
            Explode();
        }

        LetGoOfRemains();
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        pool.Return(GameObject);
    }

    void IPooledLife.BeginLife()
    {
        ended = false;
        pooled ??= GetComponent<PooledObject>();
        timetemp = Time.Time;
        TimeActive = RandomTimeActive ? World.Random.Range(templateTimeActive * 0.5f, templateTimeActive) : templateTimeActive;
        ReattachRemains();

        // A shot never hits its shooter's own hull.
        if (Owner is not null && !Owner.IsDestroyed && Owner.GetComponent<Collider>() is { } hull && ownCollider is not null)
        {
            if (!World.Physics.GetIgnoreCollision(ownCollider, hull))
            {
                World.Physics.IgnoreCollision(ownCollider, hull);
            }

            ignoredOwner = hull;
        }
    }

    void IPooledLife.EndLife()
    {
        if (ignoredOwner is not null && ownCollider is not null && IsAlive(ignoredOwner))
        {
            World.Physics.IgnoreCollision(ownCollider, ignoredOwner, false);
        }

        ignoredOwner = null;
        if (ignoredStruck is not null && ownCollider is not null && IsAlive(ignoredStruck))
        {
            World.Physics.IgnoreCollision(ownCollider, ignoredStruck, false);
        }

        ignoredStruck = null;
        Owner = null;
        ended = true;
    }

    protected override void Awake()
    {
        pooled = GetComponent<PooledObject>();
        ownCollider = GetComponent<Collider>();
        templateTimeActive = TimeActive;
        if (DestroyAfterObject is { } after)
        {
            afterParent = after.Transform.Parent;
            afterPosition = after.Transform.LocalPosition;
            afterRotation = after.Transform.LocalRotation;
            afterEmitter = after.GetComponent<ParticleEmitter>();
            afterRate = afterEmitter?.EmissionRate ?? 0f;
            afterRemains = after.GetComponent<DetachedRemains>() ?? after.AddComponent<DetachedRemains>();
        }
    }

    protected override void Start()
    {
        // A copy the pool did not make lives once, from here.
        pooled ??= GetComponent<PooledObject>();
        if (pooled is null)
        {
            ((IPooledLife)this).BeginLife();
        }
    }

    protected override void Update()
    {
        if (!ended && TimeActive > 0f && Time.Time >= timetemp + TimeActive)
        {
            Active();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!HitedActive || ended)
        {
            return;
        }

        GameObject other = collision.GameObject;
        if (!Reacts(GameObject.Tag, other.Tag))
        {
            return; // physics resolves the contact; the shot flies on
        }

        if (!Explosive)
        {
            other.SendMessage(DamageMessages.ApplyDamage, Package());
        }

        KeepOff(collision.Collider);
        Active();
    }

    // A spent shot rests against what it struck until the pool takes it back at the end of the frame; a second physics
    // step in that frame must not find the two touching (the solver would push the struck jet with it).
    private void KeepOff(Collider struck)
    {
        if (ownCollider is null || struck == ignoredOwner || World.Physics.GetIgnoreCollision(ownCollider, struck))
        {
            return;
        }

        World.Physics.IgnoreCollision(ownCollider, struck);
        ignoredStruck = struck;
    }

    /// <summary>Whether a projectile tagged <paramref name="own"/> ends on an object tagged <paramref name="other"/>.</summary>
    public static bool Reacts(string own, string other)
    {
        if (other == DamageTags.Particle || other == own)
        {
            return false;
        }

        return own != DamageTags.EnemyBullet || other != DamageTags.Enemy;
    }

    /// <summary>
    /// One message per collider in the radius on the mask's layers; every one with a rigid body is pushed, except the
    /// first boss part found.
    /// </summary>
    private void Explode()
    {
        Vector3 at = Transform.Position;
        int count = World.Physics.OverlapSphereNonAlloc(at, ExplosionRadius, inRadius, LaymarkEnemyEnv);
        bool bossHit = false;
        object message = Package();
        for (int i = 0; i < count; i++)
        {
            Collider c = inRadius[i];
            inRadius[i] = null!;
            if (c is null || c.IsDestroyed)
            {
                continue;
            }

            GameObject hit = c.GameObject;
            if (IsOwnersOwn(hit))
            {
                continue;
            }

            hit.SendMessage(DamageMessages.ApplyDamage, message);
            if (!bossHit && hit.GetComponent<BossTag>() is not null)
            {
                bossHit = true;
                continue;
            }

            hit.GetComponent<Rigidbody>()?.AddExplosionForce(ExplosionForce, at, ExplosionRadius, 3f);
        }
    }

    // The shooter's own blast spares it, as its own shots do: a missile bursting close to the jet that fired it
    // must not cost that jet hit points.
    private bool IsOwnersOwn(GameObject hit) =>
        Owner is { IsDestroyed: false } owner && (hit == owner || hit.Transform.IsChildOf(owner.Transform));

    private object Package() => package.Of(new DamagePackage(Damage, Owner));

    private void LetGoOfRemains()
    {
        if (DestroyAfterObject is not { } after || after.IsDestroyed)
        {
            return;
        }

        after.Transform.SetParent(null, worldPositionStays: true);
        if (afterEmitter is not null)
        {
            afterEmitter.EmissionRate = 0f;
        }

        afterRemains?.GoOutAfter(DestryAfterDuration);
    }

    private void ReattachRemains()
    {
        if (DestroyAfterObject is not { } after || after.IsDestroyed || afterParent is null || afterParent.IsDestroyed)
        {
            return;
        }

        afterRemains?.Cancel();
        if (after.Transform.Parent != afterParent)
        {
            after.Transform.SetParent(afterParent, worldPositionStays: false);
            after.Transform.LocalPosition = afterPosition;
            after.Transform.LocalRotation = afterRotation;
        }

        if (afterEmitter is not null)
        {
            afterEmitter.EmissionRate = afterRate;
        }
    }
}
