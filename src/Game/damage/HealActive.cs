using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.damage;

/// <summary>A healing zone: an aircraft flying into it gets hit points back, up to what it started with, on every entry.</summary>
public sealed class HealActive : Component
{
    public int HPFill = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        DamageManager? receiver = other.GameObject.GetComponent<DamageManager>() ?? other.AttachedRigidbody?.GetComponent<DamageManager>();
        receiver?.Heal(HPFill);
    }
}
