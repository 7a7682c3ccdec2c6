using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>
/// Marks the middle of a level's fight: enemy jets stay within their leash of it. With <see cref="FixedFloor"/> set
/// they never aim below its height.
/// </summary>
public sealed class BattleCenter : Component
{
    public bool FixedFloor;
}
