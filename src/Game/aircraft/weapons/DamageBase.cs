using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>What every damaging projectile carries: the hit points it deals, who dealt them, and the effect left where it ends.</summary>
public abstract class DamageBase : Component
{
    /// <summary>Made where the projectile ends.</summary>
    public GameObject? Effect;

    /// <summary>Seconds before that effect is removed.</summary>
    public float LifeTimeEffect = 3f;

    /// <summary>The shooter's root object, passed in every damage message.</summary>
    public GameObject? Owner;

    /// <summary>Hit points per message.</summary>
    public int Damage = 20;

    public string[] TargetTag = [DamageTags.Enemy];
}
