using StrikeWing.Engine.Platform;

namespace StrikeWing.Game.Tests.rewards;

/// <summary>An ad service whose showings stay open until the test answers them; it holds no rule of its own.</summary>
internal sealed class FakeRewardedAds : IRewardedAds
{
    private readonly List<(RewardedAdRequest Request, Action<RewardedAdRequest, RewardedAdResult> Answer)> asked = [];

    public IReadOnlyList<RewardedAdRequest> Requests => [.. asked.Select(a => a.Request)];

    public RewardedAdRequest? Request(int id, Action<RewardedAdRequest, RewardedAdResult> answer)
    {
        var request = new RewardedAdRequest(id, asked.Count + 1);
        asked.Add((request, answer));
        return request;
    }

    public void Answer(int index, RewardedAdResult result) => asked[index].Answer(asked[index].Request, result);
}
