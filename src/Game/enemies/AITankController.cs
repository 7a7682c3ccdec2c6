using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>
/// A patrol tank: drives its waypoint route, and within <see cref="detectionRange"/> of the player also drives and
/// turns towards it; within <see cref="shootingRange"/> it fires a bullet at <see cref="bulletSpeed"/>, strictly more
/// than <see cref="shootCooldown"/> seconds after the last. It stops once its health is gone.
/// </summary>
public sealed class AITankController : Component
{
    public float speed = 5f;
    public float rotationSpeed = 60f;
    public float detectionRange = 20f;
    public float shootingRange = 15f;
    public GameObject? bulletPrefab;
    public Transform? firePoint;
    public float bulletSpeed = 20f;
    public Transform?[] waypoints = [];
    public float waypointTolerance = 1f;
    public float shootCooldown = 2f;

    private int currentWaypointIndex;
    private Transform? Player;
    private float lastShootTime;
    private AITankHealth? aiTankHealth;

    public int ShotsFired { get; private set; }

    public bool Chasing { get; private set; }

    protected override void Awake()
    {
        Player = PlayerFinder.Find(World);
        aiTankHealth = GetComponent<AITankHealth>();
    }

    protected override void Update()
    {
        // A tank without its health is read as a dead one, as a tank with none left is.
        if (aiTankHealth is not { currentHealth: > 0 })
        {
            return;
        }

        float dt = Time.DeltaTime;
        currentWaypointIndex = WaypointPatrol.Step(Transform, waypoints, currentWaypointIndex, speed, rotationSpeed, waypointTolerance, dt);
        Chasing = false;
        if (PlayerFinder.Alive(Player) is not { } player)
        {
            return;
        }

        float d = Vector3.Distance(Transform.Position, player.Position);
        if (d > detectionRange)
        {
            return;
        }

        Chasing = true;
        WaypointPatrol.MoveAndTurn(Transform, player.Position, speed, rotationSpeed, dt);
        if (d <= shootingRange && Time.Time > lastShootTime + shootCooldown)
        {
            Shoot();
            lastShootTime = Time.Time;
        }
    }

    private void Shoot()
    {
        ShotsFired++;
        if (bulletPrefab is null)
        {
            return;
        }

        Transform muzzle = firePoint ?? Transform;
        EnemyShot.Launch(bulletPrefab, muzzle, GameObject, muzzle.Forward * bulletSpeed);
    }
}
