/*
 * Tests how AIController changes state, picks and drops targets, fires and steers its flight goal.
 * A fresh AiWorld is built for each case, players and jets are placed in it, and the callback
 * given to Jet sets the fields the case depends on. Run steps a number of frames and RunFor a
 * number of seconds. The results are then read from the controller, from its FlightSystem (the
 * goal and the speed) and from its FireLog (the shots asked for). Limits are tested by values on
 * both sides of them, so a changed constant in the AI shows up as a failed row or distance here.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.enemies;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.Enemies;

public class JetAiTests
{
    /// <summary>
    /// One row: a still jet at (0, 0, jetZ) facing +z or −z, in a state, with the player at (0, 0, playerZ) (or none),
    /// run for some seconds, and the state it must be in then. The battle centre is at the origin; the firing range is
    /// 300 (so a third is 100) and the leash 1000; no target is picked by patrol unless the row says so.
    /// </summary>
    public static TheoryData<string, AIState, float, bool, float?, float, AIState> Transitions => new()
    {
        { "idle, goal exactly at the leash: patrol", AIState.Idle, 1000f, true, null, 0.02f, AIState.Patrol },
        { "idle, goal past the leash: idle", AIState.Idle, -1000.5f, true, null, 0.02f, AIState.Idle },
        { "attacking, target gone: patrol", AIState.Attacking, 0f, true, null, 0.02f, AIState.Patrol },
        { "attacking, past the leash: idle", AIState.Attacking, 1001f, true, 1200f, 0.02f, AIState.Idle },
        { "attacking, in range ahead: attacking", AIState.Attacking, 0f, true, 150f, 0.02f, AIState.Attacking },
        { "attacking, within a third of the range: turn away", AIState.Attacking, 0f, true, 99f, 0.02f, AIState.TurnPosition },
        { "attacking, out of range behind for 9.8 s: attacking", AIState.Attacking, 0f, false, 500f, 9.8f, AIState.Attacking },
        { "attacking, off the cone in range for 9.8 s: attacking", AIState.Attacking, 0f, false, 200f, 9.8f, AIState.Attacking },
        { "attacking, off the cone in range for 10.2 s: turn away", AIState.Attacking, 0f, false, 200f, 10.2f, AIState.TurnPosition },
        { "turn away for 6.9 s: turn away", AIState.TurnPosition, 0f, true, 500f, 6.9f, AIState.TurnPosition },
        { "turn away for 7.1 s: attacking", AIState.TurnPosition, 0f, true, 500f, 7.1f, AIState.Attacking },
        { "turn away past the leash: idle", AIState.TurnPosition, -1001f, true, 500f, 0.02f, AIState.Idle },
        { "patrol, target in the cone within a third: turn away", AIState.Patrol, 0f, true, 90f, 0.1f, AIState.TurnPosition },
        { "patrol, target in range but behind: patrol", AIState.Patrol, 0f, false, 150f, 1f, AIState.Patrol },
    };

    /// <summary>
    /// The goal and the battle centre are both at the origin, so jetZ alone sets the distance to
    /// either. The rows straddle each limit: 1000 is still inside the leash and 1000.5 is not, 99
    /// is within a third of the range and 150 is not, and 9.8 s and 10.2 s lie around the ten
    /// seconds a jet that has not fired waits before it turns away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void State_transitions(string row, AIState from, float jetZ, bool facingPlayer, float? playerZ, float seconds, AIState expected)
    {
        using var w = new AiWorld();
        // A null playerZ means no player at all; a zero would put one at the origin.
        GameObject? player = playerZ is { } pz ? w.Player(new Vector3(0f, 0f, pz)) : null;
        Vector3 forward = facingPlayer ? Vector3.UnitZ : -Vector3.UnitZ;
        AIController ai = w.Jet(new Vector3(0f, 0f, jetZ), forward, a =>
        {
            a.AIstate = from;
            a.TimeToLock = 1e6f; // patrol never picks a target here
            // Patrol rows have a player in the world but hold no target, so their turn away must
            // come from seeing the player through the pool. With no player, an attacking jet
            // starts with a null target, which is the "target gone" row.
            a.Target = from is AIState.Attacking or AIState.TurnPosition ? player : null;
        });
        ai.GetComponent<FlightSystem>()!.PositionTarget = Vector3.Zero;
        // The patrol row that turns away needs more than one frame, because the first look-up of a
        // tag returns nothing.
        w.RunFor(seconds);
        Assert.True(expected == ai.AIstate, $"{row}: {ai.AIstate}");
    }

    /// <summary>
    /// The player is 200 ahead of the jet, inside the range and the cone and beyond a third of the
    /// range, so nothing but the leash can end this attack. The jet is about 1101 from the centre,
    /// over the leash of 1000.
    /// </summary>
    [Fact]
    public void The_leash_sends_the_jet_to_the_centre_and_drops_its_target()
    {
        using var w = new AiWorld();
        // The centre is moved off the origin so that a goal or battle position left at zero cannot
        // pass for the right one.
        w.Centre.Transform.Position = new Vector3(50f, 10f, 0f);
        GameObject player = w.Player(new Vector3(0f, 0f, 1300f));
        AIController ai = w.Jet(new Vector3(0f, 0f, 1100f), Vector3.UnitZ, a =>
        {
            a.AIstate = AIState.Attacking;
            a.Target = player;
        });
        // One frame must do it all: change the state, drop the target and set the new goal.
        w.Run(1);
        Assert.Equal(AIState.Idle, ai.AIstate);
        Assert.Null(ai.Target);
        Assert.Equal(new Vector3(50f, 10f, 0f), ai.GetComponent<FlightSystem>()!.PositionTarget);
        Assert.Equal(new Vector3(50f, 10f, 0f), ai.BattlePosition);
    }

    /// <summary>
    /// The player is put in three places in turn: at exactly 300, at 301, and at (250, 0, 100). The
    /// last is about 269 away, so in range, but about 68° off the nose. The log is never emptied,
    /// so a count that stays at 10 proves that the second and third places drew no shot.
    /// </summary>
    [Fact]
    public void Firing_needs_the_cone_and_the_range_and_exactly_at_the_range_the_jet_is_in_range()
    {
        using var w = new AiWorld();
        GameObject player = w.Player(new Vector3(0f, 0f, 300f));
        AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ, a =>
        {
            a.AIstate = AIState.Attacking;
            a.Target = player;
            a.AttackRate = 99; // every draw fires
        });
        FlightSystem flight = ai.GetComponent<FlightSystem>()!;
        FireLog log = ai.GetComponent<FireLog>()!;
        // Read before the first frame, as the base that the speeds below are compared with.
        float boost = flight.CurrentMoveSpeed;
        w.Run(10);
        // Ten frames give ten requests: with each draw a success, the jet asks for one shot a
        // frame.
        Assert.Equal(10, log.Requests.Count);
        Assert.Equal(boost, flight.CurrentMoveSpeed); // no speed-up at the range itself
        Assert.True(ai.HasFired);

        player.Transform.Position = new Vector3(0f, 0f, 301f);
        w.Run(10);
        Assert.Equal(10, log.Requests.Count);
        Assert.True(flight.CurrentMoveSpeed > boost, "beyond the range the jet speeds up");

        player.Transform.Position = new Vector3(250f, 0f, 100f); // in range, off the 60° cone
        w.Run(10);
        Assert.Equal(10, log.Requests.Count);
        // Ten frames off the cone are far too few to make the jet turn away, so it goes on
        // attacking without firing.
        Assert.Equal(AIState.Attacking, ai.AIstate);
    }

    /// <summary>
    /// A jet that has fired waits 5 s off the cone, not the 10 s that the rows of State_transitions
    /// show for one that has not.
    /// </summary>
    [Fact]
    public void Having_fired_the_jet_turns_away_after_5_seconds_off_the_cone()
    {
        using var w = new AiWorld();
        GameObject player = w.Player(new Vector3(0f, 0f, 200f));
        AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ, a =>
        {
            a.AIstate = AIState.Attacking;
            a.Target = player;
        });
        w.Run(3);
        // The shorter wait depends on this flag, so it is checked before the player moves.
        Assert.True(ai.HasFired);
        // The distance stays 200, so the jet loses the cone but not the range.
        player.Transform.Position = new Vector3(0f, 0f, -200f);
        // 4.8 s is just short of the limit, and the 0.4 s below takes the total to 5.2 s, just
        // past it.
        w.RunFor(4.8f);
        Assert.Equal(AIState.Attacking, ai.AIstate);
        w.RunFor(0.4f);
        Assert.Equal(AIState.TurnPosition, ai.AIstate);
        // Turning away clears the flag, so the shorter wait does not carry over by itself into the
        // next attack.
        Assert.False(ai.HasFired);
    }

    /// <summary>
    /// All three players are behind the jet, so none can trigger the turn away that a close target
    /// in the cone causes, and the state must stay Patrol throughout.
    /// </summary>
    [Fact]
    public void A_held_target_is_never_switched_while_patrolling()
    {
        using var w = new AiWorld();
        GameObject held = w.Player(new Vector3(0f, 0f, -2000f), "held");
        w.Player(new Vector3(0f, 0f, -150f), "nearer");
        w.Player(new Vector3(0f, 0f, -250f), "nearest too");
        AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ, a => a.Target = held);
        // The target is checked after each frame, so even a switch that lasts one frame is caught.
        // If the nearer two were drawn for at 19 % a frame, 300 frames would almost surely bring a
        // switch.
        for (int i = 0; i < 300; i++)
        {
            w.Run(1);
            Assert.Same(held, ai.Target);
            Assert.Equal(AIState.Patrol, ai.AIstate);
        }
    }

    /// <summary>
    /// Counts over 200 fixed seeds how often a target is picked in the first frame that can pick
    /// one. About 69 are expected (200 × 0.344) with a standard deviation near 6.7, so the bounds
    /// 45 and 95 leave more than three deviations on each side. A change to the chance, or to the
    /// number of draws a frame, moves the count.
    /// </summary>
    [Fact]
    public void A_patrolling_jet_picks_one_target_on_its_own_chance_and_attacks_it()
    {
        // With TimeToLock 0 every eligible object gets a 19 % draw each frame; the first success wins.
        int firstFrameLocks = 0;
        for (int seed = 1; seed <= 200; seed++)
        {
            using var w = new AiWorld(seed);
            GameObject a = w.Player(new Vector3(0f, 0f, -500f), "a");
            GameObject b = w.Player(new Vector3(0f, 0f, -600f), "b");
            AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ);
            // So the second frame is the only one with draws, and the count below measures a
            // single frame.
            w.Run(2); // the pool's first look-up only registers the tag
            if (ai.Target is not null)
            {
                firstFrameLocks++;
                // Either player may win, but a pick must also start the attack and make the flight
                // follow the target, all by the end of the same frame.
                Assert.True(ai.Target == a || ai.Target == b);
                Assert.Equal(AIState.Attacking, ai.AIstate);
                Assert.True(ai.GetComponent<FlightSystem>()!.FollowTarget);
            }
        }

        // The chance that some one of two objects is picked in a frame is 1 − 0.81² ≈ 34 %.
        Assert.InRange(firstFrameLocks, 45, 95);
    }

    /// <summary>
    /// Each jet is held back by one limit alone. The early one is 500 from the player and waits for
    /// its 3 s; the far one has no wait set but is about 510 away, over its 400.
    /// </summary>
    [Fact]
    public void No_target_is_picked_before_TimeToLock_nor_beyond_DistanceLock()
    {
        using var w = new AiWorld();
        w.Player(new Vector3(0f, 0f, -500f));
        AIController early = w.Jet(Vector3.Zero, Vector3.UnitZ, a => a.TimeToLock = 3f);
        AIController far = w.Jet(new Vector3(100f, 0f, 0f), Vector3.UnitZ, a => a.DistanceLock = 400f);
        w.RunFor(2.9f);
        Assert.Null(early.Target);
        // This takes the time to 5.9 s, leaving nearly 3 s of draws after the limit, enough to
        // make a pick all but certain.
        w.RunFor(3f);
        Assert.NotNull(early.Target);
        Assert.Null(far.Target);
    }

    /// <summary>
    /// The player is 500 ahead, inside the cone but out of range, so the jet is still attacking
    /// when its target is destroyed.
    /// </summary>
    [Fact]
    public void A_destroyed_target_sends_the_jet_back_to_patrol_the_next_frame()
    {
        using var w = new AiWorld();
        GameObject player = w.Player(new Vector3(0f, 0f, 500f));
        AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ, a =>
        {
            a.AIstate = AIState.Attacking;
            a.Target = player;
            // Patrol must not pick again, or the null target checked at the end could be replaced.
            a.TimeToLock = 1e6f;
        });
        w.Run(2);
        w.World.Destroy(player);
        w.Run(2);
        Assert.Equal(AIState.Patrol, ai.AIstate);
        Assert.Null(ai.Target);
    }

    /// <summary>
    /// The rows lie around the height limit: a rise of 0.5 in a frame still counts as moving on the
    /// ground, and 0.6 counts as flying even with no sideways motion.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, TargetBehavior.Static)]
    [InlineData(3f, 0.5f, TargetBehavior.Moving)]
    [InlineData(0f, 0.6f, TargetBehavior.Flying)]
    public void The_target_is_classified_by_its_motion_in_a_frame(float dx, float dy, TargetBehavior expected)
    {
        using var w = new AiWorld();
        GameObject player = w.Player(new Vector3(0f, 0f, 2000f));
        AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ, a =>
        {
            a.AIstate = AIState.Attacking;
            a.Target = player;
            a.FlyDistance = 1e6f;
        });
        // Motion is the change of position from one frame to the next, so the target first stands
        // still for two frames to give the jump below a position to be measured from.
        w.Run(2);
        player.Transform.Position += new Vector3(dx, dy, 0f);
        // Just one frame follows the jump; in a second one the target would be still again.
        w.Run(1);
        Assert.Equal(expected, ai.TargetMotion);
    }

    /// <summary>
    /// While turning away the goal moves each frame by (forward + TurnDirection) × Speed on the
    /// level, and climbs by half of Speed. Forward is +z here, so x moves by dir.X × Speed and z by
    /// (1 + dir.Z) × Speed.
    /// </summary>
    [Fact]
    public void A_turn_away_at_a_static_target_stays_level_in_its_draw_and_climbs_half_the_base_speed_a_frame()
    {
        using var w = new AiWorld();
        GameObject player = w.Player(new Vector3(0f, 0f, 50f));
        AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ, a =>
        {
            a.AIstate = AIState.Attacking;
            a.Target = player;
        });
        FlightSystem flight = ai.GetComponent<FlightSystem>()!;
        w.Run(1); // within a third of the range: turn away
        Assert.Equal(AIState.TurnPosition, ai.AIstate);
        // Taken after the frame that changed the state, so the step below covers exactly one frame
        // of turning away.
        Vector3 before = flight.PositionTarget;
        w.Run(1); // the target has not moved: static
        Vector3 dir = ai.TurnDirection;
        // With a level draw and a level nose, the climb checked below can only come from the fixed
        // half of Speed.
        Assert.Equal(0f, dir.Y);
        Vector3 step = flight.PositionTarget - before;
        Assert.Equal((Vector3.UnitZ + dir).X * flight.Speed, step.X, 3);
        Assert.Equal((Vector3.UnitZ + dir).Z * flight.Speed, step.Z, 3);
        Assert.Equal(0.5f * flight.Speed, step.Y, 3);
    }

    /// <summary>
    /// The goal starts at a height of 30, which is 90 below the centre, and one frame must lift it
    /// to the centre's 120.
    /// </summary>
    [Fact]
    public void The_goal_is_kept_over_a_fixed_floor()
    {
        using var w = new AiWorld();
        w.Centre.Transform.Position = new Vector3(0f, 120f, 0f);
        w.Centre.FixedFloor = true;
        AIController ai = w.Jet(new Vector3(0f, 120f, 0f), Vector3.UnitZ, a => a.AIstate = AIState.Idle);
        FlightSystem flight = ai.GetComponent<FlightSystem>()!;
        flight.PositionTarget = new Vector3(0f, 30f, 200f);
        w.Run(1);
        Assert.Equal(120f, flight.PositionTarget.Y);
    }

    /// <summary>
    /// The player 50 ahead would start a turn away and the wall at 60 would move the goal if the AI
    /// ran. The untouched state, target and goal therefore show that the whole update is skipped.
    /// </summary>
    [Fact]
    public void Without_a_target_pool_the_jet_logs_once_and_does_nothing_more()
    {
        using var w = new AiWorld(pool: false);
        w.Player(new Vector3(0f, 0f, 50f));
        AIController a = w.Jet(Vector3.Zero, Vector3.UnitZ, x => x.Avoidance = true);
        AIController b = w.Jet(new Vector3(30f, 0f, 0f), Vector3.UnitZ, x => x.Avoidance = true);
        GameObject wall = w.World.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 60f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(200f, 200f, 2f);
        w.Run(120);
        // One error for both jets and all 120 frames together, not one for each jet or each frame.
        Assert.Equal(1, w.World.Log.ErrorCount);
        Assert.Equal(AIState.Patrol, a.AIstate);
        Assert.Null(a.Target);
        Assert.Empty(a.GetComponent<FireLog>()!.Requests);
        Assert.Equal(Vector3.Zero, b.GetComponent<FlightSystem>()!.PositionTarget); // no avoidance either
    }

    /// <summary>A wall or a floor near a still jet at the origin facing +z: where the avoidance puts the goal.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3?> Obstacles => new()
    {
        { "open sky: the goal stays", Vector3.Zero, Vector3.Zero, null },
        { "a wall ahead blocks all five: the goal goes behind", new Vector3(0f, 0f, 50f), new Vector3(400f, 400f, 2f), new Vector3(0f, 0f, -100f) },
        { "a floor below: up and ahead", new Vector3(0f, -40f, 0f), new Vector3(400f, 2f, 400f), Vector3.Normalize(new Vector3(0f, 1f, 1f)) * 100f },
        { "a roof above: down and ahead, the first clear in the order", new Vector3(0f, 40f, 0f), new Vector3(400f, 2f, 400f), new Vector3(0f, -70.71068f, 70.71068f) },
        { "a wall past the rays' reach: the goal stays", new Vector3(0f, 0f, 115f), new Vector3(400f, 400f, 2f), null },
    };

    /// <summary>
    /// A null goal means the goal must not change. Otherwise it is put 100 from the jet along the
    /// first clear direction, or 100 behind when all five are blocked. For the floor that is (0, 1,
    /// 1) normalized × 100, about (0, 70.7, 70.7). The wall at 115 has its near face at 114, beyond
    /// the rays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_five_probes_steer_round_what_is_in_the_way(string row, Vector3 at, Vector3 size, Vector3? goal)
    {
        using var w = new AiWorld();
        // A zero size stands for open sky, and no block is made.
        if (size != Vector3.Zero)
        {
            GameObject block = w.World.CreateObject("block");
            block.Transform.Position = at;
            block.AddComponent<BoxCollider>().Size = size;
        }

        AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ, a =>
        {
            a.Avoidance = true;
            a.AIstate = AIState.Idle;
            a.FlyDistance = 1e6f;
        });
        ai.GameObject.AddComponent<BoxCollider>().Size = new Vector3(11f, 3f, 12f); // its own hull is no obstacle
        FlightSystem flight = ai.GetComponent<FlightSystem>()!;
        // A goal that no row expects, so "unchanged" cannot be mistaken for a goal set by the
        // avoidance.
        var before = new Vector3(5f, 6f, 7f);
        flight.PositionTarget = before;
        w.Run(2);
        Vector3 expected = goal ?? before;
        // The tolerance takes up the rounding of the normalized directions.
        Assert.True(Vector3.Distance(expected, flight.PositionTarget) < 0.01f, $"{row}: {flight.PositionTarget}");
    }

    /// <summary>
    /// The player is at a height of 100, so the cap is 120 and a goal at 500 comes down to it. When
    /// the cap does not apply, the 500 must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, true, 120f)] // undecided: no higher than 20 above the player
    [InlineData(true, true, 500f)]  // decided: the cap is lifted
    [InlineData(false, false, 500f)] // the player's jet is gone: nothing to keep under
    public void The_goal_is_kept_under_the_player_while_the_level_is_undecided(bool decided, bool playerAlive, float expectedY)
    {
        using var w = new AiWorld();
        LevelManager lm = w.World.CreateObject("LevelManager").AddComponent<LevelManager>();
        GameObject player = w.Player(new Vector3(0f, 100f, -3000f));
        AIController ai = w.Jet(new Vector3(0f, 100f, 0f), Vector3.UnitZ, a => a.AIstate = AIState.Idle);
        FlightSystem flight = ai.GetComponent<FlightSystem>()!;
        w.Run(1);
        // Set after a first frame has run, so the last frame works with the values of the row.
        lm.Player = player;
        lm.isComp = decided;
        if (!playerAlive)
        {
            // The level manager's reference is not cleared here, so the jet has to cope with a
            // player that is set but destroyed.
            w.World.Destroy(player);
            w.Run(1);
        }

        // Set last, so that a single frame acts on it.
        flight.PositionTarget = new Vector3(0f, 500f, 300f);
        w.Run(1);
        Assert.Equal(expectedY, flight.PositionTarget.Y);
    }
}
