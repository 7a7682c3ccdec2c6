/*
 * Checks that pooled shots can be reused without one life leaking into the next. A life runs from
 * Take, through setting the owner, to Begin, and ends with Active or a timer; the copy goes back
 * to the pool at the end of that frame and a later Take may hand out the same one. The tests
 * therefore make sure they hold the same copy again, then look for leftovers: speed, lock, drawn
 * lifetime, ignored collisions, trail and timers.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.Tests.Weapons;

public class PoolLifeTests
{
    private static readonly Vector3 Sky = new(0f, 800f, 0f);

    [Fact]
    public void Each_life_starts_as_the_template_did()
    {
        using var range = new WeaponRange();
        GameObject template = range.Templates.Missile;
        Damage templateDamage = template.GetComponent<Damage>()!;
        // With RandomTimeActive each life draws between half of this and all of it, here 2 to 4 s;
        // a draw of 3 fed back in could next give 1.5 and fail.
        templateDamage.TimeActive = 4f;
        templateDamage.RandomTimeActive = true;
        GameObject first = range.Shooter(Sky + new Vector3(0f, 0f, -500f));
        GameObject second = range.Shooter(Sky + new Vector3(0f, 0f, -800f));
        GameObject enemy = range.World.CreateObject("enemy");
        enemy.Tag = DamageTags.Enemy;
        enemy.Transform.Position = Sky + new Vector3(0f, 0f, 600f);

        GameObject? copy = null;
        var drawn = new List<float>();
        for (int life = 0; life < 12; life++)
        {
            // Alternating owners reveal a collision pair left over from the life before: the shot
            // must ignore its present owner and not the previous one.
            GameObject owner = life % 2 == 0 ? first : second;
            GameObject shot = range.Pool.Take(template, Sky, Quaternion.Identity);
            Assert.True(copy is null || shot == copy, "one copy serves every life");
            copy = shot;
            MoverMissile mover = shot.GetComponent<MoverMissile>()!;
            Damage damage = shot.GetComponent<Damage>()!;
            // From the second life on, this copy has already been locked on the enemy, so a null
            // here shows that the old target was cleared.
            Assert.Null(mover.Target);
            damage.Owner = owner;
            mover.Owner = owner;
            range.Pool.Begin(shot);

            drawn.Add(damage.TimeActive);
            Assert.Equal(template.GetComponent<MoverMissile>()!.Speed, mover.Speed);
            Assert.Equal(0, mover.FramesBlind);
            Assert.False(mover.Locked);
            // The trail is detached when a shot ends, so it must hang on the missile again here.
            Assert.Same(shot.Transform, shot.Transform.FindDeep("SmokeTrail")?.Parent);
            Collider own = shot.GetComponent<Collider>()!;
            Assert.True(range.World.Physics.GetIgnoreCollision(own, owner.GetComponent<Collider>()!));
            Assert.False(range.World.Physics.GetIgnoreCollision(own, (owner == first ? second : first).GetComponent<Collider>()!));

            range.Run(50); // long enough for the seeker to lock and the ramp to climb
            Assert.True(mover.Locked);
            damage.Active();
            range.Run(1);
            Assert.False(InUse(shot));
        }

        Assert.All(drawn, t => Assert.InRange(t, 2f, 4f)); // drawn from the template's 4 s every time, never from the last draw
    }

    [Fact]
    public void A_shot_ends_once_per_life_at_the_end_of_the_frame_and_lets_its_trail_fade_behind()
    {
        using var range = new WeaponRange();
        GameObject shot = range.Pool.Take(range.Templates.Missile, Sky, Quaternion.Identity);
        range.Pool.Begin(shot);
        range.Run(5);
        ParticleEmitter trail = shot.Transform.FindDeep("SmokeTrail")!.GameObject.GetComponent<ParticleEmitter>()!;

        Damage damage = shot.GetComponent<Damage>()!;
        damage.Active();
        damage.Active();
        Assert.True(InUse(shot), "still there for the rest of the frame");
        Assert.Equal(1, range.World.AllObjects.Count(o => o.Name.StartsWith("MissileExplosion", StringComparison.Ordinal) && o.GetComponent<PooledObject>() is { InUse: true })); // one fireball, not two

        range.Run(1);
        Assert.False(InUse(shot));
        Assert.True(shot.Transform.Position.Y < -10000f, "parked out of sight");
        Assert.Null(trail.Transform.Parent);
        Assert.True(trail.ParticleCount > 0, "the trail lingers where the missile was");
        // Emission has to stop while the old particles live on, or the count below could not reach
        // 0.
        Assert.Equal(0f, trail.EmissionRate);

        range.RunFor(3.5f);
        Assert.Equal(0, trail.ParticleCount); // faded out after its time
    }

    // Between its hit and the end of the frame a spent round rests against the jet it struck; a second physics step
    // in that frame must not make them touch. The next life of the same copy must hit that jet again.
    [Fact]
    public void A_spent_shot_keeps_off_what_it_struck_for_the_rest_of_its_life_only()
    {
        using var range = new WeaponRange();
        GameObject shooter = range.Shooter(Sky);
        WeaponLauncher gun = range.Launcher(shooter, range.Templates.GunRound, l => l.InfinityAmmo = true);
        HitLog jet = range.Block("jet", Sky + new Vector3(0f, 0f, 80f), new Vector3(12f, 4f, 3f), body: true);
        Collider hull = jet.GetComponent<Collider>()!;
        // The pair is ignored only from the hit to the end of that frame, inside RunFor, so a
        // component has to watch from within.
        var probe = range.World.CreateObject("probe").AddComponent<IgnoreProbe>();
        probe.Other = hull;
        range.Run(5);

        GameObject? first = null;
        for (int life = 1; life <= 2; life++)
        {
            // Tries once a frame until the cooldown lets this life's shot out; 50 frames is the
            // limit if it does not fire.
            for (int frame = 0; frame < 50 && gun.Launched < life; frame++)
            {
                gun.Shoot();
                range.Run(1);
            }

            GameObject shot = range.World.AllObjects.Single(o => o.GetComponent<Damage>() is not null && o.GetComponent<PooledObject>() is { InUse: true });
            Assert.True(first is null || shot == first, "the second shot is the same copy");
            first = shot;
            probe.Shot = shot.GetComponent<Collider>();
            probe.KeptOff = false;
            range.RunFor(0.5f);

            // The log adds up over both lives, so the second hit on the same jet brings it to 2.
            Assert.Equal(life, jet.Hits.Count);
            Assert.True(probe.KeptOff, "kept off the struck jet after the hit, until its frame ended");
            Assert.False(range.World.Physics.GetIgnoreCollision(shot.GetComponent<Collider>()!, hull));
        }
    }

    /// <summary>
    /// Latches whether the shot and the other collider were ignoring each other in any frame while
    /// the shot was in use. A parked copy does not count, and KeptOff stays true until the test
    /// clears it.
    /// </summary>
    private sealed class IgnoreProbe : Component
    {
        public Collider? Shot;
        public Collider? Other;
        public bool KeptOff;

        protected override void Update() =>
            KeptOff |= Shot is not null && Other is not null && Shot.GameObject.GetComponent<PooledObject>() is { InUse: true } && World.Physics.GetIgnoreCollision(Shot, Other);
    }

    [Fact]
    public void A_timer_of_an_earlier_life_never_ends_a_later_one()
    {
        using var range = new WeaponRange();
        GameObject round = range.Templates.GunRound; // removed 2 s after launch
        GameObject shot = range.Pool.Take(round, Sky, Quaternion.Identity);
        range.Pool.Begin(shot);
        range.RunFor(0.1f);
        shot.GetComponent<Damage>()!.Active();
        range.RunFor(0.1f);

        GameObject again = range.Pool.Take(round, Sky, Quaternion.Identity);
        Assert.Same(shot, again);
        range.Pool.Begin(again);
        // On one clock, the first life's timer is due at 2.0 s, while the second life begins at
        // 0.2 and ends at 2.2. This run stops at 2.1, between the two, and the next at 2.4.
        range.RunFor(1.9f); // past the first life's 2 s
        Assert.True(InUse(again));
        range.RunFor(0.3f);
        Assert.False(InUse(again));
    }

    private static bool InUse(GameObject obj) => obj.GetComponent<PooledObject>() is { InUse: true };
}
