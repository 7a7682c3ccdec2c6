using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>Marks the player's aircraft; it carries no data and no behaviour.</summary>
public sealed class Plane_Player : Component
{
}
