using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The main reward dispatcher: a rewarded button sets <see cref="_ID"/> (through its <see cref="IdSetter"/>) and asks
/// for a showing; the completed showing grants the id it was asked for, once.
/// </summary>
public class RewardManager : Component
{
    private static readonly Singleton<RewardManager> Live = new();

    public int _ID;
    public int levelnumber;
    public GameObject? coinText;
    public Text? CompletecoinText;
    public GameObject? Xbutton;
    public GameObject? shop;

    /// <summary>Shows "No ad is available" when a showing cannot be had.</summary>
    public Text? noAdText;

    /// <summary>How long the doubled-reward button's "No ad is available" stays up.</summary>
    public const float NoAdSeconds = 2.5f;

    public static RewardManager? Instance => Live.Current;

    /// <summary>Grants like the second dispatcher when true.</summary>
    protected virtual bool Second => false;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    public void Button(int index) => levelnumber = index;

    /// <summary>The grant of <see cref="_ID"/>, as a completed showing calls it.</summary>
    public void OnEndRewardedAds() => Grant(_ID);

    /// <summary>Grants <paramref name="id"/> (a completed showing's own id); false when nothing was granted.</summary>
    public bool Grant(int id)
    {
        bool granted = RewardGrants.Grant(World, id, levelnumber, Second);
        if (granted && id == 1 && Xbutton?.GetComponent<Button>() is { } close)
        {
            close.Interactable = false;
        }

        if (granted && id == 0 && coinText is not null)
        {
            coinText.SetActive(true);
            Invoke(nameof(HideCoinText), 3f);
        }

        return granted;
    }

    /// <summary>A rewarded button: asks for a showing for the current <see cref="_ID"/>.</summary>
    public bool ShowRewarded()
    {
        int id = _ID;
        bool asked = RewardedAdRequests.Ask(World, id, granted => Grant(granted));
        noAdText?.GameObject.SetActive(!asked && !RewardedAdRequests.IsOpen(World));
        noAdText?.Value = RewardedAdRequests.NoAdText;
        if (!asked)
        {
            // Said for a moment: the shop must not open later still saying it.
            CancelInvoke(nameof(HideNoAdText));
            Invoke(nameof(HideNoAdText), NoAdSeconds);
        }

        return asked;
    }

    /// <summary>
    /// The level-complete panel's doubled-reward button: the panel's other buttons go inert while the ad plays and
    /// work again when it is skipped, fails or cannot be had.
    /// </summary>
    public void DoubleReward()
    {
        if (GameManager.instance is not { } level || !level.HoldForRewardedAd())
        {
            Log.Info("the doubled reward cannot be asked for now");
            return;
        }

        _ID = 1;
        bool asked = RewardedAdRequests.Ask(World, 1, granted => Grant(granted), level.ReleaseRewardedAdHold);
        noAdText?.GameObject.SetActive(!asked);
        noAdText?.Value = RewardedAdRequests.NoAdText;
        if (!asked)
        {
            level.ReleaseRewardedAdHold();
            Invoke(nameof(HideNoAdText), NoAdSeconds);
        }
    }

    public void HideNoAdText() => noAdText?.GameObject.SetActive(false);

    public void HideCoinText() => coinText?.SetActive(false);
}
