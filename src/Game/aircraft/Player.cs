using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>Simple health that the turret tank's shells take from; at nothing left its object is destroyed.</summary>
public sealed class Player : Component
{
    public int health = 100;

    public void TakeDamage(int amount)
    {
        health -= amount;
        if (health <= 0)
        {
            Destroy(GameObject);
        }
    }
}
