/*
 * Checks what destroys the player's jet, what sends aircraft back to a reset spot, and how the
 * level result is recorded. The level cases start a LevelGame, confirm the opening prompt, take
 * the jet from the level manager, cause a collision or a hit, and let time run before reading the
 * outcome, panels and analytics names. The other cases build a DamageWorld by hand, using the
 * Shell and Jet helpers for gravity-free bodies, and step it directly. Counts matter as much as
 * outcomes here, because a loss reported twice would still leave the outcome at Lost.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Game.Tests.damage;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.Aircraft;

public sealed class PlayerDeathTests
{
    /// <summary>
    /// The third argument of Hurts names the airport tag, which overrides the list: with Scene and
    /// Airport both listed, Airport still gives false. Ship hurts only because its row lists it, so
    /// the list and not the kind of object decides.
    /// </summary>
    [Theory]
    [InlineData("Scene", new[] { "Scene" }, true)]
    [InlineData("Airport", new[] { "Scene" }, false)]
    [InlineData("Airport", new[] { "Scene", "Airport" }, false)] // the airport never hurts, even when listed
    [InlineData("Untagged", new[] { "Scene" }, false)]
    [InlineData("Ship", new[] { "Scene", "Ship" }, true)]
    public void Only_listed_tags_hurt_and_never_the_airport(string other, string[] tags, bool hurts) =>
        Assert.Equal(hurts, FlightOnHit.Hurts(other, tags, "Airport"));

    [Theory]
    [InlineData("Scene", true)]
    [InlineData("Airport", false)]
    [InlineData("Untagged", false)]
    public void Flying_into_scenery_destroys_the_jet_and_loses_the_level_once(string tag, bool dies)
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        var log = new List<string>();
        // Listening starts after Confirm, so the count below covers only lines written from this
        // point on.
        game.World.Log.LineWritten += e => log.Add(e.Message);
        GameObject jet = game.Lm.Player!;
        DamageManager receiver = jet.GetComponent<DamageManager>()!;
        Assert.True(receiver.isPlayer);

        GameObject wall = game.World.CreateObject("Wall");
        wall.Tag = tag;
        // The wall takes the jet's own rotation, which puts its 200 by 200 face square across the
        // flight path. Its near face is 60 - 2 = 58 units ahead, so the 3 s run reaches it at any
        // speed above about 20 units a second.
        wall.Transform.Position = jet.Transform.Position + (jet.Transform.Forward * 60f);
        wall.Transform.Rotation = jet.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(200f, 200f, 4f);
        game.Game.RunFor(3f);

        Assert.Equal(dies, jet.IsDestroyed);
        Assert.Equal(dies ? LevelOutcome.Lost : LevelOutcome.None, game.Gm.Outcome);
        Assert.Equal(dies ? 1 : 0, log.Count(l => l == "Game over Panel On"));
        // The outcome and the log line are due within the first 3 s; the panel and the analytics
        // event are read only after 4 more, which also leaves time for a second loss to show up in
        // the count.
        game.Game.RunFor(4f);
        Assert.Equal(dies, game.Active("GameOverPanel"));
        Assert.Equal(dies ? 1 : 0, game.Analytics.Names.Count(n => n == "level_failed_2"));
    }

    /// <summary>
    /// The time the key is held sets how steeply the jet comes down, so the three rows strike the
    /// ground at different angles.
    /// </summary>
    [Theory]
    [InlineData(0.6f)] // a glancing touch: the ground pushes the jet off within the step it strikes
    [InlineData(1f)]
    [InlineData(2f)] // a steep dive
    public void A_jet_that_dives_into_the_ground_at_any_angle_crashes(float diveSeconds)
    {
        using var game = LevelGame.Start(5, p => p.SetInt("completeTutDone", 1));
        game.Confirm();
        game.Game.RunFor(2f);
        // The reference is taken before the dive because IsDestroyed is read from it after the
        // crash.
        GameObject jet = game.Lm.Player!;
        game.Game.HoldKey(Engine.Input.Key.Up);
        game.Game.RunFor(diveSeconds);
        game.Game.ReleaseKey(Engine.Input.Key.Up);
        // Falling below Y = 0 also ends the wait, so a jet that passes through the ground fails at
        // the next assertion with its position instead of using up the 60 s limit.
        game.Game.RunUntil(() => jet.IsDestroyed || jet.Transform.Position.Y < 0f, 60f, "the jet to reach the ground");

        Assert.True(jet.IsDestroyed, $"the jet flew through the ground to {jet.Transform.Position}");
        Assert.Equal(LevelOutcome.Lost, game.Gm.Outcome);
    }

    [Theory]
    [InlineData("hit")] // the receiver's own player branch and the death handler
    [InlineData("dead")] // destroyed at once: the controls' destroy guard
    public void A_player_killed_after_the_kill_target_is_reached_still_wins(string how)
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        game.Game.RunFor(2.6f);
        // The level needs to have run before this point: Player, CurrentRecord and LevelObject are
        // dereferenced here and in the loop, and the null-forgiving marks check nothing at run
        // time.
        DamageManager receiver = game.Lm.Player!.GetComponent<DamageManager>()!;

        foreach (DamageManager target in game.Lm.CurrentRecord!.LevelObject!.GetComponentsInChildren<DamageManager>())
        {
            // The amount is huge so that one hit is enough for a target; no frame runs between
            // this loop and the player's own death.
            DamageWorld.Hit(target.GameObject, 100000);
        }

        // Dies in the same frame as the last kill, before the level setup has seen the kill target reached.
        if (how == "hit")
        {
            DamageWorld.Hit(receiver.GameObject, 100);
        }
        else
        {
            // This message carries no damage amount, so the row reaches the jet's death without
            // going through a hit of a given size.
            receiver.GameObject.SendMessage(DamageMessages.Dead);
        }

        game.Game.RunFor(4f);
        Assert.True(receiver.GameObject.IsDestroyed);
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
        // A win that followed a brief loss would still end as Won, so the absence of a failure
        // event is checked separately.
        Assert.Equal(0, game.Analytics.Names.Count(n => n == "level_failed_2"));
        Assert.True(game.Active("LevelCompletePanel"));
    }

    /// <summary>
    /// PlayerDeadDetection kills the object that carries it, not the one that enters: the trap goes
    /// and the jet that flew into it survives.
    /// </summary>
    [Fact]
    public void The_instant_kill_trigger_destroys_its_object_and_counts_its_kill_once()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        GameObject jet = game.Lm.Player!;
        GameObject trap = game.World.CreateObject("Trap");
        trap.Transform.Position = jet.Transform.Position + (jet.Transform.Forward * 40f);
        trap.AddComponent<BoxCollider>().Size = new Vector3(120f, 120f, 10f);
        // As a trigger the box reports the overlap without blocking the jet, which flies on
        // through it.
        trap.GetComponent<BoxCollider>()!.IsTrigger = true;
        DamageManager receiver = trap.AddComponent<DamageManager>();
        receiver.HP = 5000; // more than the crushing hit
        trap.AddComponent<PlayerDeadDetection>();
        game.Game.RunFor(2f);

        Assert.True(trap.IsDestroyed);
        // Exactly 1, because a kill reported both by the trigger and by the receiver would show
        // here as 2.
        Assert.Equal(1, game.Lm.totalKills);
        Assert.False(jet.IsDestroyed);
    }

    [Fact]
    public void Reset_zones_put_aircraft_back_at_their_safe_spots()
    {
        using var w = new DamageWorld();
        Transform spot = w.Object("Spot", new Vector3(0f, 500f, 0f)).Transform;
        spot.Rotation = Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);

        // The trigger zone moves both player jets, the one flying in and the tutorial one.
        PlayerController flown = Jet(w, "Flown", "Player", new Vector3(0f, 0f, -10f)).AddComponent<PlayerController>();
        // This jet starts 300 units to the side and is never moved to the zone, so it can reach
        // the spot only through the zone's apacheTutorial reference.
        PlayerController tutorial = Jet(w, "Tutorial", "Untagged", new Vector3(300f, 0f, 0f)).AddComponent<PlayerController>();
        ResetPlayerOntrigger zone = w.With<ResetPlayerOntrigger>("Edge", z =>
        {
            z.apache = flown;
            z.apacheTutorial = tutorial;
            z.posToSet = spot;
        });
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(20f);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;

        // The ground sends back only computer-flown aircraft; the walls the player and enemies, not others.
        GameObject enemy = Jet(w, "Enemy", "Enemy", new Vector3(1000f, 5f, 0f));
        // Only the enemy gets a Plane_AI; the player and the crate fall on the same ground without
        // one and must stay down there.
        enemy.AddComponent<Plane_AI>();
        GameObject player = Jet(w, "Stray", "Player", new Vector3(1020f, 5f, 0f));
        GameObject crate = Jet(w, "Crate", "Untagged", new Vector3(1040f, 5f, 0f));
        // With a single entry in resetPos, here and on the wall, the destination does not depend
        // on a random pick.
        groundCollisionManger ground = w.With<groundCollisionManger>("Ground", g => g.resetPos = [spot], new Vector3(1020f, 0f, 0f));
        ground.GetComponent<BoxCollider>()!.Size = new Vector3(100f, 2f, 100f);
        wallscollisionManger walls = w.With<wallscollisionManger>("Wall", m => m.resetPos = [spot], new Vector3(1020f, 0f, 300f));
        walls.GetComponent<BoxCollider>()!.Size = new Vector3(100f, 100f, 2f);

        flown.Transform.Position = Vector3.Zero;
        foreach (GameObject o in new[] { enemy, player, crate })
        {
            // Jet turns gravity off, so the fall has to be given as a velocity. The boxes'
            // undersides start at 5 - 2 = 3 and the ground's top is at 1, a gap of 2 units.
            o.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -40f, 0f);
        }

        w.Step(10);
        // The limit of 5 units leaves room for an aircraft to drift on after it has been put at
        // the spot.
        Assert.True(Vector3.Distance(spot.Position, flown.Transform.Position) < 5f);
        Assert.True(Vector3.Distance(spot.Position, tutorial.Transform.Position) < 5f);
        Assert.True(Vector3.Distance(enemy.Transform.Position, spot.Position) < 5f);
        Assert.True(player.Transform.Position.Y < 10f); // the ground lets the player's jet crash instead
        Assert.True(crate.Transform.Position.Y < 10f);

        // Both are now set in front of the wall: their front faces are at 280 + 2 = 282 and the
        // wall's is at 299, so at 60 units a second they touch after about 0.28 s. X and Y lie
        // within the wall's extent.
        player.Transform.Position = new Vector3(1020f, 20f, 280f);
        crate.Transform.Position = new Vector3(1040f, 20f, 280f);
        player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 60f);
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 60f);
        w.Step(30);
        Assert.True(Vector3.Distance(player.Transform.Position, spot.Position) < 5f);
        Assert.True(crate.Transform.Position.Z < 300f);
    }

    [Fact]
    public void A_reset_list_that_is_empty_leaves_the_object_and_one_with_a_single_spot_always_uses_it()
    {
        using var w = new DamageWorld();
        GameObject obj = w.Object("Jet", new Vector3(1f, 2f, 3f));
        SafeSpots.PutAtRandom(obj, [], w.World.Random);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position);
        Transform only = w.Object("Only", new Vector3(9f, 9f, 9f)).Transform;
        for (int i = 0; i < 5; i++)
        {
            // Returning to the origin before each call makes every pass prove a fresh move;
            // otherwise the four later passes would succeed even if nothing happened.
            obj.Transform.Position = Vector3.Zero;
            SafeSpots.PutAtRandom(obj, [only], w.World.Random);
            Assert.Equal(only.Position, obj.Transform.Position);
        }
    }

    [Fact]
    public void A_shell_hurts_only_simple_health_passes_through_the_rest_and_is_removed_if_it_meets_nothing()
    {
        using var w = new DamageWorld();
        Player target = w.With<Player>("TankTarget", p => p.health = 15, new Vector3(0f, 0f, 30f));
        target.GetComponent<BoxCollider>()!.IsTrigger = true;
        GameObject rock = w.Object("Rock", new Vector3(0f, 0f, 15f));
        rock.AddComponent<BoxCollider>().Size = new Vector3(4f);
        // The rock stands halfway to the target and has no Player component, so a shell must cross
        // it unspent to do its damage further on.
        rock.GetComponent<BoxCollider>()!.IsTrigger = true;

        Projectile first = Shell(w, Vector3.Zero);
        // Two shells are needed: the first leaves 15 - 10 = 5 health and the second takes it below
        // zero. At 40 units a second they cover the 30 units in about 0.75 s, half of the run.
        Projectile second = Shell(w, Vector3.Zero);
        Projectile stray = Shell(w, new Vector3(100f, 0f, 0f));
        w.RunFor(1.5f);

        Assert.True(first.GameObject.IsDestroyed);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(target.GameObject.IsDestroyed); // 15 - 10 - 10
        Assert.False(stray.GameObject.IsDestroyed);
        // Running a whole Lifetime on top of the 1.5 s already flown is sure to pass the end of
        // the shell's life, whatever its length.
        w.RunFor(stray.Lifetime);
        Assert.True(stray.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_tank_shell_that_empties_the_jet_s_simple_health_destroys_it_and_the_level_is_lost_once()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        GameObject jet = game.Lm.Player!;
        // Health of 10 equals the damage of one shell, so a single hit empties it exactly.
        jet.AddComponent<Player>().health = 10;
        GameObject shell = game.World.CreateObject("Shell");
        // The shell starts 80 units ahead and faces back at the jet. At 100 units a second it
        // needs at most 0.8 s of the 2 s run, and less as the jet flies to meet it.
        shell.Transform.SetPositionAndRotation(jet.Transform.Position + (jet.Transform.Forward * 80f), Engine.Mathematics.Rotation.LookRotation(-jet.Transform.Forward));
        shell.AddComponent<SphereCollider>().Radius = 1f;
        shell.GetComponent<SphereCollider>()!.IsTrigger = true;
        Rigidbody body = shell.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Projectile p = shell.AddComponent<Projectile>();
        p.rb = body;
        p.speed = 100f;
        game.Game.RunFor(2f);

        Assert.True(shell.IsDestroyed);
        Assert.True(jet.IsDestroyed); // by plain destruction: its hit points never moved
        game.Game.RunFor(4f);
        Assert.Equal(LevelOutcome.Lost, game.Gm.Outcome);
        Assert.Equal(1, game.Analytics.Names.Count(n => n == "level_failed_2"));
    }

    /// <summary>
    /// The collider is left solid, so the caller makes the things it should pass into triggers. The
    /// Projectile is handed its body through rb, and with no rotation set the shell flies along +Z.
    /// </summary>
    private static Projectile Shell(DamageWorld w, Vector3 at)
    {
        GameObject shell = w.Object("Shell", at);
        shell.AddComponent<SphereCollider>().Radius = 0.5f;
        Rigidbody body = shell.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Projectile p = shell.AddComponent<Projectile>();
        p.rb = body;
        p.speed = 40f;
        return p;
    }

    /// <summary>
    /// Makes a 4-unit cube with a body and no gravity, which stays where it is put until a case
    /// gives it a velocity or a component moves it.
    /// </summary>
    private static GameObject Jet(DamageWorld w, string name, string tag, Vector3 at)
    {
        GameObject jet = w.Object(name, at);
        jet.Tag = tag;
        jet.AddComponent<BoxCollider>().Size = new Vector3(4f);
        jet.AddComponent<Rigidbody>().UseGravity = false;
        return jet;
    }
}
