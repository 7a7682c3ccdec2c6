using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The jet's stand-in cannon until the full launcher and its projectiles exist: every fire request,
/// at most once per <see cref="FireInterval"/> of game time, sends one instant shot along the nose
/// and sends its damage to the first solid object in its path. A short tracer shows where it went.
/// </summary>
public sealed class TrainingGun : Component, IWeaponLaunch
{
    public float Range = 1500f;
    public float FireInterval = 0.12f;
    public int Damage = 25;
    public float TracerSeconds = 0.05f;

    private readonly RaycastHit[] hits = new RaycastHit[16];
    private LineRenderer? tracer;
    private float nextShot;
    private float tracerOff;

    /// <summary>Shots fired so far (for the HUD and tests).</summary>
    public int ShotsFired { get; private set; }

    public void LaunchWeapon() => Fire();

    public void LaunchWeaponGun() => Fire();

    public void LaunchWeapon(int index) => Fire();

    protected override void Awake()
    {
        GameObject line = World.CreateObject("Tracer", Transform);
        tracer = line.AddComponent<LineRenderer>();
        tracer.PositionCount = 2;
        tracer.StartWidth = 0.35f;
        tracer.EndWidth = 0.15f;
        tracer.StartColor = new Color(1f, 0.9f, 0.45f, 1f);
        tracer.EndColor = new Color(1f, 0.6f, 0.2f, 0.6f);
        tracer.Enabled = false;
    }

    protected override void Update()
    {
        if (tracer is not null && tracer.Enabled && Time.Time >= tracerOff)
        {
            tracer.Enabled = false;
        }
    }

    private void Fire()
    {
        if (Time.TimeScale <= 0f || Time.Time < nextShot)
        {
            return;
        }

        nextShot = Time.Time + FireInterval;
        ShotsFired = SaturatingMath.Add(ShotsFired, 1);
        Vector3 origin = Transform.Position;
        Vector3 direction = Transform.Forward;
        Vector3 end = origin + (direction * Range);
        if (NearestHit(origin, direction) is RaycastHit hit)
        {
            end = hit.Point;
            hit.Collider.GameObject.SendMessage(DamageMessages.ApplyDamage, new DamagePackage(Damage, GameObject));
        }

        if (tracer is not null)
        {
            tracer.SetPosition(0, origin + (direction * 4f));
            tracer.SetPosition(1, end);
            tracer.Enabled = true;
            tracerOff = Time.Time + TracerSeconds;
        }
    }

    /// <summary>The nearest solid hit along the shot that is not part of this jet.</summary>
    private RaycastHit? NearestHit(Vector3 origin, Vector3 direction)
    {
        int count = World.Physics.RaycastNonAlloc(origin, direction, hits, Range, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        RaycastHit? nearest = null;
        for (int i = 0; i < count; i++)
        {
            RaycastHit h = hits[i];
            if (h.Collider.Transform.IsChildOf(Transform) || (nearest is RaycastHit n && n.Distance <= h.Distance))
            {
                continue;
            }

            nearest = h;
        }

        return nearest;
    }
}
