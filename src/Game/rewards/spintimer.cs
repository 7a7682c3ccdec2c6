/*
 * Keeps two separate 24-hour clocks for the wheel and shows their state on the panel. Update runs
 * per frame: it reads the saved free spins, sets the spin button from them and calls GrantReward
 * once lastRewardTime is a day old. The other clock is the deadline under DeadlineKey, which
 * onclick saves after a spin and the CheckTimer coroutine counts down in timeText. That countdown
 * moves texts, the arrow and the ad button, but does not lock the spin button. A result passes
 * through CoinsToAdd and SetResult to the result panel, where ClaimSpinRewardButton picks it up.
 */
using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The spin wheel's panel: the free-spin counter and its 24-hour grant, the countdown after a spin, the result
/// panel and the balance's count-up. The wheel's countdown keeps its own deadline, "SpinSavedDate", so a spin
/// never hides the daily reward.
/// </summary>
public sealed class spintimer : Component
{
    public const string DeadlineKey = "SpinSavedDate";
    public const string CollectText = "Collect Reward!!";
    public const int CountUpFrames = CoinCountUp.Frames;

    private static readonly Singleton<spintimer> Live = new();
    /// <summary>
    /// The last result is held per world, so CoinsToAdd can be static without one world reading
    /// another's coins; setting it while no world is current does nothing.
    /// </summary>
    private static readonly PerWorld<int> LastCoins = new();

    public GameObject? bgMuscis;
    public GameObject? spinButton;
    public GameObject? watchadforspin;
    public GameObject? arrow;
    public GameObject? congratspanel;
    public GameObject? confetti;
    public Button? backbutton;
    public Text? timeText;
    public Text? coinstext;
    /// <summary>
    /// Tells whether the next started spin saves a new deadline, not whether the wheel turns:
    /// onclick clears it and watchtospin sets it again. Update asks the wheel itself about turning.
    /// </summary>
    public bool ispining = true;
    public Text? CoinsDisplayText;
    public GameObject? CoinsAttractor;
    public Text? CongratsPanelTitle;
    public Text? CongratsRewardText;
    public Text? ClaimCloseButtonText;
    public Image? RewardImage;
    public Text? SpinCounter;
    public Sprite?[] rewardSprites = [];
    public SpinWheelManager? spinWheelManager;
    public GameObject? CircleAnimations;
    public GameObject? Timmer;
    public DateTime lastRewardTime;

    /// <summary>
    /// Filled by Start; an entry is null where a child has no ContinuousRotation, so Update checks
    /// each one.
    /// </summary>
    private ContinuousRotation?[] circles = [];
    /// <summary>
    /// Holds Update back from granting until Start has loaded lastRewardTime. Its default is the
    /// year 1, which would count as more than a day ago and give a free spin at once.
    /// </summary>
    private bool started;

    /// <summary>The live panel of the running world, set when it starts.</summary>
    public static spintimer? instance => Live.Current;

    /// <summary>Coins of the last result: 0 for nothing, -1 for a free spin.</summary>
    public static int CoinsToAdd
    {
        get => LastCoins.Value;
        set
        {
            if (World.Current is { } world)
            {
                LastCoins.Set(world, value);
            }
        }
    }

    private int FreeSpins => SavedKeys.MyFreeSpins.Read(World.Prefs);

    private DateTime Now => DateTimeExtension_New.Now(World);

    protected override void Start()
    {
        Live.Claim(this);
        spinWheelManager ??= World.FindObjectOfType<SpinWheelManager>();
        // Takes the first three children at most: two children give indices 0 and 1, five give 0,
        // 1 and 2.
        circles = CircleAnimations is null
            ? []
            : [.. Enumerable.Range(0, Math.Min(3, CircleAnimations.Transform.ChildCount)).Select(i => CircleAnimations.Transform.GetChild(i).GameObject.GetComponent<ContinuousRotation>())];
        if (SavedKeys.SpinFirstTime.Read(World.Prefs) == 0)
        {
            SavedProgress.Commit(World.Prefs, s => SavedKeys.SpinFirstTime.Set(s));
            Timmer?.SetActive(false);
        }

        // The 24-hour grant counts from a saved time: the first start saves one, so the panel need not stay open a day.
        DateTime? saved = SavedKeys.LastRewardTime.Read(World.Prefs, Log);
        // Without a saved time the day starts now, so a new player's first granted spin comes 24
        // hours after this start.
        lastRewardTime = saved ?? Now;
        if (saved is null)
        {
            DateTime first = lastRewardTime;
            SavedProgress.Commit(World.Prefs, s => SavedKeys.LastRewardTime.Write(s, first));
        }

        started = true;
    }

    protected override void OnEnable()
    {
        ShowBalance();
        if (ispining)
        {
            watchadforspin?.SetActive(true);
        }

        // The countdown reads the saved deadline afresh, so time that passed while the panel was
        // closed is counted.
        StartCoroutine(CheckTimer());
        if (DateTimeExtension_New.Until(World, DateTimeExtension_New.GetSavedDate_New(World, DeadlineKey)) > TimeSpan.Zero)
        {
            watchadforspin?.SetActive(true);
        }

        bgMuscis?.SetActive(false);
        if (FreeSpins > 0)
        {
            watchadforspin?.SetActive(true);
            arrow?.SetActive(true);
        }
    }

    protected override void OnDisable() => bgMuscis?.SetActive(true);

    protected override void OnDestroy()
    {
        bgMuscis?.SetActive(true);
        Live.Release(this);
    }

    protected override void Update()
    {
        bool turning = spinWheelManager?.IsWheelSpinning() == true;
        if (spinButton?.GetComponent<Button>() is { } button)
        {
            // Needs a spin in hand and a wheel at rest. FreeSpins is read from the save here, so a
            // grant, a spin or an ad reward shows without anyone notifying the panel.
            button.Interactable = FreeSpins > 0 && !turning;
        }

        foreach (ContinuousRotation? circle in circles)
        {
            if (circle is not null)
            {
                circle.Enabled = turning;
            }
        }

        if (SpinCounter is not null)
        {
            SpinCounter.Value = "SPINS : " + FreeSpins.ToString(CultureInfo.InvariantCulture);
        }

        if (started && IsEligibleForReward())
        {
            GrantReward();
        }
    }

    /// <summary>
    /// Both times are turned to UTC before subtracting, so a shift of the local clock by an hour
    /// does not shorten or stretch the day. Exactly 24 hours is enough: 10:00 one day is eligible
    /// at 10:00 the next.
    /// </summary>
    public bool IsEligibleForReward() => Now.ToUniversalTime() - lastRewardTime.ToUniversalTime() >= TimeSpan.FromHours(24);

    /// <summary>One free spin for the day; days missed do not add up.</summary>
    public void GrantReward()
    {
        // Read once, so the field and the saved time agree. Moving the time to now, not on by 24
        // hours, is what ends eligibility: after 72 hours away one spin is given and the next is
        // due a day later.
        DateTime now = Now;
        lastRewardTime = now;
        SavedProgress.Commit(World.Prefs, s =>
        {
            SavedKeys.MyFreeSpins.Add(s, 1);
            SavedKeys.LastRewardTime.Write(s, now);
        });
        Log.Info("spin wheel: the day's free spin is granted");
    }

    /// <summary>The bookkeeping after a spin request: only a spin that started costs one, never below 0.</summary>
    public void onclick(bool spun = true)
    {
        if (!spun)
        {
            return;
        }

        if (ispining)
        {
            ispining = false;
            arrow?.SetActive(false);
            // 1440 minutes are 24 hours. The deadline has to be saved before CheckTimer starts
            // below, because the coroutine reads it from the save and would otherwise show the old
            // one.
            DateTime deadline = Now.AddMinutes(1440);
            SavedProgress.Commit(World.Prefs, s => DateTimeExtension_New.SaveDate_New(s, deadline, DeadlineKey));
            // Ends an earlier CheckTimer, so two countdowns never write timeText in turn. It stops
            // this component's other coroutines too, a running CountUp included.
            StopAllCoroutines();
            StartCoroutine(CheckTimer());
        }

        arrow?.SetActive(false);
        // With 3 spins 2 are left and Timmer stays as it is; with 1 or 0 the result is 0 and
        // Timmer is shown.
        int left = Math.Max(0, FreeSpins - 1);
        SavedProgress.Commit(World.Prefs, s => SavedKeys.MyFreeSpins.Write(s, left));
        if (left <= 0)
        {
            Timmer?.SetActive(true);
        }

        watchadforspin?.SetActive(false);
    }

    /// <summary>Reward 10 of the rewarded ads: one more free spin, shown on the result panel.</summary>
    public void watchtospin()
    {
        ispining = true;
        arrow?.SetActive(true);
        watchadforspin?.SetActive(true);
        SavedProgress.Commit(World.Prefs, s =>
        {
            SavedKeys.MyFreeSpins.Add(s, 1);
            s.DeleteKey(SavedKeys.SavedDatee.Name);
        });
        if (timeText is not null)
        {
            timeText.Value = CollectText;
        }

        // Stops the countdown, which would otherwise write the waiting time over CollectText
        // within a second.
        StopAllCoroutines();
        // Below zero, so ClaimSpinRewardButton only closes the panel and starts no coin count-up.
        CoinsToAdd = -1;
        SetResult(10, "Reward Granted", "You've Got a Free Spin", "Close");
        congratspanel?.SetActive(true);
    }

    /// <summary>The result panel's button: closes it and, after coins, counts the balance up.</summary>
    public void ClaimSpinRewardButton()
    {
        congratspanel?.SetActive(false);
        confetti?.SetActive(false);
        // Both 0 (nothing won) and -1 (a free spin) stop here with the panel closed.
        if (CoinsToAdd > 0)
        {
            CoinsAttractor?.SetActive(true);
            StartCoroutine(CountUp(CoinsToAdd));
        }
    }

    public void panelon() => StartCoroutine(ShowPanelSoon());

    public void soundmainmenu()
    {
        if (SpinWheelManager.instance is { } wheel)
        {
            wheel.sorry = false;
        }
    }

    /// <summary>Does nothing: the coin effect ends with the count-up.</summary>
    public void CloseCoinsEffect()
    {
    }

    /// <summary>Closes the panel (its BACK button, Escape and B); not while the wheel turns.</summary>
    public void ClosePanel()
    {
        if (spinWheelManager?.IsWheelSpinning() == true)
        {
            return;
        }

        congratspanel?.SetActive(false);
        // Switching off the own object leads to OnDisable, which turns bgMuscis back on.
        GameObject.SetActive(false);
    }

    /// <summary>Fills the result panel for a slice's prize.</summary>
    public void ShowPrize(SpinPrize prize)
    {
        ArgumentNullException.ThrowIfNull(prize);
        SetResult(prize.Picture, prize.Title, prize.Line, prize.Button);
    }

    private void SetResult(int picture, string title, string line, string button)
    {
        // An index past the end of rewardSprites, or an empty entry, leaves the previous picture
        // while the texts still change. The index must be 0 or more, as only the upper end is
        // checked.
        if (RewardImage is not null && picture < rewardSprites.Length && rewardSprites[picture] is { } sprite)
        {
            RewardImage.Sprite = sprite;
        }

        CongratsPanelTitle?.Value = title;
        CongratsRewardText?.Value = line;
        ClaimCloseButtonText?.Value = button;
    }

    /// <summary>
    /// Shows the waiting time once a second until the deadline, then the collect state. A deadline
    /// already past skips the loop and goes straight to that state.
    /// </summary>
    private IEnumerator CheckTimer()
    {
        TimeSpan remaining = Remaining();
        if (remaining > TimeSpan.Zero)
        {
            arrow?.SetActive(false);
        }
        else
        {
            arrow?.SetActive(true);
            timeText?.Value = CollectText;
        }

        while (remaining > TimeSpan.Zero)
        {
            timeText?.Value = DateTimeExtension_New.WaitText(remaining);
            // Waits in real time, and the remainder is worked out from the deadline again rather
            // than lowered by one, so late wake-ups do not add up. From 2.5 s left it shows about
            // 2.5, 1.5 and 0.5, then ends.
            yield return new WaitForSecondsRealtime(1f);
            remaining = Remaining();
        }

        arrow?.SetActive(true);
        watchadforspin?.SetActive(true);
        timeText?.Value = CollectText;
        Log.Info("StopCoroutine");
    }

    private TimeSpan Remaining() => DateTimeExtension_New.Until(World, DateTimeExtension_New.GetSavedDate_New(World, DeadlineKey));

    private IEnumerator CountUp(int coins)
    {
        // Waits for the whole count-up, so the coin effect switched on by ClaimSpinRewardButton
        // lasts exactly as long.
        yield return CoinCountUp.Run(World, CoinsDisplayText, coins);
        CoinsAttractor?.SetActive(false);
    }

    private IEnumerator ShowPanelSoon()
    {
        yield return new WaitForSeconds(0.5f);
        congratspanel?.SetActive(true);
    }

    private void ShowBalance() => CoinsDisplayText?.Value = Wallet.Shown(World.Prefs);
}
