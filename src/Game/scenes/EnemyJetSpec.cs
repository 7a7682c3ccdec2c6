namespace StrikeWing.Game.scenes;

/// <summary>
/// The designer's numbers of one enemy jet: airframe, toughness, speed, how it hunts and how it shoots. A level gets
/// harder by these, not by code.
/// </summary>
public sealed record EnemyJetSpec
{
    /// <summary>Airframe 0..7 (the hangar's shapes, in the enemy's paint).</summary>
    public int Design { get; init; } = 4;

    public int HitPoints { get; init; } = 100;

    /// <summary>Autopilot cruise speed, units per second (the player's jet flies about 30 to 70).</summary>
    public float CruiseSpeed { get; init; } = 55f;

    /// <summary>Firing range.</summary>
    public float AttackRange { get; init; } = 300f;

    /// <summary>Chance in percent, each frame the target is in the cone, that the jet pulls the trigger (0..99).</summary>
    public int AttackRate { get; init; } = 80;

    /// <summary>Seconds after the jet appears before it picks a target.</summary>
    public float TimeToLock { get; init; } = 2f;

    /// <summary>Farthest distance at which it picks a target.</summary>
    public float LockRange { get; init; } = 2500f;

    /// <summary>The leash round the battle centre.</summary>
    public float FlyDistance { get; init; } = 1000f;

    /// <summary>The gun's rate: half the shortest time between two rounds.</summary>
    public float GunFireRate { get; init; } = 0.15f;

    /// <summary>Missiles carried (0: gun only); they do not reload.</summary>
    public int Missiles { get; init; }
}
