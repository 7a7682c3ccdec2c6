using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;

namespace StrikeWing.Game.frontend;

/// <summary>
/// Every app-open, interstitial and banner step of the game goes through here: to the world's <see cref="IDisplayAds"/>
/// when it has one, else skipped, with one log line the first time in that world.
/// </summary>
public static class DisplayAdCalls
{
    private static readonly PerWorld<object> Told = new();

    public static void LoadAppOpen(World world) => Call(world, static ads => ads.LoadAppOpen());

    public static void ShowAppOpenIfAvailable(World world) => Call(world, static ads => ads.ShowAppOpenIfAvailable());

    public static void ShowInterstitial(World world) => Call(world, static ads => ads.ShowInterstitial());

    public static void ShowTopBanner(World world) => Call(world, static ads => ads.ShowTopBanner());

    public static void ShowBigBanner(World world) => Call(world, static ads => ads.ShowBigBanner());

    public static void HideBigBanner(World world) => Call(world, static ads => ads.HideBigBanner());

    private static void Call(World world, Action<IDisplayAds> call)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet(out IDisplayAds? ads) && ads is not null)
        {
            call(ads);
            return;
        }

        if (Told.Get(world) is null)
        {
            Told.Set(world, true);
            world.Log.Info("no ad service: app-open, interstitial and banner steps are skipped");
        }
    }
}
