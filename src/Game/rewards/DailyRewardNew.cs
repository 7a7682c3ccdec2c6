using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The seven-day reward: seven tiles, a claim button and a 24-hour countdown. A claim pays the day's coins
/// (the seventh also unlocks three blocks of levels), moves the day on and starts the wait; after the seventh
/// claim the series is over. The claim pays only while it is ready (the deadline passed, a day left), so a
/// second click, a popup closed early or a panel closed unclaimed never pays or loses a day.
/// </summary>
public sealed class DailyRewardNew : Component
{
    public const string DeadlineKey = "SavedDate";
    public const string ReadyText = "You can Claim Now";
    public const string FinishedText = "Everything Has Been Unlocked";
    public const int LastDay = 6;
    public const int LevelsUnlockedOnLastDay = 24;

    /// <summary>Coins of each day, by "RewardDay" before the claim.</summary>
    public static readonly int[] DayCoins = [100, 500, 1000, 1500, 2000, 3000, 5000];

    /// <summary>The day tiles in day order: child 0 the highlight of today, child 4 the mark of a claimed day.</summary>
    public GameObject[] daysReward = [];
    public Sprite?[] rewardSprite = [];
    public Image? TargetSprite;
    public Text? timeDues;
    public Text? rewardText;
    public GameObject? daily_rewardpannel;
    public GameObject? rewardPannel;
    public GameObject? claim;

    /// <summary>Whether a claim would pay now: the deadline has passed and a day is left.</summary>
    public bool IsReady => Day <= LastDay && DateTimeExtension_New.Until(World, Deadline) <= TimeSpan.Zero;

    private int Day => SavedKeys.RewardDay.Read(World.Prefs);

    private DateTime Deadline => DateTimeExtension_New.GetSavedDate_New(World, DeadlineKey);

    protected override void OnEnable() => UpdateUIManaualy();

    /// <summary>Refreshes the tiles and starts the countdown again.</summary>
    public void UpdateUIManaualy()
    {
        StopAllCoroutines();
        updateUi();
        StartCoroutine(CheckTimer());
    }

    public void updateUi()
    {
        int day = Day;
        for (int a = 0; a < daysReward.Length; a++)
        {
            GameObject tile = daysReward[a];
            SetChild(tile, 0, a == day);
            SetChild(tile, 4, a < day);
        }

        if (TargetSprite is not null && day >= 0 && day < rewardSprite.Length && rewardSprite[day] is { } sprite)
        {
            TargetSprite.Sprite = sprite;
        }
    }

    /// <summary>The claim button: pays today's reward once, and only while it is ready.</summary>
    public void onCalim()
    {
        if (!IsReady)
        {
            return;
        }

        int day = Day;
        int coins = DayCoins[day];
        DateTime next = DateTimeExtension_New.Now(World).AddMinutes(1440);
        Wallet.Add(World.Prefs, coins, store =>
        {
            DateTimeExtension_New.SaveDate_New(store, next, DeadlineKey);
            if (day == LastDay)
            {
                UnlockLevelBlocks(store);
            }

            SavedKeys.RewardDay.Write(store, day + 1);
            SavedKeys.DailyRewardOnce.Set(store);
        });
        Log.Info(FormattableString.Invariant($"daily reward: day {day + 1} claimed, {coins} coins"));
        if (rewardText is not null)
        {
            rewardText.Value = day == LastDay ? FinishedText : CoinText(coins);
        }

        claim?.SetActive(false);
        rewardPannel?.SetActive(true);
        UpdateUIManaualy();
    }

    /// <summary>The popup's button: closes it; the panel shows the wait that the claim started.</summary>
    public void CloseReward()
    {
        rewardPannel?.SetActive(false);
        UpdateUIManaualy();
    }

    /// <summary>The panel's close button: closing only closes (a day is never lost by it).</summary>
    public void closePanel()
    {
        rewardPannel?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Lets the next day be claimed at once (a developer's operation; no control calls it).</summary>
    public void Advance1day()
    {
        SavedProgress.Commit(World.Prefs, store => store.DeleteKey(DeadlineKey));
        UpdateUIManaualy();
    }

    /// <summary>Does nothing: the coin labels follow the balance themselves.</summary>
    public void UpdateCoinsText()
    {
    }

    public static string CoinText(int coins) => FormattableString.Invariant($"You Got {coins} Coins");

    private IEnumerator CheckTimer()
    {
        TimeSpan remaining = DateTimeExtension_New.Until(World, Deadline);
        if (remaining > TimeSpan.Zero)
        {
            claim?.SetActive(false);
            daily_rewardpannel?.SetActive(false);
        }
        else
        {
            ReadyStep();
        }

        while (remaining > TimeSpan.Zero)
        {
            remaining = DateTimeExtension_New.Until(World, Deadline);
            if (timeDues is not null)
            {
                timeDues.Value = DateTimeExtension_New.WaitText(remaining);
            }

            yield return new WaitForSecondsRealtime(1f);
            remaining = DateTimeExtension_New.Until(World, Deadline);
        }

        ReadyStep();
        Log.Info("StopCoroutine");
    }

    private void ReadyStep()
    {
        updateUi();
        bool finished = Day > LastDay;
        daily_rewardpannel?.SetActive(!finished);
        claim?.SetActive(!finished);
        if (timeDues is not null)
        {
            timeDues.Value = finished ? FinishedText : ReadyText;
        }
    }

    private static void UnlockLevelBlocks(PreferenceStore store)
    {
        int mode = SavedKeys.Mode.Read(store);
        for (int i = 1; i <= LevelsUnlockedOnLastDay; i++)
        {
            SavedKeys.LevelUnlocked(SaturatingMath.Add(mode, i)).Set(store);
        }
    }

    private static void SetChild(GameObject tile, int index, bool on)
    {
        if (index < tile.Transform.ChildCount)
        {
            tile.Transform.GetChild(index).GameObject.SetActive(on);
        }
    }
}
