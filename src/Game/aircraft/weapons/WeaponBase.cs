using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>What a launcher and the movers of its shots share: who fired, at what, and the tags a seeker looks for.</summary>
public abstract class WeaponBase : Component
{
    /// <summary>The shooter's root object.</summary>
    public GameObject? Owner;

    /// <summary>The launcher's locked target, or none.</summary>
    public GameObject? Target;

    public string[] TargetTag = [DamageTags.Enemy];

    /// <summary>The mover leaves the velocity to physics.</summary>
    public bool RigidbodyProjectile;

    /// <summary>Used by the launcher only: the spin given to <see cref="TorqueObject"/> on each shot (a minigun's barrels).</summary>
    public Vector3 TorqueSpeedAxis;

    public GameObject? TorqueObject;

    /// <summary>Whether <paramref name="obj"/> is still in play (a target destroyed in flight is none).</summary>
    protected static bool InPlay(GameObject? obj) => obj is not null && !obj.IsDestroyed && obj.ActiveInHierarchy;
}
