using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.play;

namespace StrikeWing.Game.damage;

/// <summary>
/// A target that any one of the player's bullets destroys, counted as a kill (or, on the player's side, lost).
/// Its blast goes after a second, the target itself 0.1 s after the hit.
/// </summary>
public sealed class Target : Component
{
    public const float RemoveDelay = 0.1f;
    public const float ExplosionSeconds = 1f;

    public float health = 100f;
    public GameObject? Explosion;
    public GameObject? burningParticles;
    public Transform? burnPoint;
    public AudioSource? BlastSound;
    public bool IsPlayer;
    public bool Death;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Death || !collision.GameObject.CompareTag(DamageTags.Bullet))
        {
            return;
        }

        health = 0f;
        PlayerHits.FromShot(GameObject, collision.GameObject);
        if (IsPlayer)
        {
            LevelLoss.Declare();
        }
        else
        {
            EnemyKill.Count(GameObject);
        }

        Death = true;
        Wreckage.PlayBlast(this, BlastSound);
        if (Explosion is not null)
        {
            Destroy(Instantiate(Explosion, Transform.Position, Transform.Rotation), ExplosionSeconds);
        }

        Destroy(GameObject, RemoveDelay);
        Wreckage.SpawnBurning(this, burningParticles, burnPoint);
    }
}
