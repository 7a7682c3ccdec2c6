namespace StrikeWing.Game.levels;

/// <summary>One mode file: the eight levels of one mode block.</summary>
public sealed record ModeFile
{
    /// <summary>Mode offset of the block: 0, 8, 16, 24 or 32.</summary>
    public int Mode { get; init; }

    public IReadOnlyList<LevelDefinition> Levels { get; init; } = [];
}
