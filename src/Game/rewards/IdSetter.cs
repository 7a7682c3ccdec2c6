using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.rewards;

/// <summary>
/// On a rewarded button: tells the dispatcher which reward the next showing is for and asks for it. When no
/// showing can be had the button says so for a moment, in its notice or else in its own caption.
/// </summary>
public sealed class IdSetter : Component
{
    public int ID;

    /// <summary>Shown for a moment when no ad is available; without one the button's caption says it instead.</summary>
    public GameObject? noAdNotice;

    // The caption the button had before it said that no ad is available.
    private string? caption;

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
        if (RewardManager.Instance?.ShowRewarded() == true)
        {
            HideNoAd();
            return;
        }

        CancelInvoke(nameof(HideNoAd));
        if (noAdNotice is not null)
        {
            noAdNotice.SetActive(true);
        }
        else if (GetComponentInChildren<Text>(true) is { } text)
        {
            caption ??= text.Value;
            text.Value = RewardedAdRequests.NoAdText;
        }

        Invoke(nameof(HideNoAd), RewardManager.NoAdSeconds);
    }

    /// <summary>Puts the button back as it was before it said that no ad is available.</summary>
    public void HideNoAd()
    {
        CancelInvoke(nameof(HideNoAd));
        noAdNotice?.SetActive(false);
        if (caption is not null && GetComponentInChildren<Text>(true) is { } text)
        {
            text.Value = caption;
        }

        caption = null;
    }

    // A screen that closes comes back with its buttons as built.
    protected override void OnDisable() => HideNoAd();
}
