using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>A patrol tank's own health; at nothing left the tank goes. The game's hits reach tanks through their damage receiver.</summary>
public sealed class AITankHealth : Component
{
    public int maxHealth = 100;
    public int currentHealth;

    public void TakeDamage(int amount)
    {
        currentHealth -= amount;
        if (currentHealth <= 0)
        {
            Destroy(GameObject);
        }
    }

    protected override void Awake() => currentHealth = maxHealth;
}
