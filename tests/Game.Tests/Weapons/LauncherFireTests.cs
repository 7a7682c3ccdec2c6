/*
 * Pins down the launcher's timing and ammunition rules and how the controller on the shooter picks
 * a launcher. The tests call Shoot once a frame through RunFor's callback, as a held trigger
 * would, or go through the WeaponController, and then compare Launched, Ammo and AmmoMax with what
 * the settings allow. Two clocks matter: shots come no closer than twice FireRate, and a clip
 * refills only after ReloadTime.
 */
using System.Numerics;
using StrikeWing.Game.aircraft.weapons;

namespace StrikeWing.Game.Tests.Weapons;

public class LauncherFireTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void Holding_fire_shoots_every_twice_the_fire_rate(float fireRate)
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(range.Shooter(new Vector3(0f, 500f, 0f)), range.Templates.GunRound, l =>
        {
            l.FireRate = fireRate;
            l.InfinityAmmo = true;
        });

        List<float> times = ShotTimes(range, gun, 3f);

        Assert.True(times.Count >= 3, $"only {times.Count} shots");
        for (int i = 1; i < times.Count; i++)
        {
            float gap = times[i] - times[i - 1];
            // Shoot is tried once a frame, so a shot can come up to one step late but not early: a
            // rate of 0.25 gives gaps from 0.5 s to 0.5 s plus a step, with 1 ms for rounding.
            Assert.InRange(gap, (2f * fireRate) - 1e-3f, (2f * fireRate) + WeaponRange.Step + 1e-3f);
        }
    }

    [Fact]
    public void Infinite_ammunition_keeps_firing_through_the_reload_it_starts_after_every_shot()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(range.Shooter(new Vector3(0f, 500f, 0f)), range.Templates.GunRound, l =>
        {
            l.FireRate = 0.05f;
            l.InfinityAmmo = true;
            l.ReloadTime = 1f;
        });

        bool sawReload = false;
        range.RunFor(2f, () =>
        {
            gun.Shoot();
            sawReload |= gun.Reloading;
        });

        Assert.True(sawReload, "the clip is left at 0 after each shot, so the reload cycle runs");
        // Two seconds hold 20 gaps of 0.1 s, hence at most 21 shots; if the one-second reload
        // blocked firing, only two or three would get out.
        Assert.InRange(gun.Launched, 15, 21); // every 0.1 s, give or take a frame
    }

    [Fact]
    public void A_clip_empties_reloads_and_the_last_small_reserve_fills_it_only_as_far_as_it_goes()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(range.Shooter(new Vector3(0f, 500f, 0f)), range.Templates.GunRound, l =>
        {
            l.FireRate = 0.05f;
            l.Ammo = 3;
            l.AmmoMax = 5;
            l.mymaxAmo = 5;
            l.ReloadTime = 1f;
        });

        // The stock is sampled each frame because a dip below zero in mid-run would not show in
        // the final value.
        int lowestStock = int.MaxValue;
        range.RunFor(8f, () =>
        {
            gun.Shoot();
            lowestStock = Math.Min(lowestStock, gun.AmmoMax);
        });

        // Starting with 3 in the clip and 5 in reserve, the first reload takes 3 and the second
        // the remaining 2: 3 + 3 + 2 = 8.
        Assert.Equal(8, gun.Launched); // the clip and the reserve, and not one round more
        Assert.Equal(0, gun.AmmoMax);
        Assert.Equal(0, lowestStock);
        Assert.Equal(0, gun.mymaxAmo); // the last reload found the stock out
    }

    [Fact]
    public void A_reload_takes_its_time_and_only_runs_while_the_launcher_is_current()
    {
        using var range = new WeaponRange();
        var jet = range.Shooter(new Vector3(0f, 500f, 0f));
        WeaponLauncher gun = range.Launcher(jet, range.Templates.GunRound, l =>
        {
            l.Ammo = 1;
            l.AmmoMax = 10;
            l.ReloadTime = 1f;
        });
        var controller = jet.GetComponent<WeaponController>()!;

        range.Run(10);
        controller.LaunchWeapon();
        Assert.Equal(1, gun.Launched);
        range.Run(2);
        Assert.True(gun.Reloading);
        range.RunFor(0.5f);
        Assert.Equal(0, gun.Ammo);
        Assert.InRange(gun.ReloadingProcess, 0.4f, 0.6f);

        controller.CurrentWeapon = 5; // nothing current: the reload waits
        range.RunFor(1f);
        Assert.Equal(0, gun.Ammo);

        // The reload's clock kept running while the launcher was not current: 1.5 s have passed,
        // so it completes within two frames instead of waiting out the other half second.
        controller.CurrentWeapon = 0;
        range.Run(2);
        Assert.False(gun.Reloading);
        Assert.Equal(1, gun.Ammo);
        Assert.Equal(9, gun.AmmoMax);
    }

    [Fact]
    public void The_gun_button_fires_launcher_0_only_while_the_current_index_is_valid_and_switching_wraps()
    {
        using var range = new WeaponRange();
        var jet = range.Shooter(new Vector3(0f, 500f, 0f));
        WeaponLauncher gun = range.Launcher(jet, range.Templates.GunRound, l => l.InfinityAmmo = true);
        var controller = jet.GetComponent<WeaponController>()!;
        range.Run(1);

        controller.CurrentWeapon = 3;
        controller.LaunchWeaponGun();
        // Launcher 0 stays silent while the index, 3, points past the one-launcher list.
        Assert.Equal(0, gun.Launched);

        controller.SwitchWeapon();
        Assert.Equal(0, controller.CurrentWeapon); // past the end of a one-launcher list
        range.Run(10);
        controller.LaunchWeaponGun();
        Assert.Equal(1, gun.Launched);
        Assert.Same(gun, controller.GetCurrentWeapon());
    }

    /// <summary>
    /// Notes the world time whenever a Shoot call raised Launched, so refused calls during the
    /// cooldown leave no entry.
    /// </summary>
    private static List<float> ShotTimes(WeaponRange range, WeaponLauncher launcher, float seconds)
    {
        var times = new List<float>();
        int seen = 0;
        range.RunFor(seconds, () =>
        {
            launcher.Shoot();
            if (launcher.Launched != seen)
            {
                seen = launcher.Launched;
                times.Add(range.World.Time.Time);
            }
        });
        return times;
    }
}
