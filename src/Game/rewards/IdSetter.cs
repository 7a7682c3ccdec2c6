using StrikeWing.Engine.Core;

namespace StrikeWing.Game.rewards;

/// <summary>On a rewarded button: tells the dispatcher which reward the next showing is for.</summary>
public sealed class IdSetter : Component
{
    public int ID;

    public void GetId()
    {
        if (RewardManager.Instance is { } manager)
        {
            manager._ID = ID;
        }
    }

    /// <summary>The button's click: sets the id, then asks for the showing; without one the button says no ad is available.</summary>
    public void WatchAd()
    {
        GetId();
        if (RewardManager.Instance?.ShowRewarded() != true && GetComponentInChildren<Engine.UI.Text>(true) is { } caption)
        {
            caption.Value = RewardedAdRequests.NoAdText;
        }
    }
}
