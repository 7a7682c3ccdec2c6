namespace StrikeWing.Game.rewards;

/// <summary>The second network's dispatcher: its own <see cref="RewardManager._ID"/> per instance, and its own grants for 1, 2, 3 and 11–16.</summary>
public sealed class RewardManagersecond : RewardManager
{
    protected override bool Second => true;
}
