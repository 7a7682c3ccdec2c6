using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// Flies a missile: forward at its speed factor with a little jitter, turning after its target, seeking one by tag
/// once it has flown blind for <see cref="DurationLock"/> frames, and going off half a second before its lifetime ends.
/// </summary>
public sealed class MoverMissile : WeaponBase, IPooledLife
{
    /// <summary>Turn rate towards the target.</summary>
    public float Damping = 3f;

    /// <summary>Speed factor: the velocity each physics step is forward × Speed × the step.</summary>
    public float Speed = 80f;

    /// <summary>Base speed factor when <see cref="increaseSpeed"/> is set.</summary>
    public float constantSpeed;

    public float SpeedMax = 80f;

    public float SpeedMult = 1f;

    /// <summary>Random velocity jitter per axis.</summary>
    public Vector3 Noise = new(20f, 20f, 20f);

    /// <summary>Least dot product between the nose and the direction to a target.</summary>
    public float TargetLockDirection = 0.5f;

    public int DistanceLock = 70;

    /// <summary>Frames before the seeker starts looking.</summary>
    public int DurationLock = 40;

    public bool Seeker;

    /// <summary>Seconds of flight.</summary>
    public float LifeTime = 5f;

    /// <summary>Scale the speed with the player's jet.</summary>
    public bool increaseSpeed;

    private bool locked;
    private int timetorock;
    private float timeCount;
    private float templateSpeed;
    private Rigidbody? body;
    private Damage? damage;
    private PooledObject? pooled;

    /// <summary>The seeker has chosen a target.</summary>
    public bool Locked => locked;

    /// <summary>Frames counted towards <see cref="DurationLock"/>.</summary>
    public int FramesBlind => timetorock;

    void IPooledLife.BeginLife()
    {
        Speed = templateSpeed;
        locked = false;
        timetorock = 0;
        timeCount = Time.Time;
        ProjectilePool.Of(World).ReturnAfter(GameObject, LifeTime);
    }

    void IPooledLife.EndLife()
    {
        Target = null;
        Owner = null;
        locked = false;
    }

    protected override void Awake()
    {
        templateSpeed = Speed;
        body = GetComponent<Rigidbody>();
        damage = GetComponent<Damage>();
    }

    protected override void Start()
    {
        pooled = GetComponent<PooledObject>();
        if (pooled is null)
        {
            timeCount = Time.Time;
            Destroy(GameObject, LifeTime);
        }
    }

    protected override void FixedUpdate()
    {
        if (body is null || ProjectilePool.IsEnding(pooled))
        {
            return;
        }

        float step = Time.FixedDeltaTime;
        Vector3 jitter = new(World.Random.Range(-Noise.X, Noise.X), World.Random.Range(-Noise.Y, Noise.Y), World.Random.Range(-Noise.Z, Noise.Z));
        body.Velocity = (Transform.Forward * Speed * step) + jitter;
        if (Speed < SpeedMax)
        {
            Speed += SpeedMult * step;
        }
    }

    protected override void Update()
    {
        if (ProjectilePool.IsEnding(pooled) || damage is { Ended: true })
        {
            return;
        }

        if (increaseSpeed)
        {
            float s = FlightSystem.instance?.Speed ?? 0f;
            Speed = s > 10f ? constantSpeed * s / 10f : constantSpeed;
        }

        if (Time.Time >= timeCount + LifeTime - 0.5f && damage is not null)
        {
            damage.Active();
            return;
        }

        Follow();
        if (Seeker)
        {
            Seek();
        }
    }

    private void Follow()
    {
        if (Target is null)
        {
            return;
        }

        if (!InPlay(Target))
        {
            Target = null;
            return;
        }

        Vector3 to = Target.Transform.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }

        Quaternion look = Rotation.LookRotation(to);
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, Time.DeltaTime * Damping);
        if (Vector3.Dot(Vector3.Normalize(to), Transform.Forward) < TargetLockDirection)
        {
            Target = null; // it left the cone
        }
    }

    private void Seek()
    {
        if (timetorock <= DurationLock)
        {
            timetorock++;
            return;
        }

        if (!locked && Target is null)
        {
            float best = 2147483648f;
            Vector3 at = Transform.Position;
            Vector3 forward = Transform.Forward;
            List<GameObject> candidates = TaggedScratch.Of(World);
            foreach (string tag in TargetTag)
            {
                World.FindGameObjectsWithTag(tag, candidates);
                foreach (GameObject candidate in candidates)
                {
                    Vector3 to = candidate.Transform.Position - at;
                    float d = to.Length();
                    if (d <= 0f || Vector3.Dot(to / d, forward) < TargetLockDirection || d >= DistanceLock)
                    {
                        continue;
                    }

                    locked = true;
                    if (d < best)
                    {
                        Target = candidate;
                        best = d;
                    }
                }
            }

            candidates.Clear();
        }

        if (Target is null)
        {
            locked = false;
        }
    }
}
