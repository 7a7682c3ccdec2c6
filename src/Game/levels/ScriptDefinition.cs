namespace StrikeWing.Game.levels;

/// <summary>
/// A scripted mission: its kind (Mission1 … Mission6), the goal the player flies to, the "Soldier" targets of the
/// kill missions and the bomb point of the bomb mission.
/// </summary>
public sealed record ScriptDefinition
{
    /// <summary>"Mission1" … "Mission6".</summary>
    public string Kind { get; init; } = string.Empty;

    /// <summary>Where the player flies to finish Mission1, Mission2 and Mission4 (metres); empty when the kind has none.</summary>
    public float[] Goal { get; init; } = [];

    /// <summary>How many "Soldier" targets Mission3 and Mission6 put out.</summary>
    public int Soldiers { get; init; }

    /// <summary>Where the soldiers stand, one of <see cref="LevelAreas"/>.</summary>
    public string Area { get; init; } = string.Empty;

    /// <summary>
    /// Where on the ground Mission5 places its bomb, [x, z] in metres: flying over it sets the bomb, and the player
    /// must be clear of it when it goes off.
    /// </summary>
    public float[] Bomb { get; init; } = [];
}
