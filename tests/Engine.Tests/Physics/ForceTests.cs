/*
 * Checks velocities, turn rates and positions of rigid bodies after forces, torques, drag,
 * explosions and constraints, mostly against values worked out by formula. FreeBody supplies a
 * ball of known mass, without gravity unless asked for, so that the tested effect is the only one
 * acting. Pushes that must repeat are given by the Pusher component from FixedUpdate, once per
 * physics step; others are applied directly before stepping. The formulas assume a step of 0.02 s.
 * The last test moves a kinematic platform and checks the crate on top of it.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

/// <summary>Forces against closed-form results of the step rule v += Δv, then x += v Δt.</summary>
public sealed class ForceTests
{
    private const int Steps = 10;
    /// <summary>
    /// Not 1, so that modes that divide by mass can be told from those that don't: 3 units give 1.5
    /// as an impulse but 3 as a velocity change.
    /// </summary>
    private const float Mass = 2f;

    /// <summary>
    /// A single Force push acts for one step only, hence 0.02 / Mass in the last row, a tenth of
    /// the first.
    /// </summary>
    public static TheoryData<ForceMode, bool, float> Modes => new()
    {
        // mode, given every step (else once before the first), velocity gained per unit of "amount" after all steps
        { ForceMode.Force, true, Steps * 0.02f / Mass },
        { ForceMode.Acceleration, true, Steps * 0.02f },
        { ForceMode.Impulse, false, 1f / Mass },
        { ForceMode.VelocityChange, false, 1f },
        { ForceMode.Force, false, 0.02f / Mass },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Force_modes_change_velocity_and_position_as_the_step_rule_says(ForceMode mode, bool everyStep, float gainPerUnit)
    {
        using var f = new PhysicsFixture();
        (GameObject obj, Rigidbody rb) = FreeBody(f);
        var push = new Vector3(3f, 0f, 0f);
        var pusher = obj.AddComponent<Pusher>();
        pusher.Push = () => rb.AddForce(push, mode);
        pusher.Times = everyStep ? Steps : 1;

        f.Steps(Steps);

        float expectedV = push.X * gainPerUnit;
        Assert.Equal(expectedV, rb.Velocity.X, 4);
        float perStep = everyStep ? expectedV / Steps : expectedV;
        // With a push every step the speed after step k is k · perStep, so the distance is perStep
        // · Δt · n(n + 1)/2: for Acceleration, 0.06 · 0.02 · 55 = 0.066. A single push gives full
        // speed from the first step and n equal moves.
        float expectedX = everyStep ? perStep * 0.02f * Steps * (Steps + 1) / 2f : perStep * 0.02f * Steps;
        Assert.Equal(expectedX, obj.Transform.Position.X, 4);
    }

    [Fact]
    public void Gravity_and_drag_follow_their_closed_forms()
    {
        using var f = new PhysicsFixture();
        (GameObject falling, Rigidbody fall) = FreeBody(f, gravity: true);
        (_, Rigidbody slowed) = FreeBody(f, at: new Vector3(20f, 0f, 0f));
        slowed.Drag = 2f;
        slowed.Velocity = new Vector3(10f, 0f, 0f);

        f.Steps(Steps);

        float g = f.Physics.Gravity.Y, dt = 0.02f;
        Assert.Equal(g * dt * Steps, fall.Velocity.Y, 4);
        Assert.Equal(g * dt * dt * Steps * (Steps + 1) / 2f, falling.Transform.Position.Y, 4);
        // Drag multiplies the speed by 1 − 2 · 0.02 = 0.96 each step, so ten steps leave about
        // 6.65 of 10.
        Assert.Equal(10f * MathF.Pow(1f - (2f * dt), Steps), slowed.Velocity.X, 3);
    }

    /// <summary>
    /// 0.4 · Mass · 0.25 is the inertia of a solid ball, 2/5 · m · r² with r = 0.5, which is 0.2
    /// here. An impulse of 0.5 therefore gives 2.5 rad/s; the acceleration modes leave inertia out.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f)]
    [InlineData(ForceMode.Impulse, 1f / (0.4f * Mass * 0.25f))]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Force, 0.02f / (0.4f * Mass * 0.25f))]
    public void Torque_turns_a_ball_by_its_inertia(ForceMode mode, float gainPerUnit)
    {
        using var f = new PhysicsFixture();
        (_, Rigidbody rb) = FreeBody(f);
        rb.AngularDrag = 0f;
        rb.AddTorque(new Vector3(0f, 0.5f, 0f), mode);

        f.Steps();

        Assert.Equal(0.5f * gainPerUnit, rb.AngularVelocity.Y, 3);
    }

    [Fact]
    public void A_new_mass_keeps_the_momentum_rule_and_the_centre_of_mass()
    {
        using var f = new PhysicsFixture();
        (GameObject obj, Rigidbody rb) = FreeBody(f);
        rb.CenterOfMass = new Vector3(0f, 0.2f, 0f);
        f.Steps();
        // Set before the impulse, so the new mass must count: 16 / 8 = 2, where the old mass of 2
        // would give 8.
        rb.Mass = 8f;
        rb.AddForce(new Vector3(16f, 0f, 0f), ForceMode.Impulse);
        f.Steps();

        Assert.Equal(2f, rb.Velocity.X, 4);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), rb.CenterOfMass);
        // Neither the shifted centre of mass nor the new mass may move the object itself.
        Assert.Equal(0f, obj.Transform.Position.Y, 4);
    }

    [Fact]
    public void Turn_rates_are_cut_to_the_maximum()
    {
        using var f = new PhysicsFixture();
        (_, Rigidbody rb) = FreeBody(f);
        rb.AngularDrag = 0f;
        // Asks for 50 rad/s, far above the limit of 7.
        rb.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.VelocityChange);
        f.Steps();
        Assert.Equal(7f, rb.AngularVelocity.Length(), 3);
    }

    /// <summary>
    /// Distance counts to the ball's surface: at 3 it is 2.5, so 10 / 2 · (1 − 0.25) = 3.75. At 11
    /// it is 10.5, outside the radius, and nothing happens. Radius 0 means no falloff, so the ball
    /// 40 away gets the full 5. The upward modifier tilts the push but keeps its size.
    /// </summary>
    public static TheoryData<float, float, float, float> Explosions => new()
    {
        // distance of the ball's centre, explosion radius, upward modifier, expected speed gained (force 10, mass 2, ball radius 0.5)
        { 3f, 10f, 0f, 5f * (1f - (2.5f / 10f)) },
        { 6f, 10f, 0f, 5f * (1f - (5.5f / 10f)) },
        { 11f, 10f, 0f, 0f },
        { 40f, 0f, 0f, 5f },
        { 3f, 10f, 2f, 5f * (1f - (2.5f / 10f)) },
    };

    [Theory]
    [MemberData(nameof(Explosions))]
    public void Explosion_force_falls_off_linearly_from_the_nearest_point(float distance, float radius, float upwards, float expectedSpeed)
    {
        using var f = new PhysicsFixture();
        (_, Rigidbody rb) = FreeBody(f, at: new Vector3(distance, 0f, 0f));

        rb.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);
        f.Steps();

        Assert.Equal(expectedSpeed, rb.Velocity.Length(), 3);
        if (expectedSpeed > 0f)
        {
            Assert.True(rb.Velocity.X > 0f);
            Assert.Equal(upwards > 0f, rb.Velocity.Y > 1e-3f);
        }
    }

    [Fact]
    public void Frozen_axes_stay_still_and_kinematic_bodies_ignore_forces()
    {
        using var f = new PhysicsFixture();
        (GameObject frozen, Rigidbody rb) = FreeBody(f);
        // Gravity and an upward push both act on the frozen axis below; neither may show in y,
        // while x stays free.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.UseGravity = true;
        (GameObject fixedObj, Rigidbody kinematic) = FreeBody(f, at: new Vector3(10f, 0f, 0f));
        kinematic.IsKinematic = true;

        rb.AddForce(new Vector3(1f, 5f, 0f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(3f, 3f, 3f), ForceMode.VelocityChange);
        kinematic.AddForce(new Vector3(5f, 0f, 0f), ForceMode.VelocityChange);
        // A velocity set by hand must not move a kinematic body either.
        kinematic.Velocity = new Vector3(0f, 3f, 0f);
        f.Steps(10);

        Assert.Equal(0f, frozen.Transform.Position.Y, 4);
        Assert.True(frozen.Transform.Position.X > 0.1f);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.Equal(new Vector3(10f, 0f, 0f), fixedObj.Transform.Position);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_code_lifts_what_rests_on_it_and_stops_where_told()
    {
        using var f = new PhysicsFixture();
        GameObject platform = f.Box("platform", new Vector3(0f, 0f, 0f), new Vector3(6f, 1f, 6f), body: true);
        Rigidbody lift = platform.GetComponent<Rigidbody>()!;
        lift.IsKinematic = true;
        // The platform's top is at 0.5 and the crate's underside at 0.51, so it drops 0.01 and
        // settles in the 30 steps below.
        GameObject crate = f.Box("crate", new Vector3(0f, 1.01f, 0f), Vector3.One, body: true);
        CallbackLog log = crate.AddComponent<CallbackLog>();
        f.Steps(30);

        var mover = platform.AddComponent<Pusher>();
        float y = 0f;
        mover.Times = 50;
        // y lives on between calls, so 50 pushes of 0.05 lead to 2.5. The other 30 of the 80 steps
        // let the crate settle.
        mover.Push = () => lift.MovePosition(new Vector3(0f, y += 0.05f, 0f));
        f.Steps(80);

        Assert.Equal(2.5f, platform.Transform.Position.Y, 3);
        // Platform centre 2.5 plus two half heights of 0.5 gives 3.5.
        Assert.InRange(crate.Transform.Position.Y, 3.4f, 3.6f);
        // The sudden start may bounce the crate off for a step; it always ends up resting on the platform.
        Assert.Equal(log.Count("CollisionEnter", "platform") - 1, log.Count("CollisionExit", "platform"));
    }

    private static (GameObject, Rigidbody) FreeBody(PhysicsFixture f, bool gravity = false, Vector3 at = default)
    {
        GameObject obj = f.Ball("body", at);
        Rigidbody rb = obj.GetComponent<Rigidbody>()!;
        rb.Mass = Mass;
        rb.UseGravity = gravity;
        return (obj, rb);
    }

    /// <summary>Gives its push in FixedUpdate, as game code does, for a number of steps.</summary>
    private sealed class Pusher : Component
    {
        public Action? Push { get; set; }

        public int Times { get; set; }

        protected override void FixedUpdate()
        {
            // The count drops on each call, even past zero, so a value of 1 pushes in the first
            // step only.
            if (Times-- > 0)
            {
                Push?.Invoke();
            }
        }
    }
}
