using System.Runtime.CompilerServices;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// What the player has fired in this run, for the run report: "shots_fired" counts the rounds of the gun and the
/// minigun, "missiles_fired" the missiles. It exists once a player's weapons are in play; other runs print null.
/// </summary>
public sealed class CombatTally
{
    public const string ShotsKey = "shots_fired";
    public const string MissilesKey = "missiles_fired";

    private static readonly ConditionalWeakTable<World, CombatTally> PerWorld = new();

    public TallyCount ShotsFired { get; } = new();

    public TallyCount MissilesFired { get; } = new();

    public static CombatTally? Of(World world) => PerWorld.TryGetValue(world, out CombatTally? tally) ? tally : null;

    /// <summary>The world's tally, made and put in its run report the first time.</summary>
    public static CombatTally Register(World world)
    {
        if (Of(world) is { } existing)
        {
            return existing;
        }

        var tally = new CombatTally();
        PerWorld.AddOrUpdate(world, tally);
        world.Report.Extra[ShotsKey] = tally.ShotsFired;
        world.Report.Extra[MissilesKey] = tally.MissilesFired;
        return tally;
    }

    /// <summary>Counts one projectile of <paramref name="launcher"/> when the player fired it.</summary>
    public void Count(WeaponLauncher launcher)
    {
        if (launcher.Owner is not { } owner || !owner.CompareTag(FlightTags.Player))
        {
            return;
        }

        (launcher.FiresMissiles ? MissilesFired : ShotsFired).Add();
    }
}
