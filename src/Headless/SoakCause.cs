using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;

namespace StrikeWing.Headless;

/// <summary>Tells, in a line, why a soak run did not end in a win, and what was left standing.</summary>
public static class SoakCause
{
    /// <summary>The live enemies that could still count a kill (non-player hit points and targets), by name.</summary>
    public static IReadOnlyDictionary<string, int> EnemiesLeft(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var left = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (DamageManager dm in world.Components<DamageManager>())
        {
            if (!dm.isPlayer && !dm.IsDead && Standing(dm))
            {
                Add(left, dm.GameObject.Name);
            }
        }

        foreach (Target t in world.Components<Target>())
        {
            if (!t.IsPlayer && !t.Death && Standing(t))
            {
                Add(left, t.GameObject.Name);
            }
        }

        return left;
    }

    /// <summary>Null for a win; otherwise what ended it: the last hit on a destroyed jet, or what was left at the end.</summary>
    public static string? Describe(string result, int playerHp, int kills, int killTarget, IReadOnlyDictionary<string, int> left, SoakWitness? witness)
    {
        ArgumentNullException.ThrowIfNull(left);
        if (result == "won")
        {
            return null;
        }

        string standing = string.Create(CultureInfo.InvariantCulture, $"{kills}/{killTarget} kills, {Math.Max(0, killTarget - kills)} to go");
        if (left.Count > 0)
        {
            standing += " (" + string.Join(", ", left.Select(p => p.Value == 1 ? p.Key : FormattableString.Invariant($"{p.Key} x{p.Value}"))) + " left)";
        }

        if (result == "lost" && playerHp == 0 && witness?.LastHit is { } hit)
        {
            return string.Create(
                CultureInfo.InvariantCulture,
                $"jet destroyed at {hit.Seconds:0.0} s by {hit.Owner}{(hit.Tag.Length > 0 ? " [" + hit.Tag + "]" : "")} ({hit.Damage} damage, at height {hit.Altitude:0}, after {witness.Hits} hits{Most(witness)}); {standing}");
        }

        return (result, playerHp) switch
        {
            ("lost", 0) => $"jet destroyed; {standing}",
            ("lost", _) => string.Create(CultureInfo.InvariantCulture, $"lost with the jet flying ({playerHp} hp); {standing}"),
            _ => $"timed out; {standing}",
        };
    }

    // Names the main source of damage when it is not the last hit's owner.
    private static string Most(SoakWitness witness) =>
        witness.MostDamage is { } most && most.Owner != witness.LastHit?.Owner
            ? string.Create(CultureInfo.InvariantCulture, $"; most damage from {most.Owner}, {most.Damage}")
            : "";

    private static bool Standing(Component c) => !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    private static void Add(SortedDictionary<string, int> left, string name) =>
        left[name] = left.TryGetValue(name, out int n) ? n + 1 : 1;
}
