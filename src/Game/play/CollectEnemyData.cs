using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>The data bar of a data-point level: counts the data points collected. The first one in the scene is the one others reach.</summary>
public sealed class CollectEnemyData : Component
{
    public static CollectEnemyData? instance;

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

    protected override void Awake()
    {
        if (instance is null || !EngineObject.IsAlive(instance) || instance.World != World)
        {
            instance = this;
        }
    }

    protected override void Start() => DataBar?.SetActive(true);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
