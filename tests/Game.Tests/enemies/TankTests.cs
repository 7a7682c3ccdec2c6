/*
 * Runs two kinds of tank, TankAI with a turret and AITankController with a patrol route, in a
 * small GroundWorld whose constructor argument places the player. Each test makes a tank at the
 * origin, advances time by single steps or by seconds, and then reads what the tank did: its
 * turret's yaw, its shot count, its position or its chasing state. Distances and times sit just on
 * either side of a limit, so a changed comparison or constant fails a test. Shots are found in the
 * world by their template's name.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.enemies;

namespace StrikeWing.Game.Tests.enemies;

public sealed class TankTests
{
    // The health comes first, as on the level's tanks: the controller finds it when it is made.
    private static AITankController Tank(GroundWorld w, Action<AITankController>? set = null) =>
        w.Unit<AITankHealth>(Vector3.Zero, h => h.GameObject.AddComponent<AITankController>()).GameObject.GetComponent<AITankController>() is { } t
            ? Configure(t, set)
            : throw new InvalidOperationException("no tank");

    /// <summary>
    /// Runs after the controller has been made and before the test takes its first step, so
    /// waypoints, prefab and speed are in place when the tank first moves. A null action leaves the
    /// defaults.
    /// </summary>
    private static AITankController Configure(AITankController t, Action<AITankController>? set)
    {
        set?.Invoke(t);
        return t;
    }

    [Theory]
    [InlineData(30f, true)]     // exactly at the range: still tracks (the test is ≤)
    [InlineData(30.01f, false)]
    public void A_turret_tank_tracks_the_player_up_to_exactly_its_detection_range(float distance, bool tracks)
    {
        // The player stands on the X axis, so a turret that turned to it has yaw 90 and one that
        // ignored it keeps yaw 0. On the Z axis both would read 0.
        using var w = new GroundWorld(new Vector3(distance, 0f, 0f));
        Transform turret = w.Point("Turret", Vector3.Zero);
        TankAI tank = w.Unit<TankAI>(Vector3.Zero, t => t.turret = turret);
        w.RunFor(3f);

        float yaw = Rotation.EulerAngles(turret.Rotation).Y;
        Assert.Equal(tracks ? 90f : 0f, yaw, 1f);
        Assert.Equal(0, tank.ShotsFired); // 20 is the shooting range
    }

    [Fact]
    public void A_turret_tank_at_fire_rate_1_fires_at_once_and_then_once_a_second()
    {
        // 20 is exactly the shooting range, so the shot after one step also shows that the limit
        // itself counts as in range.
        using var w = new GroundWorld(new Vector3(0f, 0f, 20f));
        TankAI tank = w.Unit<TankAI>(Vector3.Zero);
        w.Step();
        Assert.Equal(1, tank.ShotsFired);
        // The two runs bracket the one-second interval: 0.96 s after the first shot there is still
        // one, and at about 1.02 s the second has come.
        w.RunFor(0.96f);
        Assert.Equal(1, tank.ShotsFired);
        w.RunFor(0.06f);
        Assert.Equal(2, tank.ShotsFired);
        // Ten more seconds can add at most ten shots to the two, hence 12. An interval ends on a
        // whole frame, so the small delays may cost one shot, hence 11.
        w.RunFor(10f);
        Assert.InRange(tank.ShotsFired, 11, 12); // never two within a second, frame steps aside
    }

    [Fact]
    public void A_turret_tank_shell_leaves_its_muzzle_and_the_tank_stops_when_the_jet_is_gone()
    {
        using var w = new GroundWorld(new Vector3(0f, 0f, 15f));
        GameObject shell = w.World.CreateTemplate("Shell");
        Transform muzzle = w.Point("Muzzle", new Vector3(0f, 2f, 3f));
        TankAI tank = w.Unit<TankAI>(Vector3.Zero, t => { t.projectilePrefab = shell; t.firePoint = muzzle; });
        w.Step();
        // The template has the same name prefix as its copies, so it is filtered out by
        // IsTemplate. Single also fails if one step fires two shells.
        GameObject fired = Assert.Single(w.World.AllObjects, o => o.Name.StartsWith("Shell", StringComparison.Ordinal) && !o.IsTemplate && o.ActiveSelf);
        Assert.Equal(muzzle.Position, fired.Transform.Position);

        // Three seconds would be time for more shots at one a second, so an unchanged count shows
        // that the tank has stopped firing without a player.
        w.World.Destroy(w.Player);
        w.RunFor(3f);
        Assert.Equal(1, tank.ShotsFired);
    }

    [Fact]
    public void A_patrol_tank_drives_its_route_round_and_round()
    {
        // The player is far beyond the detection range of 20, so nothing draws the tank off its
        // route.
        using var w = new GroundWorld(new Vector3(5000f, 0f, 0f));
        Transform[] route = [w.Point("A", new Vector3(10f, 0f, 0f)), w.Point("B", new Vector3(10f, 0f, 10f))];
        AITankController tank = Tank(w, t => t.waypoints = route);
        w.RunFor(2.5f); // 12.5 m at 5 m/s: past A and on towards B
        Vector3 p = tank.Transform.Position;
        // A is 10 m from the start, which leaves about 2.5 m of the 12.5 for the leg to B. The
        // range for Z leaves room for how closely the tank rounds A.
        Assert.Equal(10f, p.X, 0.6f);
        Assert.InRange(p.Z, 1f, 4f);
        w.RunFor(4f); // back towards A after B
        Assert.InRange(tank.Transform.Position.Z, 0f, 9.5f);
        Assert.False(tank.Chasing);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(20.1f, false)]
    public void A_patrol_tank_chases_from_exactly_its_detection_range(float distance, bool chases)
    {
        using var w = new GroundWorld(new Vector3(0f, 0f, distance));
        AITankController tank = Tank(w);
        w.Step();
        Assert.Equal(chases, tank.Chasing);
        // A chasing tank moves one step's worth at 5 m/s straight along Z. The other has no route
        // and no target, so it must not have moved at all.
        Assert.Equal(chases ? 5f * GroundWorld.Dt : 0f, tank.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_patrol_tank_shoots_strictly_after_its_cooldown_at_bullet_speed_and_never_climbs_after_a_jet()
    {
        // The jet is 5 up and 12 ahead, 13 away in a straight line and so inside the range of 20.
        // Its height is what would lift a tank that drove straight at it.
        using var w = new GroundWorld(new Vector3(0f, 5f, 12f));
        GameObject bullet = w.World.CreateTemplate("TankBullet");
        // Without gravity the bullet keeps the velocity it was fired with, so its length can be
        // compared with the bullet speed of 20.
        bullet.AddComponent<StrikeWing.Engine.Physics.Rigidbody>().UseGravity = false;
        Transform muzzle = w.Point("Muzzle", new Vector3(0f, 1f, 0f));
        // Speed 0 holds the tank in place, so the distance to the jet does not change while the
        // cooldown is timed.
        AITankController tank = Tank(w, t => { t.bulletPrefab = bullet; t.firePoint = muzzle; t.speed = 0f; });

        w.RunFor(1.98f);
        Assert.Equal(0, tank.ShotsFired); // the first comes only after 0 + the cooldown
        w.RunFor(0.06f);
        Assert.Equal(1, tank.ShotsFired);
        GameObject shot = Assert.Single(w.World.AllObjects, o => o.Name.StartsWith("TankBullet", StringComparison.Ordinal) && !o.IsTemplate && o.ActiveSelf);
        Assert.Equal(20f, shot.GetComponent<StrikeWing.Engine.Physics.Rigidbody>()!.Velocity.Length(), 2);

        // Now the tank drives for a second towards a target above it. Y must stay at 0, so the
        // chase has to leave out the height.
        tank.speed = 5f;
        w.RunFor(1f);
        Assert.Equal(0f, tank.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_patrol_tank_stops_once_its_health_is_gone()
    {
        using var w = new GroundWorld(new Vector3(0f, 0f, 10f));
        AITankController tank = Tank(w);
        AITankHealth health = tank.GetComponent<AITankHealth>()!;
        w.Step();
        Assert.True(tank.Chasing);
        // 99 damage leaves the tank alive and one more destroys it, which puts its starting health
        // at 100. The step in between lets the destruction take effect before it is read.
        health.TakeDamage(99);
        Assert.False(tank.GameObject.IsDestroyed);
        health.TakeDamage(1);
        w.Step();
        Assert.True(tank.GameObject.IsDestroyed);
    }
}
