namespace StrikeWing.Game.levels;

/// <summary>
/// A group of things placed in a level: how many of which kind, in which area, how tough. The optional numbers
/// override what the difficulty gives the kind, so a designer can tune a level by plain values.
/// </summary>
public sealed record ContentEntry
{
    /// <summary>One of <see cref="ContentKinds"/>.</summary>
    public string Kind { get; init; } = string.Empty;

    public int Count { get; init; }

    /// <summary>One of <see cref="LevelAreas"/>.</summary>
    public string Area { get; init; } = string.Empty;

    /// <summary>1 (easy) to 5 (hard): scales hit points, ranges and rates of fire.</summary>
    public int Difficulty { get; init; } = 1;

    /// <summary>Hit points of each one.</summary>
    public int? HitPoints { get; init; }

    /// <summary>Metres within which an armed unit shoots at the player's jet.</summary>
    public float? Range { get; init; }

    /// <summary>Shots a second of an armed unit.</summary>
    public float? FireRate { get; init; }

    /// <summary>Rocket launchers: seconds from the start of play to the launch that loses the level.</summary>
    public int? Seconds { get; init; }

    /// <summary>Spawners: seconds between two units.</summary>
    public float? Interval { get; init; }

    /// <summary>Spawners: how many of its units may be out at once.</summary>
    public int? Cap { get; init; }
}
