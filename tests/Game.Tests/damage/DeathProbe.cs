using StrikeWing.Engine.Core;

namespace StrikeWing.Game.Tests.damage;

/// <summary>Counts the death messages its object receives.</summary>
internal sealed class DeathProbe : Component
{
    public readonly List<GameObject?> Killers = new();

    public void OnDead(GameObject? killer) => Killers.Add(killer);
}
