namespace StrikeWing.Game.levels;

/// <summary>A group of satellite dishes in one area, each a data point that the player's bullets collect.</summary>
public sealed record SatelliteDefinition
{
    public int Count { get; init; }

    /// <summary>One of <see cref="LevelAreas"/>.</summary>
    public string Area { get; init; } = string.Empty;
}
