using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.play;

/// <summary>
/// A fixed ground target of a level (radar post, fuel tank, bunker): it takes hits until its hit
/// points are gone, then counts one kill towards the level and is removed. A bullet that touches it
/// hits it for <see cref="BulletDamage"/>.
/// </summary>
public sealed class LevelTarget : Component
{
    public const string BulletTag = "Bullet";
    public const int BulletDamage = 25;

    public int hitPoints = 100;
    public bool destroyed;

    /// <summary>Takes <paramref name="damage"/> hit points; the hit that empties them destroys the target (once).</summary>
    public void Hit(int damage)
    {
        if (destroyed || damage <= 0)
        {
            return;
        }

        hitPoints -= damage;
        if (hitPoints > 0)
        {
            return;
        }

        destroyed = true;
        LevelManager.Instance?.AddKill();
        Log.Info($"target {GameObject.Name} destroyed");
        Destroy(GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(BulletTag))
        {
            Hit(BulletDamage);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(BulletTag))
        {
            Hit(BulletDamage);
        }
    }
}
