namespace StrikeWing.Engine.Diagnostics;

/// <summary>
/// What the game tells its host about the run (the headless runner prints it). Values the game
/// has never set stay null, so a report never shows an invented number.
/// </summary>
public sealed class RunReport
{
    public RunResult? Result { get; set; }

    public int? Kills { get; set; }

    /// <summary>Extra named values a game part wants in the report (e.g. "player" state).</summary>
    public Dictionary<string, object?> Extra { get; } = new(StringComparer.Ordinal);
}
