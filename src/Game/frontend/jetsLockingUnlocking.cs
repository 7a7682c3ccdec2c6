using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The hangar: shows one jet at a time, steps through the eight, glides the four rating bars to the shown jet's
/// values, and lets the player fly an owned jet or buy a locked one with coins. The last owned jet shown is the
/// one flown next ("currentPlayer").
/// </summary>
public sealed class jetsLockingUnlocking : Component
{
    public const int JetCount = 8;

    /// <summary>The glide ends once every bar is this close to its value.</summary>
    public const float GlideSnap = 0.001f;

    /// <summary>How long the on-screen "not enough coins" stays up.</summary>
    public const float ShortNoticeSeconds = 2.5f;

    private static readonly Singleton<jetsLockingUnlocking> Live = new();

    public GameObject[] unlockButtons = [];
    public GameObject? playButton;
    public GameObject? priceTextObj;
    public Text? priceText;
    public GameObject? jettutial;
    public GameObject[] Jets = [];
    public int CurrentJet;
    public bool islerp;
    public float[] health = new float[JetCount];
    public float[] efficiency = new float[JetCount];
    public float[] speed = new float[JetCount];
    public float[] radar = new float[JetCount];
    public int[] price = new int[JetCount];
    public Slider? healthSlider;
    public Slider? radrSlider;
    public Slider? EfficiencySlider;
    public Slider? SpeedSlider;
    public Sprite? imageUnlockHelicopter;
    public Sprite? imageUnlockAeroplane;
    public Image? buyButton;

    /// <summary>The shown jet's name, and the names by jet number.</summary>
    public Text? jetName;
    public string[] jetNames = [];

    /// <summary>The on-screen "not enough coins".</summary>
    public GameObject? notEnoughCoins;

    /// <summary>Parent of <see cref="Jets"/>: shown while the hangar is.</summary>
    public GameObject? display;

    private float noticeUntil = float.NegativeInfinity;

    /// <summary>The live hangar of the running world, set when it is created.</summary>
    public static jetsLockingUnlocking? instance => Live.Current;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void OnEnable()
    {
        jettutial?.SetActive(!SavedKeys.TutDone.IsSet(Store));
        display?.SetActive(true);
    }

    protected override void OnDisable()
    {
        display?.SetActive(false);
        notEnoughCoins?.SetActive(false);
    }

    protected override void Start()
    {
        SavedKeys.JetOwned(0).Set(Store);
        int flown = SavedKeys.CurrentPlayer.Read(Store);
        if (flown is < 0 or >= JetCount)
        {
            Log.Warning($"the saved jet {flown.ToString(CultureInfo.InvariantCulture)} is not in the hangar; showing jet 0");
            flown = 0;
        }

        SavedKeys.CureentJet.Write(Store, flown);
        CurrentJet = flown;
        initializeSelection();
        resetJets();
        ShowName();
    }

    /// <summary>Reads whether the shown jet is owned and shows FLY or its price and the buy button.</summary>
    public void initializeSelection()
    {
        int j = ShownJet;
        bool owned = SavedKeys.JetOwned(j).IsSet(Store);
        bool hadFocus = owned && IsSelected(unlockButtons);
        foreach (GameObject button in unlockButtons)
        {
            button.SetActive(!owned);
        }

        playButton?.SetActive(owned);
        priceTextObj?.SetActive(!owned);
        if (owned)
        {
            Preferences.Instance.SetCurrentPlayer(j);
        }
        else if (priceText is not null)
        {
            priceText.Value = PriceOf(j).ToString(CultureInfo.InvariantCulture);
        }

        if (hadFocus && playButton is not null)
        {
            // The keyboard stays where the buy or ad button was: on FLY.
            EventSystem.For(World).SetSelectedGameObject(playButton);
        }

        islerp = true;
    }

    /// <summary>Shows only the model of the shown jet.</summary>
    public void resetJets()
    {
        int j = SavedKeys.CureentJet.Read(Store);
        for (int i = 0; i < Jets.Length; i++)
        {
            Jets[i].SetActive(i == j);
        }
    }

    public void nextJet() => Step(CurrentJet + 1 > JetCount - 1 ? 0 : CurrentJet + 1);

    public void priviousJet() => Step(CurrentJet - 1 < 0 ? JetCount - 1 : CurrentJet - 1);

    /// <summary>Buys the shown jet when the balance is more than its price; it becomes the jet flown.</summary>
    public void unlockWithCoin()
    {
        int j = ShownJet;
        if (SavedKeys.JetOwned(j).IsSet(Store))
        {
            return; // owned already: never charged twice
        }

        if (!Wallet.TryPay(Store, PriceOf(j), PayRule.MoreThanPrice, s => SavedKeys.JetOwned(j).Set(s)))
        {
            Log.Error("not enough coins");
            foreach (GameObject button in unlockButtons)
            {
                button.GetComponent<IdSetter>()?.HideNoAd();
            }

            notEnoughCoins?.SetActive(true);
            noticeUntil = Time.UnscaledTime + ShortNoticeSeconds;
            return;
        }

        Log.Info($"jet {j.ToString(CultureInfo.InvariantCulture)} bought");
        notEnoughCoins?.SetActive(false);
        initializeSelection();
        Store.Save();
    }

    protected override void Update()
    {
        if (notEnoughCoins is { ActiveSelf: true } && Time.UnscaledTime >= noticeUntil)
        {
            notEnoughCoins.SetActive(false);
        }

        if (islerp)
        {
            Glide(Time.DeltaTime);
        }
    }

    /// <summary>Moves each bar a share of the way to the shown jet's rating; all four land together.</summary>
    public void Glide(float deltaTime)
    {
        int j = Math.Clamp(CurrentJet, 0, JetCount - 1);
        float t = Mathf.Clamp01(deltaTime * 0.5f);
        bool landed = true;
        landed &= Approach(healthSlider, At(health, j), t);
        landed &= Approach(radrSlider, At(radar, j), t);
        landed &= Approach(SpeedSlider, At(speed, j), t);
        landed &= Approach(EfficiencySlider, At(efficiency, j), t);
        if (landed)
        {
            islerp = false;
        }
    }

    private static bool Approach(Slider? slider, float target, float t)
    {
        if (slider is null)
        {
            return true;
        }

        float next = slider.Value + ((target - slider.Value) * t);
        bool landed = MathF.Abs(target - next) < GlideSnap;
        slider.Value = landed ? target : next;
        return landed;
    }

    private void Step(int jet)
    {
        CurrentJet = jet;
        if (buyButton is not null)
        {
            buyButton.Sprite = jet <= 5 ? imageUnlockHelicopter ?? buyButton.Sprite : imageUnlockAeroplane ?? buyButton.Sprite;
        }

        SavedKeys.CureentJet.Write(Store, CurrentJet);
        resetJets();
        initializeSelection();
        ShowName();
        notEnoughCoins?.SetActive(false);
        MainMenuUI.instance?.btnclickSound();
    }

    private void ShowName()
    {
        if (jetName is not null)
        {
            jetName.Value = ShownJet < jetNames.Length ? jetNames[ShownJet] : string.Empty;
        }
    }

    private bool IsSelected(GameObject[] objects)
    {
        GameObject? selected = EventSystem.For(World).CurrentSelectedGameObject;
        return selected is not null && Array.Exists(objects, o => ReferenceEquals(o, selected));
    }

    // A jet without a price is not for sale.
    private int PriceOf(int jet) => jet >= 0 && jet < price.Length ? price[jet] : int.MaxValue;

    private static float At(float[] values, int jet) => jet < values.Length ? values[jet] : 0f;

    // The shown jet, kept inside the eight whatever the saved value says.
    private int ShownJet => Math.Clamp(SavedKeys.CureentJet.Read(Store), 0, JetCount - 1);

    private PreferenceStore Store => World.Prefs;
}
