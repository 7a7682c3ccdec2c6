namespace StrikeWing.Game.levels;

/// <summary>A group of things placed in a level: how many of which kind, in which area, how tough.</summary>
public sealed record ContentEntry
{
    /// <summary>One of <see cref="ContentKinds"/>.</summary>
    public string Kind { get; init; } = string.Empty;

    public int Count { get; init; }

    /// <summary>One of <see cref="LevelAreas"/>.</summary>
    public string Area { get; init; } = string.Empty;

    /// <summary>1 (easy) to 5 (hard): scales hit points.</summary>
    public int Difficulty { get; init; } = 1;
}
