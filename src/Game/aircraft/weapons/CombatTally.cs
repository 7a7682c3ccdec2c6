using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// What the player has fired in this run, for the run report: "shots_fired" counts the rounds of the gun and the
/// minigun, "missiles_fired" the missiles. It exists once a player's weapons are in play; other runs print null.
/// </summary>
public sealed class CombatTally
{
    public const string ShotsKey = "shots_fired";
    public const string MissilesKey = "missiles_fired";

    public TallyCount ShotsFired { get; } = new();

    public TallyCount MissilesFired { get; } = new();

    public static CombatTally? Of(World world) => world.Services.TryGet(out CombatTally? tally) ? tally : null;

    /// <summary>The world's tally, made and put in its run report the first time.</summary>
    public static CombatTally Register(World world)
    {
        if (Of(world) is { } existing)
        {
            return existing;
        }

        var tally = new CombatTally();
        world.Services.Set(tally);
        world.Report.Extra[ShotsKey] = tally.ShotsFired;
        world.Report.Extra[MissilesKey] = tally.MissilesFired;
        return tally;
    }

    /// <summary>Counts one projectile of <paramref name="launcher"/> when the player fired it.</summary>
    public void Count(WeaponLauncher launcher)
    {
        if (launcher.Owner is not { } owner || !owner.CompareTag(DamageTags.Player))
        {
            return;
        }

        (launcher.FiresMissiles ? MissilesFired : ShotsFired).Add();
    }
}
