namespace StrikeWing.Game.levels;

/// <summary>
/// One level as the designer writes it in the mode files: where it is flown, where the jet starts,
/// what it pays, what the player is told and what must be destroyed.
/// </summary>
public sealed record LevelDefinition
{
    /// <summary>Global level number, 1..40.</summary>
    public int Level { get; init; }

    /// <summary>Environment and skybox: 0 sea, 1 green, 2 desert, 3 snow.</summary>
    public int EnvNum { get; init; }

    public SpawnDefinition Spawn { get; init; } = new();

    /// <summary>Coins paid when the player presses Next after a win.</summary>
    public int Reward { get; init; }

    /// <summary>Task text shown when play starts.</summary>
    public string Objectives { get; init; } = string.Empty;

    /// <summary>Task text shown when the secondary group is released.</summary>
    public string SecondaryObjectives { get; init; } = string.Empty;

    /// <summary>Enemies to destroy; reaching it wins the level.</summary>
    public int KillTarget { get; init; }

    public bool Boss { get; init; }

    /// <summary>What the level's content object holds.</summary>
    public IReadOnlyList<ContentEntry> Content { get; init; } = [];

    /// <summary>The group released on request, if the level has one.</summary>
    public IReadOnlyList<ContentEntry> Secondary { get; init; } = [];

    /// <summary>The level's timer, data chain, satellites or scripted mission; null for a plain kill-target level.</summary>
    public MissionDefinition? Mission { get; init; }
}
