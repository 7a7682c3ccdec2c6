using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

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
        return asked;
    }

    public void HideCoinText() => coinText?.SetActive(false);
}
