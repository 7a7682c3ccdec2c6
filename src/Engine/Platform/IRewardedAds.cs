namespace StrikeWing.Engine.Platform;

/// <summary>
/// The rewarded-ad service: shows one ad at a time for a reward id and says, once, how the showing ended.
/// <para>
/// How a panel asks for a showing (every rewarded button does it this way):
/// <code>
/// if (!World.Services.TryGet(out IRewardedAds? ads) || ads.Request(id, OnAnswer) is null)
/// {
///     // no ad service, no ad ready, or a showing is still open: say "No ad available" and grant nothing
/// }
///
/// void OnAnswer(RewardedAdRequest request, RewardedAdResult result)
/// {
///     if (result == RewardedAdResult.Completed) { /* grant what request.Id stands for, once */ }
/// }
/// </code>
/// The answer belongs to the request it was given with: it carries that request's id, so a later button or a
/// changed id never decides what a showing pays. Only <see cref="RewardedAdResult.Completed"/> grants; skipped and
/// failed showings pay nothing.
/// </para>
/// <para>
/// What a service promises: <see cref="Request"/> returns null (and never calls the answer) when it has no ad or while
/// one of its showings is open; otherwise it calls the answer exactly once for that request, on the thread that steps
/// the world, during a later frame or at once. The window has no ad service yet; the runner's `--reward ID@S` sets a
/// scripted one whose showings of that id complete.
/// </para>
/// </summary>
public interface IRewardedAds
{
    /// <summary>Asks for a showing for reward <paramref name="id"/>; null when refused (no ad, or one is open).</summary>
    RewardedAdRequest? Request(int id, Action<RewardedAdRequest, RewardedAdResult> answer);
}
