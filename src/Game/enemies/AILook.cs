using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft.weapons;

namespace StrikeWing.Game.enemies;

/// <summary>
/// A turning gunner: aims its object at the nearest object of its target tags and fires the weapons on the same
/// object, choosing a new target every 3 s. With <see cref="NotRotate"/> it aims by pitch and roll only, keeping its
/// heading, and fires every frame it has a target.
/// </summary>
public sealed class AILook : Component
{
    public string[] TargetTag = ["Enemy"];
    public float RandomDelay = 10f;
    public bool NotRotate;

    private WeaponController? weapon;
    private int indexWeapon;
    private GameObject? target;
    private float timeAIattack;
    private float delay;

    public GameObject? CurrentTarget => target;

    /// <summary>Frames in which it asked its weapons to fire.</summary>
    public int FiringFrames { get; private set; }

    private long lastFiringFrame = -1;

    protected override void Awake()
    {
        delay = World.Random.Range(0f, RandomDelay);
        weapon = GetComponent<WeaponController>();
    }

    protected override void Update()
    {
        // The delay is compared with the time since the game started, not since this gunner came: a gunner of a
        // level entered later than RandomDelay acts at once (kept, it is how the levels were tuned).
        float now = Time.Time;
        if (now < delay)
        {
            return;
        }

        if (target is { IsDestroyed: false })
        {
            Aim(target.Transform.Position);
            if (now > timeAIattack + 3f)
            {
                target = null;
            }

            return;
        }

        target = null;
        ChooseTarget(now);
    }

    private void Aim(Vector3 at)
    {
        Vector3 to = at - Transform.Position;
        if (to.LengthSquared() < 1e-10f)
        {
            return;
        }

        Quaternion look = Rotation.LookRotation(to);
        float t = Time.DeltaTime * 3f;
        if (!NotRotate)
        {
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, look, t);
        }
        else
        {
            Vector3 e = Rotation.EulerAngles(Transform.Rotation);
            Vector3 l = Rotation.EulerAngles(look);
            float k = Mathf.Clamp01(t);
            Transform.Rotation = Rotation.Euler(e.X + (Mathf.DeltaAngle(e.X, l.X) * k), e.Y, e.Z + (Mathf.DeltaAngle(e.Z, l.Z) * k));
            Fire();
        }

        if (Vector3.Dot(Vector3.Normalize(to), Transform.Forward) > 0.9f)
        {
            Fire();
        }
    }

    private void Fire()
    {
        if (weapon is null)
        {
            return;
        }

        weapon.LaunchWeapon(indexWeapon);
        if (lastFiringFrame != Time.FrameCount)
        {
            lastFiringFrame = Time.FrameCount;
            FiringFrames++;
        }
    }

    private void ChooseTarget(float now)
    {
        foreach (string tag in TargetTag)
        {
            if (TargetFinder.Instance is not { } pool)
            {
                return;
            }

            if (pool.Lookup(tag) is not { Targets.Length: > 0 } found)
            {
                continue;
            }

            // Each tag with objects starts its own search, so a later tag replaces an earlier one's choice.
            float best = 2147483648f;
            foreach (GameObject candidate in found.Targets)
            {
                if (candidate is null || candidate.IsDestroyed)
                {
                    continue;
                }

                float d = Vector3.Distance(Transform.Position, candidate.Transform.Position);
                if (d < best)
                {
                    target = candidate;
                    indexWeapon = weapon is { WeaponLists.Length: > 0 } w ? World.Random.Range(0, w.WeaponLists.Length) : 0;
                    timeAIattack = now;
                    best = d;
                }
            }
        }
    }
}
