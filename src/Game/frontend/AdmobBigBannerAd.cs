using StrikeWing.Engine.Core;

namespace StrikeWing.Game.frontend;

/// <summary>Ties the big banner to its object: shown while the object is, taken away when it goes.</summary>
public sealed class AdmobBigBannerAd : Component
{
    protected override void OnEnable() => DisplayAdCalls.ShowBigBanner(World);

    protected override void OnDisable() => DisplayAdCalls.HideBigBanner(World);
}
