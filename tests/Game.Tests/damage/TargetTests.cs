/*
 * Covers the things that shots bring down or set off: one-hit targets, satellites, data points,
 * the boss with its parts, and the explosions they leave. Most tests place an object with a box,
 * fire real moving bullets at it and run the world for short, measured times, because the delays
 * between hit, blast and removal are what is being checked. The boss test sends damage messages
 * directly, and the explosion test makes its blasts from a template.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.damage;

public sealed class TargetTests
{
    [Theory]
    [InlineData(DamageTags.Bullet, true)]
    [InlineData(DamageTags.EnemyBullet, false)] // only the player's shots
    [InlineData("Untagged", false)]
    public void A_one_hit_target_falls_to_any_one_player_bullet_and_counts_one_kill(string tag, bool falls)
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        Target target = Place<Target>(game.World, "radar", new Vector3(0f, 400f, 0f));
        GameObject explosion = game.World.CreateTemplate("TargetBlast");
        target.Explosion = explosion;
        game.Game.Step();

        // Both bullets arrive almost together, before the target is removed, so the second one
        // tests that a fallen target is not counted again.
        Fire(game, tag, target.Transform.Position, 2);
        game.Game.RunFor(0.05f);
        Assert.Equal(falls, target.Death);
        Assert.Equal(falls ? 1 : 0, game.Lm.totalKills); // two bullets, one kill
        Assert.False(target.GameObject.IsDestroyed); // it goes 0.1 s after the hit
        game.Game.RunFor(0.2f);
        Assert.Equal(falls, target.GameObject.IsDestroyed);
        Assert.Equal(falls ? 1 : 0, Live(game.World, "TargetBlast"));
        game.Game.RunFor(1f);
        Assert.Equal(0, Live(game.World, "TargetBlast")); // its blast lasts a second
    }

    [Fact]
    public void A_satellite_blasts_at_once_goes_after_a_tenth_and_leaves_its_mission_particle_a_tenth_later()
    {
        using var w = new DamageWorld();
        GameObject blast = w.World.CreateTemplate("SatBlast");
        GameObject mission = w.World.CreateTemplate("MissionParticle");
        Satellite satellite = Place<Satellite>(w.World, "satellite", Vector3.Zero);
        satellite.blastParticlePrefab = blast;
        satellite.missionParticlePrefab = mission;
        w.Step();

        Fire(w.World, DamageTags.Bullet, Vector3.Zero, 1);
        w.RunFor(0.04f);
        // Read after the two steps in which the shot lands, so it can lie slightly after the hit
        // itself. The 0.3 s limit further down leaves room for the 0.12 s and 0.1 s waits and
        // their rounding up to whole steps.
        float hitAt = w.World.Time.Time;
        Assert.True(satellite.Blasted);
        Assert.Equal(1, Live(w.World, "SatBlast"));

        w.RunFor(0.12f);
        Assert.True(satellite.GameObject.IsDestroyed);
        // The satellite is already gone here while its particle is still to come, which separates
        // the two delays.
        Assert.Equal(0, Live(w.World, "MissionParticle"));
        w.RunFor(0.1f);
        Assert.Equal(1, Live(w.World, "MissionParticle"));
        Assert.True(w.World.Time.Time - hitAt < 0.3f);
        GameObject left = w.World.AllObjects.Single(o => o.Name.StartsWith("MissionParticle", StringComparison.Ordinal) && !o.IsTemplate);
        Assert.Equal(Quaternion.Identity, left.Transform.Rotation);
    }

    [Fact]
    public void Three_bullets_into_data_points_win_the_level_and_a_fourth_changes_nothing()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        CollectEnemyData data = game.World.CreateObject("DataBar").AddComponent<CollectEnemyData>();
        SatelillteDisable point = Place<SatelillteDisable>(game.World, "datapoint", new Vector3(0f, 400f, 0f));
        // A trigger takes the bullets' contact without stopping them.
        point.GetComponent<BoxCollider>()!.IsTrigger = true;
        game.Game.Step();

        // The running count goes 1, 2, 2, 3: player and enemy bullets both collect, and the third
        // one that counts wins the level.
        foreach (string tag in new[] { DamageTags.Bullet, DamageTags.EnemyBullet, "Untagged", DamageTags.Bullet })
        {
            Fire(game, tag, point.Transform.Position, 1);
            // Lets each shot arrive before the next is fired, so they are counted one by one.
            game.Game.RunFor(0.1f);
        }

        Assert.Equal(3f, data.DataCollect); // the untagged shot collects nothing
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
        Fire(game, DamageTags.Bullet, point.Transform.Position, 1);
        game.Game.RunFor(0.1f);
        Assert.Equal(4f, data.DataCollect); // every bullet counts, but the level is already won
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
    }

    [Fact]
    public void The_boss_bar_falls_a_third_per_part_destroyed_in_play_and_the_third_part_blows_the_boss()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        GameObject boss = game.World.CreateObject("Boss");
        AirCraftBlast blast = boss.AddComponent<AirCraftBlast>();
        var parts = new List<DamageManager>();
        for (int i = 0; i < 4; i++)
        {
            GameObject part = game.World.CreateObject("Part" + i, boss.Transform);
            DamageManager receiver = part.AddComponent<DamageManager>();
            receiver.HP = 50;
            // Links the part to the boss: its destruction in play is what lowers the boss's bar.
            part.AddComponent<DownCraftValue>().AirCraftBlastScript = blast;
            parts.Add(receiver);
        }

        // A part removed without being shot down (the level's clean-up does this) takes nothing off the boss.
        game.World.Destroy(parts[3].GameObject);
        game.Game.Step();
        // 1 is the full bar, still whole although one of the four parts has gone.
        Assert.Equal(1, blast.BossPowerDown);

        float[] bar = new float[3];
        for (int i = 0; i < 3; i++)
        {
            // 50 equals the part's hit points, so this first hit kills it outright.
            DamageWorld.Hit(parts[i].GameObject, 50);
            DamageWorld.Hit(parts[i].GameObject, 50); // a second hit in the frame changes nothing
            game.Game.Step();
            // Read after the step, once the part's destruction has reached the bar.
            bar[i] = game.Lm.FillBar!.FillAmount;
        }

        Assert.Equal([2f / 3f, 1f / 3f, 0f], bar);
        Assert.True(blast.Blown);
        Assert.True(boss.IsDestroyed);
    }

    [Fact]
    public void An_explosion_never_plays_the_clip_the_last_one_played_and_pushes_the_bodies_near_it()
    {
        using var w = new DamageWorld();
        var clips = new Engine.Audio.AudioClip?[] { Clip("a"), Clip("b"), Clip("c") };
        GameObject template = w.World.CreateTemplate("Blast");
        explosionForce boom = template.AddComponent<explosionForce>();
        boom.explodeSounds = clips;
        boom.radius = 10f;
        boom.power = 500f;
        // 3 units along x, inside the radius of 10, so the push must give it a positive x
        // velocity.
        Rigidbody crate = w.With<BoxCollider>("crate", at: new Vector3(3f, 0f, 0f)).GameObject.AddComponent<Rigidbody>();
        crate.UseGravity = false;
        w.Step();

        string? last = null;
        for (int i = 0; i < 12; i++)
        {
            explosionForce made = w.World.Instantiate(template, Vector3.Zero).GetComponent<explosionForce>()!;
            // Checked before any step, so the clip must have been picked while the copy was being
            // made.
            Assert.NotNull(made.Played);
            // On the first pass last is null and this cannot fail; from the second on it compares
            // neighbouring explosions. Twelve rounds over three clips make a chance pass by random
            // choice unlikely.
            Assert.NotEqual(last, made.Played!.Name);
            last = made.Played.Name;
            w.Step();
        }

        Assert.True(crate.Velocity.X > 0f);
        // Long enough for the newest of the twelve blasts to remove itself, as well as the older
        // ones.
        w.RunFor(5.1f);
        Assert.Equal(0, Live(w.World, "Blast"));

        // Changing the template affects the copies made from here on. With one clip the rule
        // against repeats has to give way, or nothing could play.
        boom.explodeSounds = [Clip("only")]; // a single clip plays every time
        Assert.Equal("only", w.World.Instantiate(template).GetComponent<explosionForce>()!.Played!.Name);
    }

    private static Engine.Audio.AudioClip Clip(string name) => new(name, new float[100], 1, 22050);

    /// <summary>
    /// Leaves out templates, whose names carry the same prefix, and destroyed objects, so only
    /// copies still in play count.
    /// </summary>
    private static int Live(World world, string prefix) =>
        world.AllObjects.Count(o => !o.IsTemplate && !o.IsDestroyed && o.Name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Uses no batch, so fields set by the caller come after the component is added; callers set
    /// them before the first step.
    /// </summary>
    private static T Place<T>(World world, string name, Vector3 at) where T : Component, new()
    {
        GameObject obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(6f);
        return obj.AddComponent<T>();
    }

    private static void Fire(LevelGame game, string tag, Vector3 at, int count) => Fire(game.World, tag, at, count);

    // Shots fly in along z from 20 m out, fast enough to arrive within a couple of steps.
    private static void Fire(World world, string tag, Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
        {
            GameObject bullet = world.CreateObject("Shot");
            bullet.Tag = tag;
            // Starts 12 units short of the target in z. Against a box 6 deep the gap is 12 - 3 -
            // 0.3 = 8.7 units, covered at 400 a second in about 0.022 s, so the shot arrives in
            // the second step of 0.02 s.
            bullet.Transform.Position = at + new Vector3(i * 0.5f, 0f, -12f);
            bullet.AddComponent<SphereCollider>().Radius = 0.3f;
            Rigidbody body = bullet.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 400f);
            // A shot that hits nothing is cleared away after 0.2 s and cannot disturb later
            // checks.
            world.Destroy(bullet, 0.2f);
        }
    }
}
