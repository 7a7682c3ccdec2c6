using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft.weapons;

namespace StrikeWing.Game.enemies;

/// <summary>Launches a ground unit's shot from the shared pool, owned by the unit so it never hits its own hull.</summary>
public static class EnemyShot
{
    /// <summary>A copy of <paramref name="template"/> at the muzzle's pose; with <paramref name="velocity"/> its body is given that speed.</summary>
    public static GameObject Launch(GameObject template, Transform muzzle, GameObject owner, Vector3? velocity = null)
    {
        ProjectilePool pool = ProjectilePool.Of(owner.World);
        GameObject shot = pool.Take(template, muzzle.Position, muzzle.Rotation);
        foreach (DamageBase damage in shot.GetComponents<DamageBase>())
        {
            damage.Owner = owner;
        }

        foreach (WeaponBase mover in shot.GetComponents<WeaponBase>())
        {
            mover.Owner = owner;
        }

        pool.Begin(shot);
        if (velocity is { } v && shot.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = v;
        }

        return shot;
    }
}
