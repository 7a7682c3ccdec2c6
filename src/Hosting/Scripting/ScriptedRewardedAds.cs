using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Platform;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// The ad service of a scripted run (`--reward ID@S`): it has an ad for an id while the script holds an unused showing
/// of it, and that showing completes at its time (at once when the time has passed). A request for an id the script
/// does not hold is refused, as a service without an ad refuses it, and so is a second request while one is open.
/// </summary>
public sealed class ScriptedRewardedAds : IRewardedAds
{
    private readonly List<ScriptedReward> unused;
    private readonly Func<ScriptedReward, double> due;
    private readonly Logger log;
    private (RewardedAdRequest Request, Action<RewardedAdRequest, RewardedAdResult> Answer, ScriptedReward Showing)? open;
    private long requests;

    public ScriptedRewardedAds(IEnumerable<ScriptedReward> rewards, Func<ScriptedReward, double> due, Logger log)
    {
        unused = [.. rewards];
        this.due = due;
        this.log = log;
    }

    /// <summary>Showings of the script that no request took.</summary>
    public IReadOnlyList<ScriptedReward> Unused => unused;

    public RewardedAdRequest? Request(int id, Action<RewardedAdRequest, RewardedAdResult> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (open is not null)
        {
            log.Info($"rewarded ad for reward {id} refused: a showing is still open");
            return null;
        }

        int index = unused.FindIndex(r => r.Id == id);
        if (index < 0)
        {
            log.Info($"rewarded ad for reward {id} refused: the script holds no showing for it");
            return null;
        }

        ScriptedReward showing = unused[index];
        unused.RemoveAt(index);
        var request = new RewardedAdRequest(id, ++requests);
        open = (request, answer, showing);
        return request;
    }

    /// <summary>Completes the open showing once its time has come.</summary>
    public void Advance(double seconds, double slack)
    {
        if (open is not { } showing || seconds < due(showing.Showing) - slack)
        {
            return;
        }

        open = null;
        log.Info($"rewarded ad for reward {showing.Request.Id} completed");
        showing.Answer(showing.Request, RewardedAdResult.Completed);
    }
}
