using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.enemies;

/// <summary>How the ground forces find the player: the active object tagged "Player".</summary>
public static class PlayerFinder
{
    public static Transform? Find(World world) => world.FindWithTag(DamageTags.Player)?.Transform;

    /// <summary>The player's transform while its object lives; a destroyed jet is no target any more.</summary>
    public static Transform? Alive(Transform? player) => player is { GameObject.IsDestroyed: false } ? player : null;
}
