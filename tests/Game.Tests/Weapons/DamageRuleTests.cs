/*
 * Checks who gets hurt by a shot and by an explosion. Each test builds a WeaponRange, adjusts the
 * pool's templates where it needs to, then either fires a launcher or takes a missile from the
 * pool, begins its life and sets it off by hand with Active. HitLog components on the blocks and
 * shooters record the damage and owner they receive, and the assertions read those logs once the
 * range has run on. Changes to a template must precede the shot, since a copy takes its settings
 * from there.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Game.scenes;

namespace StrikeWing.Game.Tests.Weapons;

public class DamageRuleTests
{
    [Theory]
    [InlineData(DamageTags.Bullet, DamageTags.Enemy, true)]
    [InlineData(DamageTags.Bullet, "Scene", true)]
    [InlineData(DamageTags.Bullet, DamageTags.Particle, false)]
    [InlineData(DamageTags.Bullet, DamageTags.Bullet, false)]
    [InlineData(DamageTags.EnemyBullet, DamageTags.Player, true)]
    [InlineData(DamageTags.EnemyBullet, DamageTags.Enemy, false)]
    [InlineData(DamageTags.EnemyBullet, DamageTags.EnemyBullet, false)]
    [InlineData(DamageTags.EnemyBullet, DamageTags.Particle, false)]
    public void A_shot_hits_what_its_tag_allows_and_flies_through_the_rest(string shotTag, string targetTag, bool hits)
    {
        using var range = new WeaponRange();
        GameObject shooter = range.Shooter(new Vector3(0f, 500f, 0f), shotTag == DamageTags.EnemyBullet ? DamageTags.Enemy : DamageTags.Player);
        range.Templates.GunRound.Tag = shotTag;
        WeaponLauncher gun = range.Launcher(shooter, range.Templates.GunRound, l => { l.Spread = 0f; l.Ammo = 10; });
        HitLog block = range.Block("block", new Vector3(0f, 500f, 60f), new Vector3(20f, 20f, 1f), targetTag);

        range.Run(10);
        gun.Shoot();
        range.RunFor(0.5f);

        Assert.Equal(hits ? 1 : 0, block.Hits.Count);
        // The pattern is also false for an object without a PooledObject, so only copies in use
        // count, whatever else carries the name.
        bool shotStillFlying = range.World.AllObjects.Any(o => o.Name.StartsWith("GunRound", StringComparison.Ordinal) && o.GetComponent<PooledObject>() is { InUse: true });
        Assert.Equal(!hits, shotStillFlying); // a contact it ignores neither removes it nor hurts
        if (hits)
        {
            Assert.Equal(WeaponTemplates.GunDamage, block.Hits[0].Damage);
            Assert.Same(shooter, block.Hits[0].Owner);
        }
    }

    [Fact]
    public void A_shot_never_hits_its_own_shooter()
    {
        using var range = new WeaponRange();
        GameObject shooter = range.Shooter(new Vector3(0f, 500f, 0f));
        HitLog self = shooter.AddComponent<HitLog>();
        WeaponLauncher gun = range.Launcher(shooter, range.Templates.GunRound, l => l.Ammo = 10);
        gun.Transform.LocalPosition = Vector3.Zero; // inside its own hull

        range.Run(10);
        gun.Shoot();
        range.RunFor(0.3f);

        Assert.Empty(self.Hits);
    }

    [Fact]
    public void An_explosion_damages_every_collider_on_its_layers_in_the_radius_and_pushes_all_but_the_first_boss_part()
    {
        using var range = new WeaponRange();
        const int hidden = 12;
        GameObject template = range.Templates.Missile;
        Damage blast = template.GetComponent<Damage>()!;
        // Sets all bits but bit 12, so layers 11 and 13 stay in the blast's reach and layer 12
        // drops out.
        blast.LaymarkEnemyEnv = ~(1 << hidden);
        blast.Effect = null; // the fireball's own push would move the first boss part too
        Vector3 at = new(0f, 300f, 0f);

        HitLog direct = range.Block("direct", at + new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f), body: true);
        // The offsets are -8, 0 and 8 m sideways and 8 m up, which puts the three centres about
        // 11.3, 8 and 11.3 m from the blast.
        HitLog[] bosses = [.. Enumerable.Range(0, 3).Select(i => range.Block($"boss{i}", at + new Vector3(8f * (i - 1), 8f, 0f), new Vector3(2f, 2f, 2f), body: true))];
        foreach (HitLog boss in bosses)
        {
            boss.GameObject.AddComponent<BossTag>();
        }

        // At 6 m it is nearer than the boss parts, so its layer alone can spare it; the block at
        // 60 m is spared by distance.
        HitLog masked = range.Block("masked", at + new Vector3(-6f, 0f, 0f), new Vector3(2f, 2f, 2f), layer: hidden, body: true);
        HitLog far = range.Block("far", at + new Vector3(60f, 0f, 0f), new Vector3(2f, 2f, 2f), body: true);
        range.Run(2);

        // Take hands out the copy, Begin starts its life and Active sets off the blast; the frames
        // after that let the push show up as velocity.
        GameObject missile = range.Pool.Take(template, at, Quaternion.Identity);
        range.Pool.Begin(missile);
        missile.GetComponent<Damage>()!.Active();
        range.Run(2);

        Assert.Single(direct.Hits); // explosive: no second, direct hit
        Assert.All(bosses, b => Assert.Single(b.Hits));
        Assert.Empty(masked.Hits);
        Assert.Empty(far.Hits);
        Assert.Equal(WeaponTemplates.MissileDamage, direct.Hits[0].Damage);
        // Counts parts moving faster than 1 mm/s, the root of 1e-6, so resting noise does not pass
        // for a push.
        int pushed = bosses.Count(b => b.GetComponent<Rigidbody>()!.Velocity.LengthSquared() > 1e-6f);
        Assert.Equal(2, pushed);
        Assert.True(direct.GetComponent<Rigidbody>()!.Velocity.LengthSquared() > 1e-6f);
    }

    [Fact]
    public void An_explosive_shot_that_strikes_a_target_outside_the_mask_deals_it_no_damage()
    {
        using var range = new WeaponRange();
        const int hidden = 12;
        range.Templates.Missile.GetComponent<Damage>()!.LaymarkEnemyEnv = ~(1 << hidden);
        range.Templates.Missile.GetComponent<MoverMissile>()!.Seeker = false;
        WeaponLauncher rack = range.Launcher(range.Shooter(new Vector3(0f, 500f, 0f)), range.Templates.Missile, l => { l.Spread = 0f; l.Ammo = 10; });
        HitLog wall = range.Block("wall", new Vector3(0f, 500f, 80f), new Vector3(30f, 30f, 1f), layer: hidden);

        range.Run(10);
        rack.Shoot();
        range.RunFor(1.5f);

        Assert.Empty(wall.Hits);
        Assert.Equal(0, range.Pool.Live - LiveEffects(range)); // the missile went off on the wall
    }

    [Fact]
    public void A_blast_spares_the_shooter_in_its_radius_and_hurts_the_rest()
    {
        using var range = new WeaponRange();
        GameObject template = range.Templates.Missile;
        template.GetComponent<Damage>()!.Effect = null;
        Vector3 at = new(0f, 300f, 0f);
        // Shooter and block stand 4 m either side of the blast, so distance cannot explain why one
        // is hurt and the other is not.
        GameObject shooter = range.Shooter(at + new Vector3(0f, 0f, -4f));
        HitLog own = shooter.AddComponent<HitLog>();
        HitLog other = range.Block("other", at + new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 2f), body: true);
        range.Run(2);

        GameObject missile = range.Pool.Take(template, at, Quaternion.Identity);
        Damage blast = missile.GetComponent<Damage>()!;
        // The owner is set before Begin, so it is known when the life starts and the blast can
        // tell whom to spare.
        blast.Owner = shooter;
        range.Pool.Begin(missile);
        blast.Active();
        range.Run(2);

        Assert.Empty(own.Hits);
        Assert.Single(other.Hits);
        Assert.Same(shooter, other.Hits[0].Owner);
    }

    /// <summary>
    /// Counts pooled objects in use that carry no Damage, such as a fireball; taking them from
    /// Pool.Live leaves the shots still flying.
    /// </summary>
    private static int LiveEffects(WeaponRange range) =>
        range.World.AllObjects.Count(o => o.ActiveInHierarchy && o.GetComponent<PooledObject>() is { InUse: true } && o.GetComponent<Damage>() is null);
}
