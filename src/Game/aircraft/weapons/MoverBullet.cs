using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>Flies a gun's shot straight along its nose (or lets physics fly it), speeding up to a cap, and removes it after its lifetime.</summary>
public sealed class MoverBullet : WeaponBase, IPooledLife
{
    /// <summary>Seconds before the bullet is removed (with no effect and no damage).</summary>
    public int Lifetime = 2;

    public float Speed = 80f;

    public float SpeedMax = 80f;

    /// <summary>Speed gained per second of physics time.</summary>
    public float SpeedMult = 1f;

    private float templateSpeed;
    private Rigidbody? body;
    private PooledObject? pooled;

    void IPooledLife.BeginLife()
    {
        Speed = templateSpeed;
        ProjectilePool.Of(World).ReturnAfter(GameObject, Lifetime);
        if (body is not null && !RigidbodyProjectile)
        {
            body.Velocity = Transform.Forward * Speed;
        }
    }

    void IPooledLife.EndLife()
    {
        Owner = null;
        Target = null;
    }

    protected override void Awake()
    {
        templateSpeed = Speed;
        body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        pooled = GetComponent<PooledObject>();
        if (pooled is null)
        {
            Destroy(GameObject, Lifetime);
        }
    }

    protected override void FixedUpdate()
    {
        if (body is null || ProjectilePool.IsEnding(pooled))
        {
            return;
        }

        if (RigidbodyProjectile)
        {
            Vector3 v = body.Velocity;
            if (v.LengthSquared() > 0f)
            {
                body.Rotation = Rotation.LookRotation(v);
            }
        }
        else
        {
            body.Velocity = Transform.Forward * Speed;
        }

        if (Speed < SpeedMax)
        {
            Speed += SpeedMult * Time.FixedDeltaTime;
        }
    }
}
