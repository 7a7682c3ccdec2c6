namespace StrikeWing.Engine.Platform;

/// <summary>How a rewarded showing ended. Only a completed showing earns its reward.</summary>
public enum RewardedAdResult
{
    Completed,
    Skipped,
    Failed,
}
