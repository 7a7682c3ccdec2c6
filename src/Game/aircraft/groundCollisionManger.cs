using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.aircraft;

/// <summary>Ground that computer-flown aircraft bounce off: an enemy jet that hits it reappears at a safe point instead of crashing.</summary>
public sealed class groundCollisionManger : Component
{
    public Transform?[] resetPos = [];

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other.GetComponent<Plane_AI>() is not null)
        {
            SafeSpots.PutAtRandom(other, resetPos, World.Random);
        }
    }
}
