/*
 * Tests how a seeking launcher picks, holds and loses a target, and what the HUD shows of it.
 * Targets are placed by hand around a shooter that faces along +Z; the range then runs long enough
 * for TimeToLock to pass, and the tests read LockedTarget, the lock tone's play count and the GUI
 * commands. Range, cone and waiting time come from the launcher's settings, so each placement only
 * makes sense next to the numbers given there.
 */
using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.content.sounds;
using StrikeWing.Game.damage;
using StrikeWing.Game.enemies;
using StrikeWing.Game.play;
using StrikeWing.Game.scenes;
using StrikeWing.Game.Tests.Aircraft;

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
        // Near lies about 5.7 degrees off the nose and far about 2.9, so the lock goes by distance
        // and not by the better aim.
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
        // Two frames are enough for the handover: moving to another target in the cone does not
        // start the one-second wait again, unlike losing the last one.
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
        // Called between frames with time stopped, so it is Shoot itself that must refuse.
        gun.Shoot();
        Assert.Equal(0, gun.Launched);
        range.World.Time.TimeScale = 1f;
        // The same launcher fires as soon as time runs, which shows that the freeze was what held
        // it back.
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
        // Fetched before the shot, because the lock may have moved on by the time the part is
        // dead.
        DamageManager part = locked.GetComponent<DamageManager>()!;
        rack.Shoot();
        range.RunFor(3f);
        Assert.True(part.IsDead);
        Assert.Equal(0, range.World.ExceptionCount);
    }

    [Fact]
    public void A_lock_marker_over_the_map_is_not_drawn_and_a_lock_label_crossing_it_is_left_out_but_the_lock_holds()
    {
        using var range = new WeaponRange();
        World world = range.World;
        // The pixel positions below assume this size: the middle of the window is at x = 640.
        world.Screen.SetSize(1280, 720);
        GameObject shooter = range.Shooter(new Vector3(0f, 600f, 0f));
        Sprite lockable = FlightSprites.Marker("lockable", (255, 210, 60), 48), locked = FlightSprites.Marker("locked", (255, 60, 40), 56);
        WeaponLauncher rack = range.Launcher(shooter, range.Templates.Missile, l =>
        {
            l.Seeker = true;
            l.Ammo = 4;
            l.DistanceLock = 1500f;
            l.AimDirection = 0.9f;
            l.TimeToLock = 0.2f;
            l.TargetLockOnTexture = lockable;
            l.TargetLockedTexture = locked;
            l.SoundLocked = WeaponSounds.LockTone();
        });
        Camera cam;
        using (world.BeginBatch())
        {
            MarkerHud.Create(world);
            cam = world.CreateObject("cam", shooter.Transform).AddComponent<Camera>();
            cam.GameObject.Tag = Camera.MainCameraTag;
        }

        // Window pixels from the top left: one 500 m ahead behind the map's middle, a nearer one just left of it.
        Vector3 At(float x, float y, float depth) => cam.ScreenToWorldPoint(new Vector3(x, 720f - y, depth));
        // ScreenToWorldPoint counts y from the bottom, so 200 from the top becomes 520; the last
        // number is the distance ahead.
        Enemy(range, "behind map", At(640f, 200f, 500f));
        GameObject beside = Enemy(range, "beside map", At(520f, 200f, 450f));
        range.RunFor(0.5f);

        Assert.Same(beside, rack.LockedTarget);
        // The tone does not depend on the HUD: it plays although the label is left out.
        Assert.Equal(1, rack.GetComponents<AudioSource>().Single(a => a.Clip == WeaponSounds.LockTone()).PlayCount);
        // Two targets are in the cone but only one marker may be drawn; the one behind the map has
        // to be missing.
        GuiCommand mark = Assert.Single(world.Gui.Commands, c => c.Texture == lockable.Texture || c.Texture == locked.Texture);
        Assert.Same(locked.Texture, mark.Texture);
        // A 56-pixel marker centred on x = 520 would end at 548.
        Assert.True(mark.Rect.XMax < 560f, $"marker at {mark.Rect}");
        Assert.DoesNotContain(world.Gui.Commands, c => c.Kind == GuiCommandKind.Label); // its label would cross the map

        // Clear of the map, the lock's name and distance are back.
        beside.Transform.Position = At(640f, 500f, 450f);
        // The target now sits 300 pixels lower at the same depth: still in the cone, so the lock
        // holds while the label gets clear of the map.
        range.Run(1);
        Assert.Same(beside, rack.LockedTarget);
        Assert.Contains(world.Gui.Commands, c => c.Kind == GuiCommandKind.Label && c.Text!.StartsWith("beside map ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A bare object with the enemy tag and a position is enough to be locked; it has no collider,
    /// so it can be sought but not struck.
    /// </summary>
    private static GameObject Enemy(WeaponRange range, string name, Vector3 at)
    {
        GameObject enemy = range.World.CreateObject(name);
        enemy.Tag = DamageTags.Enemy;
        enemy.Transform.Position = at;
        return enemy;
    }
}
