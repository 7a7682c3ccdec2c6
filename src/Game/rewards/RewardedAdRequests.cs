using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The game's side of rewarded showings: one open at a time; a completed showing pays the id it was asked for,
/// once, whatever the buttons set since; skipped or failed pays nothing; no service or no ad says so.
/// </summary>
public static class RewardedAdRequests
{
    public const string NoAdText = "No ad is available";

    private static readonly PerWorld<RewardedAdRequest> Open = new();

    /// <summary>
    /// Asks the world's ad service for a showing for <paramref name="rewardId"/>, paid by <paramref name="grant"/>; false when
    /// refused. <paramref name="notGranted"/> hears of a showing that was skipped or failed.
    /// </summary>
    public static bool Ask(World world, int rewardId, Action<int> grant, Action? notGranted = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(grant);
        if (Open.Get(world) is not null)
        {
            world.Log.Info(FormattableString.Invariant($"rewarded ad for {rewardId} refused: another showing is open"));
            return false;
        }

        if (!world.Services.TryGet(out IRewardedAds? ads) || ads is null)
        {
            world.Log.Info(FormattableString.Invariant($"rewarded ad for {rewardId}: no ad service"));
            return false;
        }

        var answered = new HashSet<long>();
        RewardedAdRequest? request = ads.Request(rewardId, (asked, result) => Answer(world, asked, result, answered, grant, notGranted));
        if (request is null)
        {
            world.Log.Info(FormattableString.Invariant($"rewarded ad for {rewardId}: no ad is ready"));
            return false;
        }

        // A service may answer at once, before Request returns: the request is then closed already.
        if (!answered.Contains(request.Number))
        {
            Open.Set(world, request);
        }

        return true;
    }

    public static bool IsOpen(World world) => Open.Get(world) is not null;

    private static void Answer(World world, RewardedAdRequest request, RewardedAdResult result, HashSet<long> answered, Action<int> grant, Action? notGranted)
    {
        if (!answered.Add(request.Number))
        {
            world.Log.Warning(FormattableString.Invariant($"rewarded ad for {request.Id} answered twice; paid once"));
            return;
        }

        if (Open.Get(world) is { } open && open.Number == request.Number)
        {
            Open.Set(world, null);
        }

        world.Log.Info(FormattableString.Invariant($"rewarded ad for {request.Id}: {result.ToString().ToLowerInvariant()}"));
        if (result == RewardedAdResult.Completed)
        {
            grant(request.Id);
        }
        else
        {
            notGranted?.Invoke();
        }
    }
}
