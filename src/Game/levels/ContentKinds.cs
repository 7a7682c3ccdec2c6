namespace StrikeWing.Game.levels;

/// <summary>The kinds of content a level file may list, and whether each one counts as a kill.</summary>
public static class ContentKinds
{
    /// <summary>A fixed destructible ground target (radar, fuel tank, bunker).</summary>
    public const string Target = "target";

    private static readonly Dictionary<string, bool> Kinds = new(StringComparer.Ordinal)
    {
        [Target] = true,
    };

    public static IEnumerable<string> All => Kinds.Keys;

    public static bool IsKnown(string kind) => Kinds.ContainsKey(kind);

    /// <summary>True when destroying one adds to the level's kill count.</summary>
    public static bool CountsAsKill(string kind) => Kinds.TryGetValue(kind, out bool kill) && kill;
}
