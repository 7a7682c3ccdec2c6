using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// A turret tank's shell: it flies straight and hurts only what carries a <see cref="Player"/> health, then goes; it
/// passes through anything else. A shell that hits nothing is removed after <see cref="Lifetime"/>.
/// </summary>
public sealed class Projectile : Component
{
    public float speed = 20f;
    public int damage = 10;
    public Rigidbody? rb;

    /// <summary>Seconds a shell that meets nothing flies before it is removed, long enough to cross any level.</summary>
    public float Lifetime = 30f;

    protected override void Start()
    {
        if (rb is not null)
        {
            rb.Velocity = Transform.Forward * speed;
        }

        Destroy(GameObject, Lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Player? hit = other.GameObject.GetComponent<Player>() ?? other.AttachedRigidbody?.GetComponent<Player>();
        if (hit is null)
        {
            return;
        }

        hit.TakeDamage(damage);
        Destroy(GameObject);
    }
}
