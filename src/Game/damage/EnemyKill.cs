using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;

namespace StrikeWing.Game.damage;

/// <summary>What the death of an enemy does to the level: one more kill, the counter, the minimap, the statistics.</summary>
public static class EnemyKill
{
    /// <summary>Counts <paramref name="enemy"/> as destroyed. Its receiver calls this once, whatever number of hits killed it.</summary>
    public static void Count(GameObject enemy)
    {
        if (LevelManager.Instance is { } level)
        {
            level.AddKill();
        }

        Minimap.RemoveFromAll(enemy);
        if (Statistics.instance is { } stats)
        {
            stats.killingEnemies();
        }
    }
}
