namespace StrikeWing.Game.levels;

/// <summary>The kinds of content a level file may list, and whether each one counts as a kill.</summary>
public static class ContentKinds
{
    /// <summary>A fixed destructible ground target (fuel tanks, bunker, depot).</summary>
    public const string Target = "target";

    /// <summary>A radar post with its turning antenna.</summary>
    public const string Radar = "radar";

    /// <summary>A tank that patrols a route round its area, and chases and shoots the jet when it comes near.</summary>
    public const string Tank = "tank";

    /// <summary>A dug-in tank whose turret follows the jet and fires shells at it.</summary>
    public const string TurretTank = "turretTank";

    /// <summary>A rocket launcher counting down to a launch that loses the level unless it is destroyed first.</summary>
    public const string RocketLauncher = "rocketLauncher";

    /// <summary>A flak gun that turns after the jet and fires bursts at it.</summary>
    public const string Flak = "flak";

    /// <summary>A ground station satellite dish: it can be shot down, but counts no kill.</summary>
    public const string Satellite = "satellite";

    /// <summary>A tank depot that sends out patrol tanks while fewer than its cap are out; each counts a kill.</summary>
    public const string TankSpawner = "tankSpawner";

    /// <summary>An enemy jet on its own pilot, patrolling round the level's battle centre.</summary>
    public const string Jet = "jet";

    /// <summary>An enemy helicopter that shadows the player's jet.</summary>
    public const string Helicopter = "helicopter";

    /// <summary>The boss gunship; it counts one kill for each of its three parts shot off.</summary>
    public const string Boss = "boss";

    /// <summary>Kills the boss gives: its two outer engines and its radar dome.</summary>
    public const int BossParts = 3;

    private static readonly Dictionary<string, bool> Kinds = new(StringComparer.Ordinal)
    {
        [Target] = true,
        [Radar] = true,
        [Tank] = true,
        [TurretTank] = true,
        [RocketLauncher] = true,
        [Flak] = true,
        [Satellite] = false,
        [TankSpawner] = true,
        [Jet] = true,
        [Helicopter] = true,
        [Boss] = true,
    };

    public static IEnumerable<string> All => Kinds.Keys;

    public static bool IsKnown(string kind) => Kinds.ContainsKey(kind);

    /// <summary>True when destroying one adds to the level's kill count.</summary>
    public static bool CountsAsKill(string kind) => Kinds.TryGetValue(kind, out bool kill) && kill;

    /// <summary>
    /// Kills a group can give at most: one a unit, and for a spawner as many as it keeps out at once (it makes more
    /// as they fall, so that many are always there to be had), for the boss one a part.
    /// </summary>
    public static int Kills(ContentEntry entry) => !CountsAsKill(entry.Kind) ? 0 : entry.Kind switch
    {
        TankSpawner => entry.Count * Math.Max(1, entry.Cap ?? 3),
        Boss => entry.Count * BossParts,
        _ => entry.Count,
    };

    /// <summary>True for what flies: jets, helicopters and the boss.</summary>
    public static bool IsAircraft(string kind) => kind is Jet or Helicopter or Boss;
}
