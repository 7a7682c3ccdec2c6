using StrikeWing.Engine.Core;

namespace StrikeWing.Game.damage;

/// <summary>Keeps its object facing the object it was given.</summary>
public sealed class targetPlayer : Component
{
    public GameObject? player;

    protected override void Update()
    {
        if (player is not null && !player.IsDestroyed)
        {
            Transform.LookAt(player.Transform);
        }
    }
}
