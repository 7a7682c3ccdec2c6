namespace StrikeWing.Game.levels;

/// <summary>One position of a data chain: where it floats (metres), and whether it is the chain's final one.</summary>
public sealed record DataPointDefinition
{
    public float[] Position { get; init; } = [];

    public bool Final { get; init; }
}
