using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

/// <summary>The mission read-outs: coins, kills, missiles fired and the player's health in percent. The last one created is the one others reach.</summary>
public sealed class Statistics : Component
{
    private static readonly Singleton<Statistics> Live = new();

    /// <summary>The running world's level statistics.</summary>
    public static Statistics? instance => Live.Current;

    public int myscore;
    public Text? scores;
    public int KillEnemyCount;
    public int MissilesCountss;
    public int TimerCount;
    public float health;
    public Text? HealthText;

    /// <summary>One more enemy destroyed.</summary>
    public void killingEnemies()
    {
        KillEnemyCount += 1;
        CoinScore();
    }

    /// <summary>One more missile fired.</summary>
    public void MissilesCount() => MissilesCountss += 1;

    /// <summary>Shows the coin balance.</summary>
    public void CoinScore()
    {
        myscore = SavedKeys.Score.Read(World.Prefs);
        if (scores is not null)
        {
            scores.Value = myscore.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The player's health in percent (62.5 shows as "62.5%").</summary>
    public void Healthh(float life)
    {
        health = life;
        if (HealthText is not null)
        {
            HealthText.Value = life.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>The seconds left on a timer of the level.</summary>
    public new void Time(int sec) => TimerCount = sec;

    public void Headshots()
    {
    }

    public void TotalEnemies(int total)
    {
    }

    protected override void Awake() => Live.Claim(this);

    protected override void Start() => CoinScore();

    protected override void OnDestroy() => Live.Release(this);
}
