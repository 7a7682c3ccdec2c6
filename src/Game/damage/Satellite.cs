using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.damage;

/// <summary>
/// A satellite that one of the player's bullets destroys: a blast at once, the object gone 0.1 s later, and 0.1 s after
/// that the mission particle where it stood.
/// </summary>
public sealed class Satellite : Component
{
    public const float RemoveDelay = 0.1f;

    public GameObject? blastParticlePrefab;
    public GameObject? missionParticlePrefab;

    private bool isDestroyed;

    public bool Blasted => isDestroyed;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDestroyed || !collision.GameObject.CompareTag(DamageTags.Bullet))
        {
            return;
        }

        isDestroyed = true;
        PlayerHits.FromShot(GameObject, collision.GameObject);
        if (blastParticlePrefab is not null)
        {
            Instantiate(blastParticlePrefab, Transform.Position, Transform.Rotation);
        }

        Destroy(GameObject, RemoveDelay);
        if (missionParticlePrefab is not null)
        {
            // The satellite is gone by then, so the wait runs on an object of its own.
            DelayedSpawn.Start(World, missionParticlePrefab, Transform.Position, System.Numerics.Quaternion.Identity, RemoveDelay * 2f);
        }
    }
}
