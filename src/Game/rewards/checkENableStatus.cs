using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The rewarded shop's four gifts (1000, 1500, 2500 and 10000 coins) as a ladder climbed once, in order: child 0 of
/// a gift is its watch state, child 1 locked, child 2 collected.
/// </summary>
public sealed class checkENableStatus : Component
{
    public static readonly IntKey[] Keys = [SavedKeys.RewardedShop1000, SavedKeys.RewardedShop1500, SavedKeys.RewardedShop2500, SavedKeys.RewardedShop10000];

    private static readonly Singleton<checkENableStatus> Live = new();

    public GameObject[] buttons = [];

    public static checkENableStatus? instance => Live.Current;

    /// <summary>The gift in its watch state (0..3), or -1 once all four are collected.</summary>
    public static int WatchableGift(PreferenceStore store)
    {
        for (int gift = 0; gift < Keys.Length; gift++)
        {
            if (!Keys[gift].IsSet(store))
            {
                return gift;
            }
        }

        return -1;
    }

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        disableAll();
        enableBtns();
    }

    public void disableAll()
    {
        foreach (GameObject gift in buttons)
        {
            for (int child = 0; child < 3 && child < gift.Transform.ChildCount; child++)
            {
                gift.Transform.GetChild(child).GameObject.SetActive(false);
            }
        }
    }

    public void enableBtns()
    {
        int watch = WatchableGift(World.Prefs);
        for (int gift = 0; gift < buttons.Length; gift++)
        {
            int state = watch < 0 || gift < watch ? 2 : gift == watch ? 0 : 1;
            if (state < buttons[gift].Transform.ChildCount)
            {
                buttons[gift].Transform.GetChild(state).GameObject.SetActive(true);
            }
        }
    }

    /// <summary>A gift paid: the shop closes, as after any collected gift.</summary>
    public void HideShop()
    {
        if (RewardManager.Instance?.shop is { } shop)
        {
            shop.SetActive(false);
        }
    }

    public void CloseShop() => GameObject.SetActive(false);
}
