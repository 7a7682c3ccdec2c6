using StrikeWing.Engine.Core;

namespace StrikeWing.Game.frontend;

/// <summary>The privacy panel's link to the policy page.</summary>
public sealed class PolicyLink : Component
{
    public string link = "https://strikewing.example/privacy";

    public void privacy_button() => LinkOpener.Open(World, link);
}
