namespace StrikeWing.Game.enemies;

/// <summary>What an enemy jet is doing: flying back to the fight, looking for a target, attacking it, or turning away.</summary>
public enum AIState
{
    Idle = 0,
    Patrol = 1,
    Attacking = 2,
    TurnPosition = 3,
}
