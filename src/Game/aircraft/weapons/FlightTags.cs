namespace StrikeWing.Game.aircraft.weapons;

/// <summary>The tags the weapons read: targets, the player, and the shots of each side.</summary>
public static class FlightTags
{
    public const string Enemy = "Enemy";
    public const string Player = "Player";

    /// <summary>The player's shots; the only tag the one-hit targets and satellites react to.</summary>
    public const string Bullet = "Bullet";

    /// <summary>An enemy's shots: they pass through objects tagged "Enemy".</summary>
    public const string EnemyBullet = "eneyBullet";

    /// <summary>Effects no projectile reacts to.</summary>
    public const string Particle = "Particle";
}
