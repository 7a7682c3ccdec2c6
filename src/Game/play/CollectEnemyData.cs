using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>The data bar of a data-point level: counts the data points collected. The first one in the scene is the one others reach.</summary>
public sealed class CollectEnemyData : Component
{
    private static readonly Singleton<CollectEnemyData> Live = new();

    /// <summary>The running world's data bar: the first one created.</summary>
    public static CollectEnemyData? instance => Live.Current;

    public GameObject? DataBar;
    public Image? FillDataImage;
    public float DataCollect;
    public float DataCollectMax = 3f;

    /// <summary>One more data point.</summary>
    public void DataCollectAdd()
    {
        DataCollect += 1f;
        EnemyDataCollect(DataCollectMax > 0f ? DataCollect / DataCollectMax : 1f);
    }

    /// <summary>Sets the bar's fill.</summary>
    public void EnemyDataCollect(float CollectValue)
    {
        if (FillDataImage is not null)
        {
            FillDataImage.FillAmount = CollectValue;
        }
    }

    protected override void Awake() => Live.ClaimIfFree(this);

    protected override void Start() => DataBar?.SetActive(true);

    protected override void OnDestroy() => Live.Release(this);
}
