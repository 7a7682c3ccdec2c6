using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;

namespace StrikeWing.Game.damage;

/// <summary>
/// Counts the player's shots that land (for the run report's "hits") and tells the crosshair's hit markers. A hit is
/// the player's when its damage comes from the player's jet (the package's owner) or from one of the player's bullets.
/// </summary>
public static class PlayerHits
{
    public const string ReportKey = "hits";

    /// <summary>A hit by the damage of <paramref name="owner"/> landed on <paramref name="target"/>.</summary>
    public static void FromOwner(GameObject target, GameObject? owner)
    {
        if (owner is not null && owner.CompareTag(DamageTags.Player) && !target.Transform.IsChildOf(owner.Transform))
        {
            Count(target.World);
        }
    }

    /// <summary>A projectile touched <paramref name="target"/>: it counts when it is one of the player's bullets.</summary>
    public static void FromShot(GameObject target, GameObject shot)
    {
        if (shot.CompareTag(DamageTags.Bullet))
        {
            Count(target.World);
        }
    }

    /// <summary>Hits so far in this world's run, after adding <paramref name="add"/>; the report shows them from the first call on.</summary>
    public static int Count(World world, int add)
    {
        TallyCount hits = TallyOf(world);
        hits.Add(add);
        return hits.Value;
    }

    // Counted in place: a boxed number per hit would be garbage on every landed round.
    private static TallyCount TallyOf(World world)
    {
        if (world.Report.Extra.TryGetValue(ReportKey, out object? value) && value is TallyCount tally)
        {
            return tally;
        }

        var made = new TallyCount();
        world.Report.Extra[ReportKey] = made;
        return made;
    }

    private static void Count(World world)
    {
        Count(world, 1);
        foreach (HitMarker marker in world.Components<HitMarker>())
        {
            marker.Show();
        }
    }
}
