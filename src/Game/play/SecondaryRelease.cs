using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>Releases the level's secondary group once the first wave is destroyed.</summary>
public sealed class SecondaryRelease : Component
{
    /// <summary>Kills of the first wave.</summary>
    public int killsToRelease;

    protected override void Update()
    {
        if (LevelManager.Instance is { secondaryEnemiesEnabled: false } level && level.totalKills >= killsToRelease)
        {
            level.enableSecondaryEnemies();
        }
    }
}
