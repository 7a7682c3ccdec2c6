using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>Marks a computer-flown aircraft; it carries no data and no behaviour.</summary>
public sealed class Plane_AI : Component
{
}
