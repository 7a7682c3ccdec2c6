namespace StrikeWing.Game.play.missions;

/// <summary>Data points collected of those the level needs, as the host reports them.</summary>
public sealed record DataProgress(int collected, int needed);
