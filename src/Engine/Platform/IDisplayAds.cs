namespace StrikeWing.Engine.Platform;

/// <summary>
/// The ad service's shown formats: the app-open ad, interstitials and banners. The game decides where and when
/// (its own conditions and remote switches) and calls these; whether an ad is ready, and what it looks like, is the
/// service's business, so every call may do nothing. A world without this service skips every such step. No call
/// reaches the network: a service on the desktop draws its own marked stand-ins.
/// </summary>
public interface IDisplayAds
{
    /// <summary>Drops any loaded app-open ad and loads a fresh one (the ad start-up scene asks for it).</summary>
    void LoadAppOpen();

    /// <summary>Shows the app-open ad now if one is loaded and has not expired.</summary>
    void ShowAppOpenIfAvailable();

    /// <summary>Shows an interstitial if one is ready.</summary>
    void ShowInterstitial();

    /// <summary>Puts a new adaptive banner at the top of the screen, in place of the one there.</summary>
    void ShowTopBanner();

    /// <summary>Shows the big (medium-rectangle) banner.</summary>
    void ShowBigBanner();

    /// <summary>Takes the big banner away.</summary>
    void HideBigBanner();
}
