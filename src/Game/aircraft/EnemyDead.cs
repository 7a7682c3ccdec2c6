using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>An enemy aircraft has been destroyed. Its kill is counted by its damage receiver; this adds nothing.</summary>
public sealed class EnemyDead : FlightOnDead
{
    /// <summary>Kept for the scenes that set it; no score is paid per kill.</summary>
    public int ScoreAdd = 250;

    public override void OnDead(GameObject? killer)
    {
    }
}
