using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft;

/// <summary>A zone at the edge of the playing area: the player's jet (the normal one and the tutorial one) flying in is put back at a safe spot.</summary>
public sealed class ResetPlayerOntrigger : Component
{
    public PlayerController? apache;
    public PlayerController? apacheTutorial;
    public Transform? posToSet;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(DamageTags.Player) || posToSet is null)
        {
            return;
        }

        SafeSpots.Put(apache, posToSet);
        SafeSpots.Put(apacheTutorial, posToSet);
    }
}
