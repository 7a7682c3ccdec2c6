/*
 * Exercises what damage messages do to the things that receive them: hit points, fire, death, kill
 * counting and healing. Rules that concern one receiver run in a bare world, while kill totals and
 * the enemy counter need a started level. Hits take effect as they are sent, but removal is
 * checked only after a step, so the order of hit, assert and step matters.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.damage;

public sealed class ReceiverTests
{
    [Theory]
    [InlineData(100, new[] { 30 }, 70, false, false)]
    [InlineData(100, new[] { 50 }, 50, false, false)] // exactly half is not below half
    [InlineData(100, new[] { 51 }, 49, true, false)]
    [InlineData(100, new[] { 20, 20, 20 }, 40, true, false)]
    [InlineData(100, new[] { 100 }, 0, true, true)] // exactly the hit points left
    [InlineData(100, new[] { 60, 60, 60 }, -20, true, true)] // the hit after the killing one is ignored
    [InlineData(150, new[] { 74 }, 76, false, false)]
    [InlineData(151, new[] { 76 }, 75, false, false)] // half of 151 is 75 when truncated
    [InlineData(151, new[] { 77 }, 74, true, false)]
    public void Hits_take_their_damage_start_the_fire_below_half_and_kill_at_zero(int hp, int[] hits, int left, bool burning, bool dead)
    {
        using var w = new DamageWorld();
        ParticleEmitter? fire = null;
        DamageManager receiver = w.With<DamageManager>("jet", r =>
        {
            r.HP = hp;
            // Added inside the set-up callback, so the emitter is already linked to the receiver
            // when the batch closes.
            fire = r.GameObject.AddComponent<ParticleEmitter>();
            r.OnFireParticle = fire;
        });
        w.Step();
        Assert.False(fire!.IsPlaying); // stopped when created

        // Three hits of 20 take 100 to 80, 60 and 40, and only the last falls below 50 and lights
        // the fire. Three of 60 give 40, then -20, where the value stays.
        foreach (int damage in hits)
        {
            DamageWorld.Hit(receiver.GameObject, damage);
        }

        Assert.Equal(left, receiver.HP);
        Assert.Equal(burning, fire.IsPlaying);
        Assert.Equal(dead, receiver.IsDead);
        // IsDead is already set by the hit; the object itself is looked at one step later.
        w.Step();
        Assert.Equal(dead, receiver.GameObject.IsDestroyed);
    }

    [Fact]
    public void Several_killing_hits_in_one_frame_and_a_later_dead_message_count_one_kill_and_one_death()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        game.Game.RunFor(2.6f);
        DamageManager enemy = game.Lm.CurrentRecord!.LevelObject!.GetComponentsInChildren<DamageManager>()[0];
        // Sits on the receiver's own object, so it gets the same death message and records each
        // delivery with its killer.
        DeathProbe probe = enemy.GameObject.AddComponent<DeathProbe>();
        Statistics stats = game.World.CreateObject("Statistics").AddComponent<Statistics>();
        GameObject shooter = game.World.CreateObject("shooter");
        // Must be off here, or the check after the death would prove nothing.
        Assert.False(aircraft.CameraShake.instance!.Shaking);
        int effectsBefore = game.World.AllObjects.Count(o => o.Name.StartsWith("WreckExplosion", StringComparison.Ordinal));

        // No step runs between these hits and the extra death message, so all five reach the
        // receiver within one frame.
        for (int i = 0; i < 4; i++)
        {
            DamageWorld.Hit(enemy.GameObject, 100000, shooter);
        }

        enemy.GameObject.SendMessage(DamageMessages.Dead, shooter);
        game.Game.Step();

        Assert.Equal(1, game.Lm.totalKills);
        Assert.Equal(1, game.World.Report.Kills);
        Assert.Equal(1, stats.KillEnemyCount);
        Assert.True(aircraft.CameraShake.instance.Shaking); // the death step shakes the view
        Assert.Equal([shooter], probe.Killers);
        Assert.True(enemy.GameObject.IsDestroyed);
        // Measured against the count taken before the hits, so wreck effects already in the level
        // do not matter.
        Assert.Equal(effectsBefore + 1, game.World.AllObjects.Count(o => o.Name.StartsWith("WreckExplosion", StringComparison.Ordinal)));
        int total = game.Lm.CurrentRecord.totalEnimies;
        Assert.Equal((total - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Lm.enemyCounter!.Value);
    }

    [Theory]
    [InlineData(3, 1, "2")]
    [InlineData(3, 3, "0")]
    [InlineData(3, 5, "0")] // more enemies down than the level lists: the counter stops at 0
    public void The_enemy_counter_never_shows_less_than_zero(int total, int kills, string shown) =>
        Assert.Equal(shown, LevelManager.EnemiesLeftText(total, kills));

    [Fact]
    public void Kills_past_the_level_total_keep_counting_while_the_counter_shows_zero()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        game.Game.RunFor(2.6f);
        int total = game.Lm.CurrentRecord!.totalEnimies;
        // Two kills more than the level lists would leave -2 on a plain subtraction; the total
        // must keep the excess while the text stays at 0.
        for (int i = 0; i < total + 2; i++)
        {
            game.Lm.AddKill();
        }

        Assert.Equal(total + 2, game.Lm.totalKills);
        Assert.Equal("0", game.Lm.enemyCounter!.Value);
    }

    [Fact]
    public void A_satellite_receiver_counts_no_kill_and_leaves_its_data_particle()
    {
        using var w = new DamageWorld();
        GameObject particle = w.World.CreateTemplate("DataParticle");
        DeathProbe? probe = null;
        DamageSetallite satellite = w.With<DamageSetallite>("satellite", s =>
        {
            s.HP = 40;
            s.isSatellite = true;
            s.dataCollectParticlePrefab = particle;
            probe = s.GameObject.AddComponent<DeathProbe>();
        });
        w.Step();

        DamageWorld.Hit(satellite.GameObject, 25);
        Assert.Equal(15, satellite.HP);
        // 40 - 25 leaves 15, and this hit takes it below zero. The third lands on a dead receiver
        // and must not send a second death message.
        DamageWorld.Hit(satellite.GameObject, 25);
        DamageWorld.Hit(satellite.GameObject, 25);
        w.Step();

        Assert.True(satellite.GameObject.IsDestroyed);
        Assert.Single(probe!.Killers);
        // The template's name has the same prefix, so it is filtered out to count only the
        // particle left behind.
        Assert.Single(w.World.AllObjects, o => o.Name.StartsWith("DataParticle", StringComparison.Ordinal) && !o.IsTemplate);
    }

    [Theory]
    [InlineData(100, 40, 100, 100)] // never above the starting hit points
    [InlineData(100, 10, 30, 40)]
    [InlineData(100, 0, 30, 0)] // a dead receiver is not brought back
    public void Healing_gives_hit_points_back_up_to_the_start(int start, int before, int fill, int after)
    {
        using var w = new DamageWorld();
        DamageManager receiver = w.With<DamageManager>("jet", r => r.HP = start);
        w.Step();
        // The receiver starts at full hit points and is brought down by a real hit, so the start
        // value stays its ceiling: 100 less a hit of 90 is 10, and healing 30 gives 40. A hit of
        // 100 kills it, and healing must then do nothing.
        if (start - before > 0)
        {
            DamageWorld.Hit(receiver.GameObject, start - before);
        }

        receiver.Heal(fill);
        // The clamp lets a dead receiver pass with zero or fewer hit points.
        Assert.Equal(after, Math.Max(0, receiver.HP));
    }

    [Fact]
    public void A_healing_zone_heals_every_aircraft_that_flies_in_again_and_again()
    {
        using var w = new DamageWorld();
        HealActive zone = w.With<HealActive>("heal", h => h.HPFill = 30);
        // As a trigger the zone reports the jet's entry without blocking it.
        zone.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = true;
        DamageManager jet = w.With<DamageManager>("jet", r =>
        {
            r.HP = 100;
            // Without gravity the jet stays where the test puts it between steps.
            r.GameObject.AddComponent<Engine.Physics.Rigidbody>().UseGravity = false;
        }, new Vector3(0f, 0f, -20f));
        w.Step();
        DamageWorld.Hit(jet.GameObject, 80);

        // Both boxes are 4 wide, so at 20 units they are well apart. Two steps out there end the
        // previous contact, so the move back to the centre counts as a fresh entry on each pass.
        for (int pass = 0; pass < 2; pass++)
        {
            jet.Transform.Position = new Vector3(0f, 0f, -20f);
            w.Step(2);
            jet.Transform.Position = Vector3.Zero;
            w.Step(2);
        }

        Assert.Equal(80, jet.HP); // 20 + 30 + 30
    }
}
