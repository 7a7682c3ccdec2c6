using StrikeWing.Engine.Physics;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>A trigger of the first level's tutorial: the player's jet flying in starts the shooting lesson.</summary>
public sealed class detectCollision : StrikeWing.Engine.Core.Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(DamageTags.Player))
        {
            LevelManager.Instance?.shootingTut();
        }
    }
}
