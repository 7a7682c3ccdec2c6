using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Routines;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// One position of a data chain, a trigger the player's jet flies through. The first time it does, the position
/// collects one point of data and, half a second later, goes and shows the next position; the final position of the
/// chain (<see cref="LastDataCollecter"/>) wins the level instead. The first one in the scene is the one others reach.
/// </summary>
public sealed class MissionPosition : Component
{
    private static readonly Singleton<MissionPosition> Live = new();

    public static MissionPosition? instance => Live.Current;

    public GameObject? Nextsatelillte;
    public GameObject? DataCollectparticle;
    public GameObject? DataCollectText;
    public GameObject? DataCollectObject;
    public CollectEnemyData? CollectData;
    public bool LastDataCollecter;

    /// <summary>The jet has been through this position (each position counts once, however often it is flown).</summary>
    public bool Collected { get; private set; }

    protected override void Awake() => Live.ClaimIfFree(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Collected || !other.GameObject.CompareTag("Player"))
        {
            return;
        }

        Collected = true;
        if (LastDataCollecter)
        {
            Log.Info("the final data position is reached");
            if (LevelManager.Instance is { } level)
            {
                level.isComp = true;
            }

            GameManager.instance?.LevelComplete();
            return;
        }

        DataCollectText?.SetActive(true);
        (CollectData ?? CollectEnemyData.instance)?.DataCollectAdd();
        StartCoroutine(ShowNext());
    }

    private IEnumerator ShowNext()
    {
        yield return new WaitForSeconds(0.5f);
        DataCollectparticle?.SetActive(false);
        DataCollectText?.SetActive(false);
        Nextsatelillte?.SetActive(true);
        DataCollectObject?.SetActive(false);
    }
}
