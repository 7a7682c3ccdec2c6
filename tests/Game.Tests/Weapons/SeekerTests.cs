/*
 * Flies pooled missiles through a WeaponRange to check when a seeker picks a target, and when a
 * missile steers at or drops one. Both tests change the MoverMissile on the shared template first,
 * take a missile from the pool, call Begin on it, then step the world a counted number of frames
 * and read Target.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.Tests.Weapons;

public class SeekerTests
{
    [Theory]
    [InlineData(0f, 60f, true)]    // straight ahead, in range
    [InlineData(0f, 75f, false)]   // beyond the 70 units of the seeker
    [InlineData(65f, 50f, false)]  // in range but outside the cone of dot 0.5 (60°)
    [InlineData(40f, 50f, true)]   // inside the cone
    public void A_seeker_looks_first_in_its_42nd_frame_and_locks_only_inside_range_and_cone(float bearing, float distance, bool locks)
    {
        using var range = new WeaponRange();
        MoverMissile mover = range.Templates.Missile.GetComponent<MoverMissile>()!;
        mover.Speed = 0f; // held in place, so range and cone stay as set
        mover.SpeedMax = 0f;
        mover.Noise = Vector3.Zero;
        // With DurationLock at 40 the missile stays blind for 41 frames and searches in the next
        // one, which is why the run below is split into 41 and 1.
        mover.DistanceLock = 70;
        mover.DurationLock = 40;
        mover.TargetLockDirection = 0.5f;
        mover.LifeTime = 60f;

        Vector3 at = new(0f, 400f, 0f);
        float rad = bearing * MathF.PI / 180f;
        GameObject enemy = range.World.CreateObject("enemy");
        enemy.Tag = DamageTags.Enemy;
        // Bearing runs from +z towards +x. At 65° the dot with the missile's forward is 0.42,
        // under the 0.5 limit; at 40° it is 0.77, inside it.
        enemy.Transform.Position = at + (new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance);

        GameObject missile = range.Pool.Take(range.Templates.Missile, at, Quaternion.Identity);
        range.Pool.Begin(missile);
        MoverMissile flying = missile.GetComponent<MoverMissile>()!;

        range.Run(41);
        Assert.Null(flying.Target);
        Assert.Equal(41, flying.FramesBlind);

        range.Run(1);
        Assert.Equal(locks ? enemy : null, flying.Target);
        Assert.Equal(locks, flying.Locked);
    }

    [Fact]
    public void A_missile_turns_after_its_target_and_lets_go_of_one_that_leaves_its_cone()
    {
        using var range = new WeaponRange();
        MoverMissile mover = range.Templates.Missile.GetComponent<MoverMissile>()!;
        // The target is handed over by hand, so the search and its blind frames play no part here.
        mover.Seeker = false;
        Vector3 at = new(0f, 400f, 0f);
        GameObject enemy = range.World.CreateObject("enemy");
        enemy.Tag = DamageTags.Enemy;
        enemy.Transform.Position = at + new Vector3(80f, 0f, 300f);

        GameObject missile = range.Pool.Take(range.Templates.Missile, at, Quaternion.Identity);
        missile.GetComponent<MoverMissile>()!.Target = enemy;
        range.Pool.Begin(missile);
        range.Run(10);

        Vector3 toEnemy = Vector3.Normalize(enemy.Transform.Position - missile.Transform.Position);
        // At launch the dot is about 0.97 (80 across, 300 ahead), so flying straight on from there
        // would not meet this limit.
        Assert.True(Vector3.Dot(missile.Transform.Forward, toEnemy) > 0.99f, "the missile should have turned onto its target");

        enemy.Transform.Position = missile.Transform.Position - (missile.Transform.Forward * 100f); // now behind it
        range.Run(1);
        Assert.Null(missile.GetComponent<MoverMissile>()!.Target);
    }
}
