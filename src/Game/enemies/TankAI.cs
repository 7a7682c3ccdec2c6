using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.enemies;

/// <summary>
/// A turret tank: within <see cref="detectionRange"/> of the player its turret turns after the jet (about the vertical
/// only); within <see cref="shootingRange"/> it fires a shell from <see cref="firePoint"/>, at most <see cref="fireRate"/>
/// a second.
/// </summary>
public sealed class TankAI : Component
{
    public float detectionRange = 30f;
    public float shootingRange = 20f;
    public Transform? turret;
    public GameObject? projectilePrefab;
    public Transform? firePoint;
    public float fireRate = 1f;

    private Transform? player;
    private float nextFireTime;

    /// <summary>Shells fired so far.</summary>
    public int ShotsFired { get; private set; }

    protected override void Awake() => player = PlayerFinder.Find(World);

    protected override void Update()
    {
        if (PlayerFinder.Alive(player) is not { } target)
        {
            return;
        }

        float d = Vector3.Distance(Transform.Position, target.Position);
        if (d > detectionRange)
        {
            return;
        }

        if (turret is not null)
        {
            Vector3 to = target.Position - turret.Position;
            if (to.LengthSquared() > 1e-8f)
            {
                Quaternion r = Rotation.Slerp(turret.Rotation, Rotation.LookRotation(to), Time.DeltaTime * 5f);
                turret.Rotation = Rotation.Euler(0f, Rotation.EulerAngles(r).Y, 0f);
            }
        }

        if (d <= shootingRange && Time.Time >= nextFireTime)
        {
            Fire();
            nextFireTime = Time.Time + (1f / fireRate);
        }
    }

    private void Fire()
    {
        ShotsFired++;
        if (projectilePrefab is null)
        {
            return;
        }

        EnemyShot.Launch(projectilePrefab, firePoint ?? Transform, GameObject);
    }
}
