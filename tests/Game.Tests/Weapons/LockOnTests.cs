using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.sounds;
using StrikeWing.Game.damage;
using StrikeWing.Game.enemies;
using StrikeWing.Game.play;
using StrikeWing.Game.scenes;

namespace StrikeWing.Game.Tests.Weapons;

public class LockOnTests
{
    [Fact]
    public void The_current_launcher_locks_the_nearest_target_in_its_cone_after_its_wait_and_lets_go_when_it_leaves()
    {
        using var range = new WeaponRange();
        GameObject shooter = range.Shooter(new Vector3(0f, 600f, 0f));
        WeaponLauncher rack = range.Launcher(shooter, range.Templates.Missile, l =>
        {
            l.Seeker = true;
            l.Ammo = 4;
            l.DistanceLock = 500f;
            l.AimDirection = 0.9f;
            l.TimeToLock = 1f;
            l.SoundLocked = WeaponSounds.LockTone();
        });
        GameObject near = Enemy(range, "near", new Vector3(20f, 600f, 200f));
        GameObject far = Enemy(range, "far", new Vector3(-20f, 600f, 400f));
        Enemy(range, "aside", new Vector3(300f, 600f, 100f)); // closer than "far" but well off the nose

        range.RunFor(0.9f);
        Assert.Null(rack.LockedTarget); // the wait since play began is not over
        range.RunFor(0.3f);
        Assert.Same(near, rack.LockedTarget);
        AudioSource tone = rack.GetComponents<AudioSource>().Single(s => s.Clip == WeaponSounds.LockTone());
        Assert.Equal(1, tone.PlayCount);

        near.Transform.Position = new Vector3(400f, 600f, 50f); // out of the cone: the next in it takes over
        range.Run(2);
        Assert.Same(far, rack.LockedTarget);

        far.Transform.Position = new Vector3(0f, 600f, 900f); // out of range, and nothing else in the cone
        range.Run(2);
        Assert.Null(rack.LockedTarget);
        near.Transform.Position = new Vector3(0f, 600f, 150f);
        range.RunFor(0.5f);
        Assert.Null(rack.LockedTarget); // the wait after an unlock
        range.RunFor(0.7f);
        Assert.Same(near, rack.LockedTarget);
    }

    [Fact]
    public void Nothing_is_fired_while_the_level_is_frozen()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(range.Shooter(new Vector3(0f, 600f, 0f)), range.Templates.GunRound, l => l.InfinityAmmo = true);
        range.Run(10);
        range.World.Time.TimeScale = 0f;
        gun.Shoot();
        Assert.Equal(0, gun.Launched);
        range.World.Time.TimeScale = 1f;
        gun.Shoot();
        Assert.Equal(1, gun.Launched);
    }

    [Fact]
    public void A_seeker_locks_on_a_part_of_the_boss_and_its_missile_brings_the_part_down()
    {
        using var range = new WeaponRange();
        Scene scene = range.World.Scenes.ActiveScene;
        GameObject boss = EnemyAircraft.Create(scene, WreckEffects.Build(scene)).Boss(null, "Boss", new BossSpec { Centre = Vector3.Zero, Height = 300f, PartHitPoints = 50 });
        boss.GetComponent<OrbitFlight>()!.Enabled = false; // held where it starts, 400 m ahead of the shooter
        boss.GetComponent<FlightSystem>()!.Enabled = false;
        GameObject shooter = range.Shooter(new Vector3(600f, 300f, -400f));
        WeaponLauncher rack = range.Launcher(shooter, range.Templates.Missile, l =>
        {
            l.Seeker = true;
            l.Ammo = 1;
            l.InfinityAmmo = true;
            l.DistanceLock = 1500f;
            l.AimDirection = 0.9f;
            l.TimeToLock = 0.5f;
        });

        range.RunFor(1f);
        GameObject? locked = rack.LockedTarget;
        Assert.NotNull(locked);
        Assert.NotNull(locked.GetComponent<BossTag>());
        DamageManager part = locked.GetComponent<DamageManager>()!;
        rack.Shoot();
        range.RunFor(3f);
        Assert.True(part.IsDead);
        Assert.Equal(0, range.World.ExceptionCount);
    }

    private static GameObject Enemy(WeaponRange range, string name, Vector3 at)
    {
        GameObject enemy = range.World.CreateObject(name);
        enemy.Tag = DamageTags.Enemy;
        enemy.Transform.Position = at;
        return enemy;
    }
}
