namespace StrikeWing.Game.enemies;

/// <summary>How an enemy jet's target moved in the last frame.</summary>
public enum TargetBehavior
{
    Static = 0,
    Moving = 1,
    Flying = 2,
}
