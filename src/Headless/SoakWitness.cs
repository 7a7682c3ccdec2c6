using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;

namespace StrikeWing.Headless;

/// <summary>
/// Rides on the player's jet during a soak run and notes every hit it takes, so a lost run can say what brought the
/// jet down (the owner of the last hit: an enemy's name, or the terrain or a roof it flew into). It only listens.
/// </summary>
public sealed class SoakWitness : Component
{
    /// <summary>The last hit the jet took, or null when it took none.</summary>
    public (string Owner, string Tag, int Damage, double Seconds, float Altitude)? LastHit { get; private set; }

    /// <summary>Hits taken, in all.</summary>
    public int Hits { get; private set; }

    /// <summary>Damage taken by owner, so a loss can name what wore the jet down, not only what landed last.</summary>
    public Dictionary<string, int> DamageBy { get; } = new(StringComparer.Ordinal);

    /// <summary>The owner that dealt the most damage and how much, or null before any hit.</summary>
    public (string Owner, int Damage)? MostDamage =>
        DamageBy.Count == 0 ? null : DamageBy.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value)).First();

    /// <summary>Message "ApplyDamage": the same package the jet's hit points receive.</summary>
    public void ApplyDamage(DamagePackage p)
    {
        Hits++;
        string owner = p.Owner is null ? "nothing" : Describe(p.Owner);
        LastHit = (owner, p.Owner?.Tag ?? "", p.Damage, World.Time.Time, Transform.Position.Y);
        DamageBy[owner] = DamageBy.GetValueOrDefault(owner) + p.Damage;
    }

    // The owner's name and, for an enemy, what drives it (a gunner, a tank, a pilot), since level content names are plain.
    private static string Describe(GameObject owner)
    {
        string[] kinds = owner.Components
            .Select(c => c.GetType())
            .Where(t => t.Namespace == typeof(Game.enemies.AIController).Namespace)
            .Select(t => t.Name)
            .Distinct()
            .Take(3)
            .ToArray();
        return kinds.Length == 0 ? owner.Name : $"{owner.Name} ({string.Join(", ", kinds)})";
    }

    /// <summary>Finds the player's jet and puts a witness on it, unless one rides there already; null before the jet exists.</summary>
    public static SoakWitness? Attach(World world, SoakWitness? current)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (current is { IsDestroyed: false })
        {
            return current;
        }

        foreach (DamageManager dm in world.Components<DamageManager>())
        {
            if (dm.isPlayer && !dm.IsDead && !dm.IsDestroyed && dm.GameObject.ActiveInHierarchy)
            {
                return dm.GetComponent<SoakWitness>() ?? dm.GameObject.AddComponent<SoakWitness>();
            }
        }

        return null;
    }
}
