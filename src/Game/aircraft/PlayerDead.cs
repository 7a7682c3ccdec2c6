using StrikeWing.Engine.Core;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>The player's jet has been destroyed: the level is lost, unless its outcome is already decided.</summary>
public sealed class PlayerDead : FlightOnDead
{
    public override void OnDead(GameObject? killer) => LevelLoss.Declare();
}
