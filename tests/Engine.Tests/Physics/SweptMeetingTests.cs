/*
 * Fires small shots so fast that they cross many times their own size in a step, and checks that
 * meetings inside the step are found, placed and reported. Shot makes a weightless ball with a
 * CallbackLog; the tests choose start points so that paths cross at a known moment, step the
 * world, and compare the log and the final positions. With a step of 0.02 a speed of 1000 covers
 * 20 units, against a shot's diameter of 0.1. The room test and Scenario run crowds of shots
 * instead of one worked-out meeting.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

/// <summary>Fast bodies meeting each other, and bodies that moved in the step, in the middle of a step.</summary>
public sealed class SweptMeetingTests
{
    public static TheoryData<float, string> Pairs => new()
    {
        { 500f, "head-on" }, { 1000f, "head-on" }, { 1500f, "head-on" },
        { 500f, "crossing" }, { 1000f, "crossing" }, { 1500f, "crossing" },
    };

    /// <summary>Two shots whose paths meet half way through a step: one enter each, with the contact where they met.</summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_shots_meeting_mid_step_are_reported_once_to_both(float speed, string kind)
    {
        using var f = new PhysicsFixture();
        // Two and a half steps of travel: at speed 500 a shot starts 25 away, is 5 away after two
        // steps and reaches the origin in the middle of the third. End-of-step positions alone
        // would never show the two shots touching.
        float start = 2.5f * speed * f.Dt;
        (CallbackLog a, Rigidbody ra) = Shot(f, "a", new Vector3(-start, 0f, 0f), new Vector3(speed, 0f, 0f));
        (CallbackLog b, Rigidbody rb) = Shot(f, "b", kind == "head-on" ? new Vector3(start, 0f, 0f) : new Vector3(0f, 0f, -start), kind == "head-on" ? new Vector3(-speed, 0f, 0f) : new Vector3(0f, 0f, speed));
        // Read before stepping, because the impact changes both velocities and the reported
        // relative velocity must be the one from before it.
        Vector3 velocityA = ra.Velocity, velocityB = rb.Velocity;
        Vector3 metA = default, metB = default, relativeA = default, relativeB = default;
        ContactPoint contact = default;
        // Positions are taken inside the callback, since the shots have moved on by the time Steps
        // returns.
        a.OnEnter = c => (metA, metB, relativeA, contact) = (ra.Position, rb.Position, c.RelativeVelocity, c.GetContact(0));
        b.OnEnter = c => relativeB = c.RelativeVelocity;

        f.Steps(5);

        Assert.Equal(1, a.Count("CollisionEnter", "b"));
        Assert.Equal(1, b.Count("CollisionEnter", "a"));
        // The radii add up to 0.1, and 0.01 is allowed on top. Head-on, each shot is then 0.05
        // from the origin; when crossing at right angles, 0.1 / sqrt(2) = 0.07, which is why the
        // next check allows 0.1.
        Assert.True(Vector3.Distance(metA, metB) < 0.11f, $"met {Vector3.Distance(metA, metB)} apart");
        Assert.True(metA.Length() < 0.1f && metB.Length() < 0.1f, $"a at {metA}, b at {metB}: not where the paths cross");
        Assert.True(Vector3.Distance(contact.Point, (metA + metB) / 2f) < 0.06f, $"contact at {contact.Point}");
        // The normal given to a points from b towards a.
        Assert.True(Vector3.Dot(contact.Normal, Vector3.Normalize(metA - metB)) > 0.99f, $"normal {contact.Normal} does not point at a");
        Assert.True(Vector3.Distance(relativeA, velocityA - velocityB) < 1e-2f, $"relative velocity {relativeA}");
        Assert.True(Vector3.Distance(relativeB, velocityB - velocityA) < 1e-2f, $"relative velocity {relativeB}");
        if (kind == "head-on")
        {
            // Shot a came from the left and must still be on the left after the bounce.
            Assert.True(ra.Position.X < rb.Position.X, "they passed through each other");
        }
    }

    [Theory]
    [InlineData("ignored pair")]
    [InlineData("layers that do not collide")]
    public void Shots_that_must_not_meet_pass_through_each_other(string rule)
    {
        using var f = new PhysicsFixture();
        // Starts each shot 50 away, so five steps of 20 carry it through the origin to 50 on the
        // other side.
        float start = 2.5f * 1000f * f.Dt;
        (CallbackLog a, Rigidbody ra) = Shot(f, "a", new Vector3(-start, 0f, 0f), new Vector3(1000f, 0f, 0f));
        (CallbackLog b, Rigidbody rb) = Shot(f, "b", new Vector3(start, 0f, 0f), new Vector3(-1000f, 0f, 0f), layer: rule == "ignored pair" ? 8 : 9);
        if (rule == "ignored pair")
        {
            // Here both shots are on layer 8, so the pair rule alone keeps them apart; in the
            // other case the layers differ and the layer rule does.
            f.Physics.IgnoreCollision(a.GetComponent<SphereCollider>()!, b.GetComponent<SphereCollider>()!);
        }
        else
        {
            f.Physics.IgnoreLayerCollision(8, 9);
        }

        f.Steps(5);

        Assert.Empty(a.Lines);
        Assert.Empty(b.Lines);
        // Empty logs would also fit shots that stopped without a report, so the positions must
        // show that they went past each other.
        Assert.True(ra.Position.X > 0f && rb.Position.X < 0f, $"a at {ra.Position}, b at {rb.Position}: not past each other");
    }

    /// <summary>A shot flying at a wall while another crosses its path: it meets whichever comes first, and only that.</summary>
    [Theory]
    [InlineData(15f, "b")]
    [InlineData(-25f, "wall")]
    public void A_fast_shot_takes_the_earliest_of_a_wall_and_another_shot(float wallX, string first)
    {
        using var f = new PhysicsFixture();
        // Shot a would reach the crossing at x 0 in its third step. A wall at 15 lies behind that
        // point, so b comes first; a wall at -25 stops a in its second step, and b then flies on
        // without meeting anything.
        float start = 2.5f * 1000f * f.Dt;
        f.Box("wall", new Vector3(wallX, 0f, 0f), new Vector3(1f, 10f, 10f));
        (CallbackLog a, _) = Shot(f, "a", new Vector3(-start, 0f, 0f), new Vector3(1000f, 0f, 0f));
        (CallbackLog b, _) = Shot(f, "b", new Vector3(0f, 0f, -start), new Vector3(0f, 0f, 1000f));

        f.Steps(5);

        Assert.Equal(first == "b" ? 1 : 0, a.Count("CollisionEnter", "b"));
        Assert.Equal(first == "wall" ? 1 : 0, a.Count("CollisionEnter", "wall"));
        Assert.Equal(first == "b" ? 1 : 0, b.Count("CollisionEnter"));
    }

    /// <summary>One shot stops on a wall early in the step; another crosses that spot later in the same step and meets it there.</summary>
    [Fact]
    public void A_fast_shot_meets_another_where_that_one_stopped_earlier_in_the_step()
    {
        using var f = new PhysicsFixture();
        // A step covers 20, so the first shot starts 4 before the wall's face at z 0 and is
        // stopped after 0.2 of the step. The second needs 0.6 of it to come from x -12, flying at
        // z -0.05, which is where the centre of a stopped shot of radius 0.05 rests.
        float travel = 1000f * f.Dt;
        f.Box("wall", new Vector3(0f, 0f, 0.5f), new Vector3(10f, 10f, 1f));
        (CallbackLog stopped, _) = Shot(f, "stopped", new Vector3(0f, 0f, -0.2f * travel), new Vector3(0f, 0f, 1000f));
        (CallbackLog crossing, Rigidbody rb) = Shot(f, "crossing", new Vector3(-0.6f * travel, 0f, -0.05f), new Vector3(1000f, 0f, 0f));

        f.Steps(3);

        Assert.Equal(1, stopped.Count("CollisionEnter", "wall"));
        Assert.Equal(1, stopped.Count("CollisionEnter", "crossing"));
        Assert.Equal(1, crossing.Count("CollisionEnter", "stopped"));
        // Checks that it stayed on the side it came from, and was not just reported while flying
        // on.
        Assert.True(rb.Position.X < 0f, $"crossing shot at {rb.Position}: went through");
    }

    /// <summary>
    /// An aircraft-sized block moving across a shot's path: where it stands at the end of the step the shot would
    /// miss it, but it was in the way when the shot got there.
    /// </summary>
    [Fact]
    public void A_fast_shot_meets_a_moving_body_where_that_body_was_when_the_shot_got_there()
    {
        using var f = new PhysicsFixture();
        float move = 4f; // per step, less than the block's size, so the block itself is not swept
        GameObject block = f.Box("block", new Vector3(0f, 0f, -0.5f), new Vector3(6f, 6f, 6f), body: true);
        Rigidbody moving = block.GetComponent<Rigidbody>()!;
        moving.UseGravity = false;
        moving.Mass = 500f;
        // The block's centre goes from z -0.5 to 3.5 in the step, so at the end it spans z 0.5 to
        // 6.5 and clears the shot's path at z 0. The shot starts 10 before the face at x -3 and
        // gets there half way through, when the block spans z -1.5 to 4.5.
        moving.Velocity = new Vector3(0f, 0f, move / f.Dt);
        CallbackLog log = block.AddComponent<CallbackLog>();
        (_, Rigidbody shot) = Shot(f, "shot", new Vector3(-3f - (0.5f * 1000f * f.Dt), 0f, 0f), new Vector3(1000f, 0f, 0f));

        f.Steps();

        Assert.Equal(1, log.Count("CollisionEnter", "shot"));
        // Measured from the block, because both have moved. The shot must lie against the struck
        // face, near x -3.05; left at z 0 beside a block that had finished its move, it would be
        // at local z -3.5 and fail.
        Vector3 local = shot.Position - moving.Position;
        Assert.True(local.X < -3f && local.X > -3.2f && MathF.Abs(local.Z) < 3f, $"shot at {local} from the block's centre");
    }

    /// <summary>Each side is told its own velocity minus the other's, whichever of the two was made first.</summary>
    [Fact]
    public void A_fast_shot_stopped_by_a_wall_reports_the_speed_of_impact_to_both_sides()
    {
        using var f = new PhysicsFixture();
        // Made before the shot, so the signs below cannot depend on the shot being the older of
        // the two. Its face at x 29.5 is reached in the second step.
        GameObject wall = f.Box("wall", new Vector3(30f, 0f, 0f), new Vector3(1f, 10f, 10f));
        CallbackLog wallLog = wall.AddComponent<CallbackLog>();
        (CallbackLog shotLog, _) = Shot(f, "shot", Vector3.Zero, new Vector3(1000f, 0f, 0f));
        Vector3 wallSees = default, shotSees = default;
        wallLog.OnEnter = c => wallSees = c.RelativeVelocity;
        shotLog.OnEnter = c => shotSees = c.RelativeVelocity;

        f.Steps(3);

        // The shot's own velocity minus the wall's zero gives +1000, and the wall sees the
        // opposite sign. Both are speeds before the bounce.
        Assert.Equal(new Vector3(1000f, 0f, 0f), shotSees);
        Assert.Equal(new Vector3(-1000f, 0f, 0f), wallSees);
    }

    /// <summary>
    /// A closed room full of fast shots of all sizes, weights and bounces, meeting each other and blocks that move
    /// (kinematic and dynamic) through them: whatever knocks them about, nothing gets through a wall.
    /// </summary>
    [Fact]
    public void Fast_shots_meeting_each_other_and_moving_blocks_never_leave_a_closed_room()
    {
        using var f = new PhysicsFixture();
        const float half = 20f;
        foreach (Vector3 side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The wall is 44 wide and 44 - 42 = 2 thick along its own axis. Centred at 21 it spans
            // 20 to 22, and the width covers the corners, so no gap is left between neighbouring
            // walls.
            Vector3 size = new Vector3((2f * half) + 4f) - (Vector3.Abs(side) * ((2f * half) + 2f));
            f.Box("wall", side * (half + 1f), size);
        }

        var blocks = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            Rigidbody block = f.Box($"block {i}", new Vector3(-10f + (i * 6f), 0f, 0f), new Vector3(3f, 3f, 3f), body: true).GetComponent<Rigidbody>()!;
            block.UseGravity = false;
            // Blocks 0 and 2 are kinematic, 1 and 3 dynamic, so shots meet both kinds.
            block.IsKinematic = i % 2 == 0;
            blocks.Add(block);
        }

        var lines = new List<string>();
        var shots = new List<Rigidbody>();
        uint seed = 7;
        // A small repeatable generator: the uint product wraps on overflow, the shift keeps the
        // upper 24 bits, and dividing by 2^24 gives a value from 0 up to but not including 1. The
        // fixed start seed makes each run use the same shots.
        float Next() => ((seed = (seed * 1664525u) + 1013904223u) >> 8) / 16777216f;
        for (int i = 0; i < 120; i++)
        {
            GameObject ball = f.Ball($"shot {i}", new Vector3((Next() * 30f) - 15f, (Next() * 30f) - 15f, (Next() * 30f) - 15f), 0.05f + (Next() * 0.3f));
            ball.GetComponent<SphereCollider>()!.Bounciness = Next();
            // The shots share one list, and the blocks have no log, so the lines checked at the
            // end come from shots.
            ball.AddComponent<CallbackLog>().Lines = lines;
            Rigidbody rb = ball.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Mass = 0.01f + Next();
            // Speeds run from 300 to 1800, which is 6 to 36 units per step in a room 40 wide.
            rb.Velocity = Vector3.Normalize(new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f)) * (300f + (Next() * 1500f));
            shots.Add(rb);
        }

        for (int step = 0; step < 300; step++)
        {
            for (int i = 0; i < blocks.Count; i++)
            {
                var to = new Vector3(-10f + (i * 6f), 8f * MathF.Sin((step * 0.05f) + i), 8f * MathF.Cos((step * 0.07f) + i));
                if (blocks[i].IsKinematic)
                {
                    blocks[i].MovePosition(to);
                }
                else
                {
                    // A dynamic block is steered by the velocity that would bring it to the target
                    // in one step; set anew each step, it also corrects what the shots knocked off
                    // course.
                    blocks[i].Velocity = (to - blocks[i].Position) / f.Dt;
                }
            }

            f.Steps();
            foreach (Rigidbody shot in shots)
            {
                Vector3 p = Vector3.Abs(shot.Position);
                // The inner faces are at 20, so a shot's centre may be pressed in by up to 0.5,
                // well short of the outer face at 22. Checking after each step catches a shot that
                // leaves and comes back.
                Assert.True(p.X < half + 0.5f && p.Y < half + 0.5f && p.Z < half + 0.5f, $"{shot.GameObject.Name} at {shot.Position} left the room in step {step}");
            }
        }

        // Without these two checks the test could pass although no shot ever met another shot or a
        // block.
        Assert.Contains(lines, l => l.Contains(":CollisionEnter:shot", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(":CollisionEnter:block", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_fast_scenario_twice_gives_identical_results()
    {
        Assert.Equal(Scenario(), Scenario());
    }

    /// <summary>Shots from a ring converging on a moving block and on each other; every pose and report, step by step.</summary>
    private static List<string> Scenario()
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        GameObject block = f.Box("block", new Vector3(0f, 0f, 0f), new Vector3(3f, 3f, 3f), body: true);
        block.GetComponent<Rigidbody>()!.UseGravity = false;
        block.GetComponent<Rigidbody>()!.Velocity = new Vector3(40f, 0f, 20f);
        block.AddComponent<CallbackLog>().Lines = lines;
        var bodies = new List<Rigidbody> { block.GetComponent<Rigidbody>()! };
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.Tau / 16f;
            // Heights cycle through 0, 0.04 and 0.08, less than a shot's diameter, so the shots
            // meet slightly off centre. All aim at the origin; the slowest covers 12 per step and
            // needs about five steps, within the 12 played.
            var at = new Vector3(60f * MathF.Cos(angle), (i % 3) * 0.04f, 60f * MathF.Sin(angle));
            (CallbackLog log, Rigidbody rb) = Shot(f, $"shot {i}", at, -Vector3.Normalize(at) * (600f + (i * 57f)));
            // Reports and poses go into one list, so a change in the order of callbacks also makes
            // the two runs differ.
            log.Lines = lines;
            bodies.Add(rb);
        }

        for (int step = 0; step < 12; step++)
        {
            f.Steps();
            lines.AddRange(bodies.Select(b => $"{step} {b.GameObject.Name} {b.Position} {b.Velocity}"));
        }

        return lines;
    }

    /// <summary>
    /// Gravity is off so that paths stay straight and meeting points can be worked out from start
    /// and speed. The log is returned with the body, and callers set its handlers before the first
    /// step.
    /// </summary>
    private static (CallbackLog Log, Rigidbody Body) Shot(PhysicsFixture f, string name, Vector3 at, Vector3 velocity, int layer = 8)
    {
        GameObject shot = f.Ball(name, at, radius: 0.05f, layer: layer);
        Rigidbody rb = shot.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Mass = 0.01f;
        rb.Velocity = velocity;
        return (shot.AddComponent<CallbackLog>(), rb);
    }
}
