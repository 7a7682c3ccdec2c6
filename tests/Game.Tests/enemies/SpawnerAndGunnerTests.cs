/*
 * Tests the timed enemy spawner, the shared look-up of targets by tag, and the gunner that uses
 * it. Spawner tests step through known intervals and compare the live tagged objects with the
 * running total made, which differ once something is lost. Gunner tests depend on the look-up
 * needing a few frames: a tag is registered on the first request and filled on a later step, so
 * they step before expecting a target.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.enemies;

namespace StrikeWing.Game.Tests.enemies;

public sealed class SpawnerAndGunnerTests
{
    private static int Live(World world, string tag) => world.FindGameObjectsWithTag(tag).Length;

    [Fact]
    public void The_spawner_makes_one_per_interval_up_to_its_cap_and_tops_up_what_is_lost()
    {
        using var w = new GroundWorld(new Vector3(0f, 500f, 0f));
        GameObject tank = w.World.CreateTemplate("SpawnedTank");
        EnemySpawner spawner = w.Unit<EnemySpawner>(new Vector3(100f, 0f, 100f), s =>
        {
            s.Objectman = [tank];
            s.enemyCount = 3;
            s.timeSpawn = 3f;
            s.radius = 10;
            s.Tag = "Armour";
        });

        // With a 3 s interval nothing may exist at 2.9 s; the next 0.2 s crosses the mark and
        // brings the first.
        w.RunFor(2.9f);
        Assert.Equal(0, Live(w.World, "Armour"));
        w.RunFor(0.2f);
        Assert.Equal(1, Live(w.World, "Armour"));
        w.RunFor(2.8f);
        Assert.Equal(1, Live(w.World, "Armour")); // at most one per three seconds
        // Time for ten more intervals, though only two more objects are allowed.
        w.RunFor(30f);
        Assert.Equal(3, Live(w.World, "Armour")); // never past the cap
        Assert.Equal(3, spawner.Spawned);

        foreach (GameObject made in w.World.FindGameObjectsWithTag("Armour"))
        {
            Vector3 off = made.Transform.Position - spawner.Transform.Position;
            // The range is lopsided: with a radius of 10 the offset may reach -10 but stops at 9
            // on the other side.
            Assert.InRange(off.X, -10f, 9f);
            Assert.InRange(off.Z, -10f, 9f);
            Assert.Equal(0f, off.Y);
            Assert.Equal(Quaternion.Identity, made.Transform.Rotation);
        }

        w.World.Destroy(w.World.FindGameObjectsWithTag("Armour")[0]);
        w.RunFor(3.1f);
        Assert.Equal(3, Live(w.World, "Armour"));
        // Spawned counts all that were ever made, so a replacement raises it to 4 while only 3 are
        // live.
        Assert.Equal(4, spawner.Spawned);
    }

    [Fact]
    public void The_spawner_counts_only_active_objects_and_does_nothing_while_switched_off()
    {
        using var w = new GroundWorld(Vector3.Zero);
        GameObject other = w.World.CreateObject("OtherLevelTank");
        other.Tag = "Armour";
        other.SetActive(false); // another level's content, kept in the scene
        EnemySpawner spawner = w.Unit<EnemySpawner>(Vector3.Zero, s =>
        {
            s.Objectman = [w.World.CreateTemplate("T")];
            s.enemyCount = 1;
            s.timeSpawn = 0.5f;
            s.Tag = "Armour";
            // Set in the batch, so the spawner is off from the start; the 2 s that follow would
            // cover four intervals.
            s.Enabled = false;
        });

        w.RunFor(2f);
        Assert.Equal(0, spawner.Spawned);
        spawner.Enabled = true;
        w.RunFor(1f);
        Assert.Equal(1, spawner.Spawned);
    }

    [Fact]
    public void A_spawner_that_counts_its_own_keeps_its_cap_out_whatever_else_carries_the_tag()
    {
        using var w = new GroundWorld(new Vector3(0f, 500f, 0f));
        var others = new List<GameObject>();
        // Five against a cap of 2: a spawner that counted by tag would think itself full and make
        // nothing.
        for (int i = 0; i < 5; i++)
        {
            GameObject other = w.World.CreateObject($"Other{i}");
            other.Tag = "Armour";
            others.Add(other);
        }

        EnemySpawner spawner = w.Unit<EnemySpawner>(Vector3.Zero, s =>
        {
            s.Objectman = [w.World.CreateTemplate("DepotTank")];
            s.enemyCount = 2;
            s.timeSpawn = 1f;
            s.Tag = "Armour";
            s.countOwn = true;
        });

        w.RunFor(10f);
        Assert.Equal(2, spawner.Spawned); // five others out do not stop it, and it stops at its own two

        // The others going never makes it send out more; one of its own going is replaced once.
        others.ForEach(o => w.World.Destroy(o));
        w.RunFor(5f);
        Assert.Equal(2, spawner.Spawned);
        // The others have gone by now, so the first object found with the tag is one of the
        // spawner's own.
        GameObject mine = w.World.FindGameObjectsWithTag("Armour")[0];
        w.World.Destroy(mine);
        w.RunFor(5f);
        Assert.Equal(3, spawner.Spawned);
        Assert.Equal(2, Live(w.World, "Armour"));
    }

    [Fact]
    public void The_pool_finds_nothing_on_a_tags_first_look_up_and_the_tagged_objects_from_the_next_frame()
    {
        using var w = new GroundWorld(Vector3.Zero);
        TargetFinder pool = w.World.CreateObject("AIManager").AddComponent<TargetFinder>();
        w.Step();
        Assert.Null(pool.Lookup("Player"));
        // A second request in the same frame returns the entry made by the first, still empty
        // because no step has filled it.
        TaggedTargets? again = pool.Lookup("Player");
        Assert.NotNull(again);
        Assert.Empty(again.Targets);
        w.Step();
        // The same entry is filled in place, so a caller may keep hold of it from frame to frame.
        Assert.Same(again, pool.Lookup("Player"));
        Assert.Equal([w.Player], again.Targets);
    }

    private static AILook Gunner(GroundWorld w, bool notRotate, float delay = 0f)
    {
        // The gunner finds targets through this look-up, so each gunner test needs one in its
        // world.
        w.World.CreateObject("AIManager").AddComponent<TargetFinder>();
        AILook look = w.Unit<AILook>(Vector3.Zero, g =>
        {
            g.TargetTag = ["Player"];
            g.RandomDelay = delay;
            g.GameObject.AddComponent<WeaponController>();
            g.NotRotate = notRotate;
        });
        return look;
    }

    [Fact]
    public void A_gunner_turns_onto_its_target_and_fires_only_once_its_nose_is_within_the_cone()
    {
        using var w = new GroundWorld(new Vector3(0f, 0f, -100f)); // straight behind it
        AILook gunner = Gunner(w, notRotate: false);
        w.Step(3); // the first look-up registers the tag; the next finds the jet
        Assert.Same(w.Player, gunner.CurrentTarget);
        // The target is known but lies directly behind, so the gunner must hold its fire.
        Assert.Equal(0, gunner.FiringFrames);
        w.RunFor(2f);
        // A dot product above 0.99 means the nose is within about 8 degrees of the target.
        Assert.True(Vector3.Dot(gunner.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        // Two seconds are 100 steps, so over half of them must be spent firing, which leaves the
        // rest for the turn.
        Assert.True(gunner.FiringFrames > 50, $"{gunner.FiringFrames} frames of fire");
    }

    [Fact]
    public void A_gunner_that_keeps_its_heading_fires_every_frame_it_has_a_target_whatever_its_aim()
    {
        using var w = new GroundWorld(new Vector3(100f, 0f, 0f)); // off to the side: the heading never comes round
        AILook gunner = Gunner(w, notRotate: true);
        w.Step(3);
        // Counted from here, so the frames spent finding the target do not blur the exact total of
        // 50.
        int start = gunner.FiringFrames;
        w.Step(50);
        Assert.Equal(start + 50, gunner.FiringFrames);
        Assert.Equal(0f, Rotation.EulerAngles(gunner.Transform.Rotation).Y, 1f);
    }

    [Fact]
    public void A_gunner_waits_out_its_start_delay_counted_from_the_start_of_the_game()
    {
        using var w = new GroundWorld(new Vector3(0f, 0f, 100f));
        // Puts the world's clock past the 4 s delay before the gunner exists. The three steps
        // after it appears last only 0.06 s, so a delay counted from its own creation would keep
        // it silent.
        w.RunFor(5f);
        AILook late = Gunner(w, notRotate: true, delay: 4f);
        w.Step(3);
        Assert.True(late.FiringFrames > 0); // entered after its delay: acts at once
    }
}
