using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft;

/// <summary>The walls round the playing area: the player's jet or an enemy that hits one reappears at a safe point.</summary>
public sealed class wallscollisionManger : Component
{
    public Transform?[] resetPos = [];

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other.CompareTag(DamageTags.Player) || other.CompareTag(DamageTags.Enemy))
        {
            SafeSpots.PutAtRandom(other, resetPos, World.Random);
        }
    }
}
