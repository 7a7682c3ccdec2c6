namespace StrikeWing.Game.levels;

/// <summary>Start of the player's jet: a position in metres and a heading in degrees (0 = +z).</summary>
public sealed record SpawnDefinition
{
    public float[] Position { get; init; } = [0, 150, -1200];

    public float Heading { get; init; }
}
