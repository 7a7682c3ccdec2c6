namespace StrikeWing.Game.levels;

/// <summary>
/// What decides a level besides its kill target: a level timer, a chain of data positions to fly through,
/// satellite data points to shoot, or a scripted mission. A level may use a timer with any of the others.
/// </summary>
public sealed record MissionDefinition
{
    /// <summary>Seconds on the level timer (lost one second after it shows 0); null for no timer.</summary>
    public int? Timer { get; init; }

    /// <summary>The data chain in the order it is flown; the last position is the final one, which wins the level.</summary>
    public IReadOnlyList<DataPointDefinition> Data { get; init; } = [];

    /// <summary>Satellite data points: bullets into them collect data, three collected win the level.</summary>
    public SatelliteDefinition? Satellites { get; init; }

    public ScriptDefinition? Script { get; init; }

    /// <summary>True when the mission, not the kill count, wins the level.</summary>
    public bool DecidesWin => Data.Count > 0 || Satellites is not null || Script is not null;
}
