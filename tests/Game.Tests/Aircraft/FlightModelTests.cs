/*
 * Checks how a flight component turns attitude increments, boost and autopilot goals into the
 * rotation and velocity of a rigid body. Each test builds its own world, adds a jet, sets values
 * on it directly and runs physics steps of 0.02 s, so the expected numbers follow from step
 * counts. Results are read back from the body, or from the jet's own fields where easing and decay
 * are under test. No keys or player controls take part, so a failure here points at the flight
 * model rather than at the input path.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.Tests.Aircraft;

public class FlightModelTests
{
    private static float AngleBetween(Quaternion a, Quaternion b) => Rotation.Angle(a, b);

    [Fact]
    public void Without_input_the_jet_keeps_its_attitude_and_flies_along_its_nose_at_speed_plus_boost()
    {
        // Fifty steps of 0.02 s make one second, so the distance covered equals the speed: 30
        // units, which is a base speed of 20 plus the starting boost of 10.
        using var w = new FlightWorld();
        Quaternion heading = Rotation.Euler(0f, 40f, 0f);
        FlightSystem jet = w.AddAircraft(new Vector3(0f, 100f, 0f), heading);
        w.Run(50);

        Rigidbody body = jet.GetComponent<Rigidbody>()!;
        Assert.True(AngleBetween(heading, body.Rotation) < 0.01f);
        Assert.Equal(30f, body.Velocity.Length(), 3);
        Vector3 travelled = body.Position - new Vector3(0f, 100f, 0f);
        Assert.Equal(30f, travelled.Length(), 1);
        // A dot product above 0.9999 allows the path to stray less than one degree from the nose.
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), Rotation.Forward(heading)) > 0.9999f);
    }

    /// <summary>
    /// The stick is clamped to 2 sideways and 1 up or down, then scaled by 3 for roll and 2 for
    /// pitch: (-10, -0.25) becomes (-2, -0.25) and aims at a roll of -6 and a pitch of -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 3f, 1f)]
    [InlineData(10f, 10f, 6f, 2f)]       // clamped to (2, 1) before scaling
    [InlineData(-10f, -0.25f, -6f, -0.5f)]
    public void The_stick_eases_roll_and_pitch_towards_the_clamped_input(float x, float y, float roll, float pitch)
    {
        using var w = new FlightWorld();
        FlightSystem jet = w.AddAircraft(Vector3.Zero, Quaternion.Identity);
        w.Run(1);
        jet.AxisControl(new Vector2(x, y));
        // One call covers 2% of the way from zero, so a target roll of 3 gives 0.06 here.
        Assert.Equal(roll * 0.02f, jet.roll, 5);
        Assert.Equal(pitch * 0.02f, jet.pitch, 5);

        // The world is not stepped in this loop, so only AxisControl moves the values. The gap
        // shrinks to 0.98 of itself per call, which after 2000 calls is far below the three
        // decimals compared.
        for (int i = 0; i < 2000; i++)
        {
            jet.AxisControl(new Vector2(x, y));
        }

        Assert.Equal(roll, jet.roll, 3);
        Assert.Equal(pitch, jet.pitch, 3);
    }

    [Fact]
    public void Increments_are_degrees_per_step_in_the_jets_own_frame_and_yaw_decays()
    {
        using var w = new FlightWorld();
        FlightSystem jet = w.AddAircraft(Vector3.Zero, Quaternion.Identity);
        w.Run(1);
        jet.pitch = -1f; // nose up one degree per step
        w.Run(30);
        Rigidbody body = jet.GetComponent<Rigidbody>()!;
        // A step does not use the pitch up: thirty steps of one degree add up to 30. The sine of
        // 30 degrees is 0.5, hence the limit of 0.49 on the next line.
        Assert.Equal(30f, AngleBetween(Quaternion.Identity, body.Rotation), 2);
        Assert.True(Rotation.Forward(body.Rotation).Y > 0.49f, "climbing");

        jet.pitch = 0f;
        jet.roll = 2f;
        w.Run(1);
        // Pitching turns the jet about its own right axis and leaves that axis level, so the sign
        // of Right.Y comes from the two degrees of roll.
        Assert.True(Rotation.Right(body.Rotation).Y < 0f, "a positive roll drops the right wing");

        jet.roll = 0f;
        jet.yaw = 1f;
        w.Run(1);
        // Yaw keeps 98% of itself per step, so this step and the 99 after it leave 0.98 to the
        // power 100, about 0.133.
        Assert.Equal(0.98f, jet.yaw, 5);
        w.Run(99);
        Assert.Equal(MathF.Pow(0.98f, 100f), jet.yaw, 4);
    }

    [Fact]
    public void Simple_control_with_every_axis_fixed_pulls_towards_one_degree_each_not_level()
    {
        using var w = new FlightWorld();
        FlightSystem jet = w.AddAircraft(Vector3.Zero, Rotation.Euler(20f, 50f, 30f), f =>
        {
            f.SimpleControl = true;
            f.FixedX = f.FixedY = f.FixedZ = true;
        });
        // The jet starts far from the resting attitude of one degree on each axis and gets six
        // seconds to settle there.
        w.Run(300);
        Assert.True(AngleBetween(Rotation.Euler(1f, 1f, 1f), jet.GetComponent<Rigidbody>()!.Rotation) < 0.05f);
    }

    [Fact]
    public void Blended_velocity_goes_part_way_and_the_default_damping_acts_as_direct()
    {
        using var w = new FlightWorld();
        // From rest, a damping of 0.5 covers half of the 30 units a second in one step, while the
        // second jet keeps the default damping and reaches all 30 in that same step.
        FlightSystem half = w.AddAircraft(Vector3.Zero, Quaternion.Identity, f => { f.DirectVelocity = false; f.DampingVelocity = 0.5f; });
        FlightSystem full = w.AddAircraft(new Vector3(50f, 0f, 0f), Quaternion.Identity, f => f.DirectVelocity = false);
        w.Run(1);
        Assert.Equal(15f, half.GetComponent<Rigidbody>()!.Velocity.Z, 3);
        Assert.Equal(30f, full.GetComponent<Rigidbody>()!.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(null, 20f)]      // SpeedUp(): Lerp(10, 60, 0.02 × 10)
    [InlineData(0.5f, 15f)]      // SpeedUp(0.5): Lerp(10, 60, 0.5 × 10 × 0.02)
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]       // a negative amount does nothing
    [InlineData(100f, 60f)]      // the factor is clamped
    public void Speed_up_raises_the_boost_towards_its_maximum(float? delta, float expected)
    {
        using var w = new FlightWorld();
        FlightSystem jet = w.AddAircraft(Vector3.Zero, Quaternion.Identity);
        w.Run(1);
        // Null stands for the call without an argument, whose factor of 0.2 is what an amount of 1
        // works out to.
        if (delta is float d)
        {
            jet.SpeedUp(d);
        }
        else
        {
            jet.SpeedUp();
        }

        Assert.Equal(expected, jet.CurrentMoveSpeed, 4);
        // CurrentMoveSpeed holds the boost alone; the body takes it up in the next step on top of
        // the base speed of 20, so a full boost flies at 80.
        w.Run(1);
        Assert.Equal(20f + expected, jet.GetComponent<Rigidbody>()!.Velocity.Length(), 3);
    }

    [Fact]
    public void Autopilot_without_a_target_flies_straight_at_cruise_speed()
    {
        using var w = new FlightWorld();
        Quaternion heading = Rotation.Euler(-10f, 120f, 0f);
        FlightSystem jet = w.AddAircraft(new Vector3(0f, 300f, 0f), heading, f => f.AutoPilot = true);
        w.Run(25);
        Rigidbody body = jet.GetComponent<Rigidbody>()!;
        // Comparing whole vectors checks the cruise speed of 100 and the direction at once.
        Assert.True(Vector3.Distance(Rotation.Forward(heading) * 100f, body.Velocity) < 0.01f);
        Assert.True(AngleBetween(heading, body.Rotation) < 0.01f);
    }

    [Fact]
    public void Autopilot_banks_towards_a_goal_on_its_right_and_turns_onto_it()
    {
        using var w = new FlightWorld();
        var goal = new Vector3(400f, 300f, 600f);
        FlightSystem jet = w.AddAircraft(new Vector3(0f, 300f, 0f), Quaternion.Identity, f =>
        {
            f.AutoPilot = true;
            f.FollowTarget = true;
            f.PositionTarget = goal;
        });
        w.Run(5);
        Rigidbody body = jet.GetComponent<Rigidbody>()!;
        Assert.True(Rotation.Right(body.Rotation).Y < -0.01f, "banked into the turn");

        // The jet has up to 600 steps, 12 seconds. The nearest distance is tracked step by step
        // because a jet that passes the goal would be far from it again at the end.
        float closest = float.MaxValue;
        for (int i = 0; i < 600 && closest > 20f; i++)
        {
            w.Run(1);
            closest = MathF.Min(closest, Vector3.Distance(body.Position, goal));
        }

        Assert.True(closest <= 20f, $"came within {closest:0.0} of the goal");
    }

    [Fact]
    public void Autopilot_with_the_goal_straight_behind_lifts_its_steering_point_each_step()
    {
        using var w = new FlightWorld();
        FlightSystem jet = w.AddAircraft(new Vector3(0f, 300f, 0f), Quaternion.Identity, f =>
        {
            f.AutoPilot = true;
            f.FollowTarget = true;
            // A goal straight behind at the same height favours neither left nor right, so it is
            // the rising steering point that gives the turn a direction.
            f.PositionTarget = new Vector3(0f, 300f, -500f);
        });
        w.Run(1);
        float first = jet.SteeringPoint.Y;
        w.Run(1);
        Assert.True(jet.SteeringPoint.Y > first, "the steering point rises");
        w.Run(10);
        Rigidbody body = jet.GetComponent<Rigidbody>()!;
        Assert.True(Rotation.Forward(body.Rotation).Y > 0.02f, "the jet first noses up rather than reversing in place");
        w.Run(50);
        Assert.True(body.Velocity.Z < -50f, "and has come round onto the goal a second later");
    }

    [Fact]
    public void A_jet_placed_by_code_before_its_first_step_flies_on_from_there_in_the_new_heading()
    {
        using var w = new FlightWorld();
        FlightSystem jet = w.AddAircraft(Vector3.Zero, Quaternion.Identity);
        w.World.Time.TimeScale = 0f; // frozen behind the objective panel
        w.Run(2);
        jet.Transform.SetPositionAndRotation(new Vector3(0f, 150f, -1200f), Rotation.Euler(0f, 90f, 0f));
        jet.ResetAttitude(); // whoever places a flying jet tells its flight model (the spawn does)
        w.World.Time.TimeScale = 1f;
        w.Run(10);

        Rigidbody body = jet.GetComponent<Rigidbody>()!;
        // Ten steps at 30 units a second cover 6 units, and a heading of 90 degrees points along
        // +X.
        Assert.True(Vector3.Distance(new Vector3(6f, 150f, -1200f), body.Position) < 0.5f, $"at {body.Position}");
        Assert.True(AngleBetween(Rotation.Euler(0f, 90f, 0f), body.Rotation) < 0.5f);
    }

    [Fact]
    public void Without_a_rigid_body_the_step_does_nothing()
    {
        using var w = new FlightWorld();
        FlightSystem jet;
        using (w.World.BeginBatch())
        {
            jet = w.World.CreateObject("bare").AddComponent<FlightSystem>();
        }

        // Ten steps of five degrees would show up as a 50 degree pitch if the step still turned
        // the jet.
        jet.pitch = 5f;
        w.Run(10);
        Assert.Equal(Vector3.Zero, jet.Transform.Position);
        Assert.Equal(Quaternion.Identity, jet.Transform.Rotation);
        Assert.Equal(0, w.World.ExceptionCount);
    }
}
