namespace StrikeWing.Engine.Platform;

/// <summary>One showing asked of an <see cref="IRewardedAds"/> service: the reward it is for and its number in the service's order.</summary>
public sealed record RewardedAdRequest(int Id, long Number);
