/*
 * Fires rounds at top speed into a sheet 5 cm thick at three distances and requires one recorded
 * hit per round launched, so that neither a skipped step nor a double contact goes unnoticed.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.scenes;

namespace StrikeWing.Game.Tests.Weapons;

public class FastShotTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(333f)]
    [InlineData(997f)]
    public void The_fastest_round_never_passes_through_a_thin_target(float distance)
    {
        using var range = new WeaponRange();
        GameObject round = range.Templates.MinigunRound;
        MoverBullet mover = round.GetComponent<MoverBullet>()!;
        mover.Speed = WeaponTemplates.FastestShot; // already at its top speed from the muzzle
        GameObject shooter = range.Shooter(new Vector3(0f, 500f, 0f));
        WeaponLauncher gun = range.Launcher(shooter, round, l =>
        {
            l.InfinityAmmo = true;
            l.FireRate = 0.01f;
            l.Spread = 1f;
        });
        HitLog sheet = range.Block("sheet", new Vector3(0f, 500f, 7f + distance), new Vector3(40f, 40f, 0.05f));

        range.Run(5);
        range.RunFor(1.2f, gun.Shoot);
        range.RunFor(2.5f); // every round has reached the sheet or run out its lifetime

        // Without this floor a launcher that never fired would pass the next check with 0 equal to
        // 0.
        Assert.True(gun.Launched > 20, $"only {gun.Launched} rounds");
        Assert.Equal(gun.Launched, sheet.Hits.Count);
        Assert.Equal(0, range.Pool.Live - LiveEffects(range));
    }

    /// <summary>
    /// Pooled objects in use without a Damage are effects; Pool.Live less this count is the number
    /// of rounds still out.
    /// </summary>
    private static int LiveEffects(WeaponRange range) =>
        range.World.AllObjects.Count(o => o.GetComponent<PooledObject>() is { InUse: true } && o.GetComponent<Damage>() is null);
}
