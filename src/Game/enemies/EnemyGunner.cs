using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;

namespace StrikeWing.Game.enemies;

/// <summary>
/// A turret gun of a helicopter or the boss: it turns its launcher towards the player's jet at a set rate and fires it
/// in bursts while the jet is within <see cref="Range"/> and the barrel points at it. The launcher keeps its own rate
/// of fire. It holds fire once the level is decided or the jet is gone.
/// </summary>
public sealed class EnemyGunner : Component
{
    public WeaponController? Weapons;

    /// <summary>Index of the launcher it turns and fires.</summary>
    public int WeaponIndex;

    public float Range = 450f;

    /// <summary>How fast the barrel follows the jet, degrees per second.</summary>
    public float TurnSpeed = 90f;

    /// <summary>Fires only while the barrel is within this angle of the jet.</summary>
    public float ConeDegrees = 6f;

    /// <summary>Seconds of each burst and of the pause after it.</summary>
    public float BurstSeconds = 1.5f;

    public float PauseSeconds = 2f;

    private Transform? barrel;
    private float cycleStart;

    /// <summary>Shots this gunner asked for (the launcher may refuse some by its rate).</summary>
    public int Requests { get; private set; }

    protected override void Start()
    {
        Weapons ??= GetComponent<WeaponController>();
        barrel = Weapons is { } w && WeaponIndex >= 0 && WeaponIndex < w.WeaponLists.Length ? w.WeaponLists[WeaponIndex]?.Transform : null;
        cycleStart = Time.Time + World.Random.Range(0f, PauseSeconds);
    }

    protected override void Update()
    {
        if (barrel is null || barrel.IsDestroyed || Weapons is null || LevelManager.Instance is { isComp: true })
        {
            return;
        }

        if (World.FindWithTag(DamageTags.Player) is not { } player)
        {
            return;
        }

        Vector3 to = player.Transform.Position - barrel.Position;
        float d = to.Length();
        if (d < 0.001f || d > Range)
        {
            return;
        }

        Quaternion wanted = Rotation.LookRotation(to / d, Vec3.Up);
        barrel.Rotation = Rotation.RotateTowards(barrel.Rotation, wanted, TurnSpeed * Time.DeltaTime);
        float cycle = BurstSeconds + PauseSeconds;
        bool inBurst = cycle <= 0f || ((Time.Time - cycleStart) % cycle) < BurstSeconds;
        if (inBurst && Rotation.Angle(barrel.Rotation, wanted) <= ConeDegrees)
        {
            Requests++;
            Weapons.LaunchWeapon(WeaponIndex);
        }
    }
}
