/*
 * Covers three parts around the launcher: the rotation through muzzle and shell points, the
 * missile's speed scaling with the jet, and the missile load of each jet design. The first two run
 * on a WeaponRange, the last reads JetArmament directly.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.jets;

namespace StrikeWing.Game.Tests.Weapons;

public class LauncherPartsTests
{
    [Fact]
    public void Muzzle_points_and_shell_points_each_go_round_in_their_own_turn()
    {
        using var range = new WeaponRange();
        GameObject shooter = range.Shooter(new Vector3(0f, 900f, 0f));
        WeaponLauncher gun = range.Launcher(shooter, range.Templates.GunRound, l =>
        {
            l.InfinityAmmo = true;
            l.FireRate = 0.05f;
            l.Shell = range.Templates.Shell;
            l.ShellLifeTime = 10f;
        });
        Transform Point(string name, float x)
        {
            GameObject p = range.World.CreateObject(name, gun.Transform);
            p.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return p.Transform;
        }

        // Three muzzles against one shell point: if both shared a turn, the second shot would ask
        // for shell point 1 of a list that ends at 0.
        gun.MissileOuter = [Point("m0", -4f), Point("m1", 0f), Point("m2", 4f)];
        gun.ShellOuter = [Point("s0", -20f)]; // fewer shell points than muzzles: never read past the end

        var shellsAt = new List<float>();
        range.Run(10);
        // Four shots go once round the three muzzles and back to the first.
        for (int shot = 0; shot < 4; shot++)
        {
            gun.Shoot();
            // Looked up before the next frame runs, so the shell is still at its point.
            GameObject shell = range.World.AllObjects.Last(o => o.Name.StartsWith("Shell", StringComparison.Ordinal) && o.GetComponent<PooledObject>() is { InUse: true });
            shellsAt.Add(shell.Transform.Position.X);
            // Has to outlast the cooldown of twice FireRate, 0.1 s, or the next Shoot would be
            // refused.
            range.Run(12);
        }

        Assert.Equal(4, gun.Launched);
        Assert.All(shellsAt, x => Assert.Equal(-20f, x, 0.01f));
        Assert.Equal(0, range.World.ExceptionCount);
    }

    [Theory]
    [InlineData(40f, 4f)]
    [InlineData(8f, 1f)]
    public void A_missile_that_scales_with_the_jet_flies_at_its_constant_speed_times_a_tenth_of_the_jets(float jetSpeed, float factor)
    {
        using var range = new WeaponRange();
        GameObject jet = range.World.CreateObject("jet");
        // Kept inactive until createInstance and Speed are set, so the FlightSystem wakes with
        // both in place.
        jet.SetActive(false);
        jet.AddComponent<StrikeWing.Engine.Physics.Rigidbody>().UseGravity = false;
        FlightSystem flight = jet.AddComponent<FlightSystem>();
        flight.createInstance = true; // the player's
        flight.Speed = jetSpeed;
        jet.SetActive(true);
        MoverMissile template = range.Templates.Missile.GetComponent<MoverMissile>()!;
        template.increaseSpeed = true;
        template.constantSpeed = 500f;
        range.Run(1);

        GameObject missile = range.Pool.Take(range.Templates.Missile, new Vector3(0f, 900f, 0f), Quaternion.Identity);
        range.Pool.Begin(missile);
        range.Run(3);

        // At 40 the factor is 40 / 10 = 4 and the speed 2000; at 8 it would be 0.8, but it does
        // not drop below 1, so the speed stays 500.
        Assert.Equal(500f * factor, missile.GetComponent<MoverMissile>()!.Speed, 0.01f);
    }

    [Fact]
    public void A_bigger_jet_carries_more_missiles()
    {
        JetArmament trainer = JetArmament.For(JetDesigns.All[0]);
        JetArmament stealth = JetArmament.For(JetDesigns.All[^1]);

        Assert.True(stealth.MissileClip > trainer.MissileClip);
        Assert.True(stealth.MissileStock > trainer.MissileStock);
        Assert.All(JetDesigns.All, d => Assert.InRange(JetArmament.For(d).MissileClip, 2, 6));
    }
}
