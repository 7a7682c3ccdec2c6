/*
 * Checks how a WeaponLauncher keeps its ammunition stock in the saved preferences. Stocked builds
 * a launcher with a known clip and stock, HoldFire pulls the trigger before every step, and the
 * tests then compare the launcher's counters with the saved keys. Minigun and missile launchers
 * use different keys, so the shared cases run once for each.
 */
using System.Numerics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft.weapons;

namespace StrikeWing.Game.Tests.Weapons;

public class StockKeyTests
{
    public static TheoryData<bool, string, string> Stocks => new()
    {
        { true, "Bullets", "MiniGunaxzeronow" },
        { false, "Missiles", "ammomaxzeronow" },
    };

    [Theory]
    [MemberData(nameof(Stocks))]
    public void A_fresh_save_takes_the_jets_own_stock_and_firing_spends_the_saved_one(bool minigun, string stockKey, string outKey)
    {
        using var range = new WeaponRange();
        WeaponLauncher launcher = Stocked(range, minigun, clip: 4, stock: 12);

        // Nothing has been saved yet; the first step is what puts the launcher's own 12 under the
        // key.
        range.Run(1);
        Assert.Equal(12, range.World.Prefs.GetInt(stockKey));

        HoldFire(range, launcher, 2.5f); // one clip and its reload
        // The stock drops by one clip, 12 - 4 = 8, and the out flag stays 0 while any is left.
        Assert.Equal(8, range.World.Prefs.GetInt(stockKey));
        Assert.Equal(8, launcher.AmmoMax);
        Assert.Equal(0, range.World.Prefs.GetInt(outKey));
    }

    [Theory]
    [MemberData(nameof(Stocks))]
    public void A_saved_stock_smaller_than_the_clip_is_all_that_can_be_fired_and_then_the_stock_is_out(bool minigun, string stockKey, string outKey)
    {
        using var range = new WeaponRange();
        range.World.Prefs.SetInt(stockKey, 3); // bought elsewhere; less than a clip
        WeaponLauncher launcher = Stocked(range, minigun, clip: 4, stock: 12);

        int lowest = int.MaxValue;
        // Sampled after each Shoot and before the step. The default of 99 keeps a missing key from
        // passing as an empty stock.
        HoldFire(range, launcher, 8f, () => lowest = Math.Min(lowest, range.World.Prefs.GetInt(stockKey, 99)));

        // The loaded clip is not part of the stock: 4 in the clip plus the 3 saved make 7, and the
        // launcher's own 12 is ignored.
        Assert.Equal(4 + 3, launcher.Launched);
        Assert.Equal(0, lowest);
        Assert.Equal(0, range.World.Prefs.GetInt(stockKey));
        Assert.Equal(1, range.World.Prefs.GetInt(outKey));
        Assert.Equal(0, launcher.mymaxAmo);
    }

    [Fact]
    public void The_minigun_read_out_shows_clip_and_stock_while_its_keep_showing_flag_is_clear()
    {
        using var range = new WeaponRange();
        WeaponLauncher launcher = Stocked(range, minigun: true, clip: 4, stock: 12);
        var text = range.World.CreateObject("ammo").AddComponent<Text>();
        launcher.ShowAmmo = text;

        range.Run(1);
        Assert.Equal("Ammo :4/12", text.Value);
        // The default of 7 tells a flag written as 0 from one that was never written.
        Assert.Equal(0, range.World.Prefs.GetInt("showshowandar1", 7));

        HoldFire(range, launcher, 0.5f);
        Assert.StartsWith("Ammo :", text.Value);
        Assert.NotEqual("Ammo :4/12", text.Value);
    }

    private static WeaponLauncher Stocked(WeaponRange range, bool minigun, int clip, int stock) =>
        range.Launcher(range.Shooter(new Vector3(0f, 500f, 0f)), range.Templates.GunRound, l =>
        {
            l.FireRate = 0.05f;
            l.Ammo = clip;
            l.AmmoMax = stock;
            l.mymaxAmo = stock;
            l.ReloadTime = 1f;
            l.isAmmoRestrict = true;
            l.Minigun = minigun;
            // One flag is the opposite of the other, so a launcher here is either the minigun or
            // the missile kind.
            l.MissilePlane = !minigun;
        });

    private static void HoldFire(WeaponRange range, WeaponLauncher launcher, float seconds, Action? each = null) =>
        range.RunFor(seconds, () =>
        {
            // Called every 0.02 s, faster than the FireRate of 0.05; the launcher itself decides
            // which calls fire.
            launcher.Shoot();
            each?.Invoke();
        });
}
