using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The slot machine: a play costs 1000 coins, three reels roll for 3 seconds and settle one after another, and three
/// equal symbols win that symbol's coins. A play counter decides: the first three plays after the menu opens are
/// sure wins and every fourth is a free draw; the panel says so.
/// </summary>
public sealed class lottery : Component
{
    public const string WonLine = "Congratulations! You won the lottery!";
    public const string LostLine = "Better luck next time!";
    public const int CountUpFrames = CoinCountUp.Frames;

    private static readonly Singleton<lottery> Live = new();

    public Image[] images = [];
    public GameObject[] scrolercontent = [];
    public Sprite?[] imageTypes = [];
    public Sprite?[] winImageTypes = [];
    public GameObject? rewardPanel;
    public GameObject? tryAgainPanel;
    public GameObject? notenoughcoinspanel;
    public Text? rewardText;
    public Text? wintext;
    public Image? lastindeximage;
    public GameObject? spinbuttontwo;
    public GameObject? backbutton;
    public Text? CoinsText;
    public GameObject? CoinsAttraction;
    public GameObject? BgMusic;

    /// <summary>Says what the next play is: a sure win or a free draw.</summary>
    public Text? nextPlayText;
    public int counter = 1;
    public int lastindex;
    public int currentIndex;
    public int coinsToSpin = 1000;
    public int totalcoins;
    public bool isWin;
    public int coinsToAdd;

    private int[] shown = [];
    private bool playing;
    private bool claiming;

    /// <summary>The live lottery of the running world, set when it starts.</summary>
    public static lottery? instance => Live.Current;

    /// <summary>A play or its result panel is under way: the buttons wait.</summary>
    public bool IsBusy => playing;

    protected override void Start()
    {
        Live.Claim(this);
        totalcoins = Wallet.Balance(World.Prefs);
    }

    protected override void OnEnable()
    {
        BgMusic?.SetActive(false);
        CoinsText?.Value = Wallet.Shown(World.Prefs);
    }

    protected override void OnDisable() => BgMusic?.SetActive(true);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Update()
    {
        currentIndex = lastindex;
        nextPlayText?.Value = NextPlayIsFreeDraw ? NextFreeDraw : NextSureWin;
    }

    public const string NextSureWin = "NEXT PLAY: A SURE WIN";
    public const string NextFreeDraw = "NEXT PLAY: A FREE DRAW, WON 1 IN 25";

    /// <summary>The counter is raised before a play, and a play on 1 is a free draw.</summary>
    public bool NextPlayIsFreeDraw => (counter + 1) % 4 == 1;

    /// <summary>The play button: 1000 coins for a play; a balance below the price is offered the ad instead.</summary>
    public void StartLottery()
    {
        if (playing)
        {
            return;
        }

        totalcoins = Wallet.Balance(World.Prefs);
        if (totalcoins < coinsToSpin)
        {
            notenoughcoinspanel?.SetActive(true);
            return;
        }

        if (!Wallet.TryPay(World.Prefs, coinsToSpin, PayRule.AtLeastPrice, s =>
        {
            SavedKeys.Lottery.Set(s);
            SavedKeys.Coinss.Set(s);
        }))
        {
            notenoughcoinspanel?.SetActive(true);
            return;
        }

        counter++;
        playing = true;
        totalcoins = Wallet.Balance(World.Prefs);
        SetButtons(false);
        CoinsText?.Value = Wallet.Shown(World.Prefs);
        StartCoroutine(Play());
    }

    /// <summary>True when the first three reels show the same symbol.</summary>
    public bool CheckWinCondition() => shown.Length >= 3 && shown[0] >= 0 && shown[0] == shown[1] && shown[1] == shown[2];

    /// <summary>Pays the prize of the winning symbol.</summary>
    public void getindex()
    {
        if (LotteryPrize.For(currentIndex) is not int coins)
        {
            return;
        }

        Wallet.Add(World.Prefs, coins);
        coinsToAdd = coins;
        wintext?.Value = LotteryPrize.Line(coins);
        Log.Info("Current Index: " + currentIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The win panel's claim: the coin effect and the count-up, and the lottery closes 3 s later.</summary>
    public void CustomClaimButton()
    {
        if (claiming)
        {
            return;
        }

        claiming = true;
        StartCoroutine(CoinsIncrement());
        Invoke(nameof(CloseCoinsEffects), 3f);
        CoinsAttraction?.SetActive(true);
    }

    public void CloseCoinsEffects()
    {
        getrewardbutt();
        CoinsAttraction?.SetActive(false);
        claiming = false;
        GameObject.SetActive(false);
    }

    public void getrewardbutt() => rewardPanel?.SetActive(false);

    /// <summary>Reward 9 of the rewarded ads: the price of one play.</summary>
    public void watchadforfreespin()
    {
        Wallet.Add(World.Prefs, 1000);
        notenoughcoinspanel?.SetActive(false);
        CoinsText?.Value = Wallet.Shown(World.Prefs);
    }

    /// <summary>The try-again panel's OK.</summary>
    public void closeTryAgain() => tryAgainPanel?.SetActive(false);

    public void closeNotEnough() => notenoughcoinspanel?.SetActive(false);

    /// <summary>The back button, Escape and B: closes the lottery, not in the middle of a play.</summary>
    public void closeLottery()
    {
        if (playing)
        {
            return;
        }

        notenoughcoinspanel?.SetActive(false);
        GameObject.SetActive(false);
    }

    private IEnumerator Play()
    {
        shown = [.. Enumerable.Repeat(-1, images.Length)];
        SetAll(images, false);
        SetAll(scrolercontent, true);
        yield return new WaitForSeconds(3f);
        SetAll(images, true);
        SetAll(scrolercontent, false);
        Log.Info("Counter Value Here : " + counter.ToString(CultureInfo.InvariantCulture));
        int symbols = imageTypes.Length;
        if (counter == 1)
        {
            for (int reel = 0; reel < images.Length; reel++)
            {
                int symbol = World.Random.Range(0, symbols);
                ShowSymbol(reel, symbol);
                lastindex = symbol;
                yield return new WaitForSeconds(0.1f);
            }
        }
        else
        {
            int symbol = World.Random.Range(0, symbols);
            lastindex = symbol;
            if (lastindeximage is not null && symbol < winImageTypes.Length)
            {
                lastindeximage.Sprite = winImageTypes[symbol];
            }

            Log.Info("last index no :" + symbol.ToString(CultureInfo.InvariantCulture));
            for (int reel = 0; reel < images.Length; reel++)
            {
                ShowSymbol(reel, symbol);
                yield return new WaitForSeconds(0.1f);
            }
        }

        isWin = CheckWinCondition();
        Log.Info(isWin ? WonLine : LostLine);
        Invoke(isWin ? nameof(ShowReward) : nameof(ShowTryAgainPanel), isWin ? 3f : 2f);
        counter %= 4;
    }

    private void ShowReward()
    {
        playing = false;
        getindex();
        rewardPanel?.SetActive(true);
        if (lastindeximage is not null && lastindex < winImageTypes.Length)
        {
            lastindeximage.Sprite = winImageTypes[lastindex];
            lastindeximage.GameObject.SetActive(true);
        }

        SetButtons(true);
        rewardText?.Value = "You won a reward!";
        CoinsText?.Value = (Wallet.Balance(World.Prefs) - coinsToAdd).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTryAgainPanel()
    {
        playing = false;
        tryAgainPanel?.SetActive(true);
        SetButtons(true);
    }

    private IEnumerator CoinsIncrement() => CoinCountUp.Run(World, CoinsText, coinsToAdd);

    private void ShowSymbol(int reel, int symbol)
    {
        shown[reel] = symbol;
        if (symbol < imageTypes.Length)
        {
            images[reel].Sprite = imageTypes[symbol];
        }
    }

    private void SetButtons(bool on)
    {
        foreach (GameObject? obj in (ReadOnlySpan<GameObject?>)[spinbuttontwo, backbutton])
        {
            if (obj?.GetComponent<Button>() is { } button)
            {
                button.Interactable = on;
            }
        }
    }

    private static void SetAll<T>(IEnumerable<T> items, bool on) where T : class
    {
        foreach (T item in items)
        {
            (item as GameObject ?? (item as Component)?.GameObject)?.SetActive(on);
        }
    }
}
