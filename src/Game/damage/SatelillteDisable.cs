using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.play;

namespace StrikeWing.Game.damage;

/// <summary>
/// A data point: every bullet that enters its trigger, the player's or an enemy's, collects one more point of data;
/// three collected win the level.
/// </summary>
public sealed class SatelillteDisable : Component
{
    public const float PointsToWin = 3f;

    public GameObject? DataCollector;

    /// <summary>Shows the data collector.</summary>
    public void CheckSate() => DataCollector?.SetActive(true);

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject shot = other.GameObject;
        if (!shot.CompareTag(DamageTags.EnemyBullet) && !shot.CompareTag(DamageTags.Bullet))
        {
            return;
        }

        PlayerHits.FromShot(GameObject, shot);
        if (CollectEnemyData.instance is not { } data)
        {
            Log.Warning("a data point was hit but the level has no data bar; nothing collected");
            return;
        }

        data.DataCollectAdd();
        if (data.DataCollect >= PointsToWin)
        {
            GameManager.instance?.LevelComplete();
        }
    }
}
