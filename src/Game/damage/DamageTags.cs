namespace StrikeWing.Game.damage;

/// <summary>The tags the damage rules read.</summary>
public static class DamageTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";

    /// <summary>The player's shots: the only ones that one-hit targets and satellites react to.</summary>
    public const string Bullet = "Bullet";

    /// <summary>An enemy's shots.</summary>
    public const string EnemyBullet = "eneyBullet";

    public const string Particle = "Particle";
    public const string HealthBar = "HealthBar";
}
