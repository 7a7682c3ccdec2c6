/*
 * Covers what a fixed step does to bodies and static colliders: determinism, sleeping, moves made
 * through the transform, stopped time, interpolation and refused values. Each test builds its own
 * PhysicsFixture, advances it and then reads poses, or the callbacks a CallbackLog recorded.
 * Scenario plays a whole scene and returns its final poses as text, while the two probe components
 * report the x position seen from inside a frame. The expected numbers rest on a fixed step of
 * 0.02.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public sealed class SteppingTests
{
    /// <summary>The larger terrain is built in strips on worker threads: the world must not depend on how they ran.</summary>
    [Theory]
    [InlineData(20)]
    [InlineData(90)]
    public void The_same_scenario_twice_gives_identical_positions(int terrainSamples)
    {
        // Both runs build their own world, so equal text means that nothing but the scenario's
        // inputs shaped the result.
        Assert.Equal(Scenario(terrainSamples), Scenario(terrainSamples));
    }

    [Fact]
    public void Static_colliders_are_asleep_after_the_first_step()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        GameObject terrain = f.World.CreateObject("terrain");
        using (f.World.BeginBatch())
        {
            terrain.AddComponent<TerrainCollider>().Data = Heightfield.FromFunction(30, 30, 2f, (x, z) => 0f);
        }

        GameObject ball = f.Ball("ball", new Vector3(0f, 30f, 0f));
        f.Steps(2);

        // Awake static bodies would refit every terrain triangle each step.
        Assert.Equal(1, f.Physics.AwakeLibraryBodies);
        // The ball starts at y 30 and is still in the air after two steps, so it is the one awake
        // body counted above; the ground and the terrain must add nothing.
        Assert.False(ball.GetComponent<Rigidbody>()!.IsSleeping());
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_collides_where_it_now_is()
    {
        using var f = new PhysicsFixture();
        GameObject floor = f.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        GameObject ball = f.Ball("ball", new Vector3(0f, 1f, 0f));
        CallbackLog log = ball.AddComponent<CallbackLog>();
        f.Steps(30);
        // Takes the floor away from under the resting ball, which then falls for 30 steps. A
        // collider left behind at the old place would hold it up and fail the check on fallen.
        floor.Transform.Position = new Vector3(100f, -0.5f, 0f);
        f.Steps(30);
        float fallen = ball.Transform.Position.Y;
        // Puts the floor's centre 3 below the ball, so its top is at fallen - 2.5. A ball of
        // radius 0.5 comes to rest on it at fallen - 2, and this landing is the second enter.
        floor.Transform.Position = new Vector3(0f, fallen - 3f, 0f);
        f.Steps(60);

        Assert.True(fallen < -1f);
        Assert.Equal(2, log.Count("CollisionEnter", "floor"));
        Assert.Equal(fallen - 2f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Nothing_moves_and_nothing_is_reported_while_time_stands_still()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        GameObject ball = f.Ball("ball", new Vector3(0f, 0.6f, 0f));
        CallbackLog log = ball.AddComponent<CallbackLog>();
        // The ball hangs 0.1 above the ground, so if even a few steps ran it would sink and soon
        // report a contact. Setting the scale back to 1 later shows that the same scene does then
        // land.
        f.World.Time.TimeScale = 0f;

        f.Steps(50);

        Assert.Equal(new Vector3(0f, 0.6f, 0f), ball.Transform.Position);
        Assert.Empty(log.Lines);
        f.World.Time.TimeScale = 1f;
        f.Steps(20);
        Assert.Equal(1, log.Count("CollisionEnter", "ground"));
    }

    [Fact]
    public void Interpolated_bodies_are_drawn_between_steps_and_back_on_their_pose_for_the_next_step()
    {
        using var f = new PhysicsFixture();
        GameObject ball = f.Ball("ball", Vector3.Zero);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        // The probes overwrite these in each callback, so they hold the latest value: the camera's
        // is checked before the third frame replaces it, the fixed step's after that frame has
        // run.
        float? seenInFixedStep = null, seenByCamera = null;
        ball.AddComponent<FixedProbe>().Seen = x => seenInFixedStep = x;
        ball.AddComponent<LateProbe>().Seen = x => seenByCamera = x;

        f.World.Step(0.02f);  // one step: drawn at the last pose (alpha 0 → previous = 0, current = 0.2)
        float afterWhole = ball.Transform.Position.X;
        f.World.Step(0.01f);  // no step, half way to the next one
        float halfWay = ball.Transform.Position.X;
        Assert.Equal(halfWay, seenByCamera!.Value, 5); // a following camera sees the drawn pose
        f.World.Step(0.01f);  // the next step sees the physics pose, not the drawn one

        // At 10 per second a step covers 0.2. The frames draw 0 and then 0.1, half way; the second
        // fixed step starts from 0.2 and leaves the body at 0.4.
        Assert.Equal(0f, afterWhole, 4);
        Assert.Equal(0.1f, halfWay, 3);
        Assert.Equal(0.2f, seenInFixedStep!.Value, 4);
        Assert.Equal(0.4f, rb.Position.X, 4);
    }

    [Fact]
    public void A_resting_body_falls_asleep_keeps_its_contact_quietly_and_wakes_when_pushed()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        GameObject box = f.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, body: true);
        CallbackLog log = box.AddComponent<CallbackLog>();
        Rigidbody rb = box.GetComponent<Rigidbody>()!;

        f.Steps(150);
        Assert.True(rb.IsSleeping());
        // Counted once the box sleeps: 20 more steps must add no stay, and losing the contact
        // would show as an exit.
        int stays = log.Count("CollisionStay");
        f.Steps(20);
        Assert.Equal(stays, log.Count("CollisionStay"));
        Assert.Equal(0, log.Count("CollisionExit"));

        // An upward speed of 6 keeps the box airborne for the 11 steps that follow, so one exit
        // and still one enter is right. A second enter would mean that sleeping or waking had
        // restarted the contact.
        rb.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        f.Steps();
        Assert.False(rb.IsSleeping());
        f.Steps(10);
        Assert.Equal(1, log.Count("CollisionExit", "ground"));
        Assert.Equal(1, log.Count("CollisionEnter", "ground"));
    }

    [Fact]
    public void Values_that_are_not_numbers_are_refused_and_physics_goes_on()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        GameObject ball = f.Ball("ball", new Vector3(0f, 2f, 0f));
        GameObject wall = f.Box("wall", new Vector3(5f, 1f, 0f), Vector3.One);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        f.Steps(5);

        // Five bad values are written in all, three through the body and two through transforms,
        // and at least four warnings are required. The ball must still fall from y 2 and rest at
        // its radius, 0.5, and the wall must be back at its last good position, where a ray finds
        // it.
        rb.Velocity = new Vector3(float.NaN, 0f, 0f);
        rb.Position = new Vector3(0f, float.PositiveInfinity, 0f);
        rb.AddForce(new Vector3(float.NaN, 1f, 1f));
        wall.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        f.Steps();
        ball.Transform.Position = new Vector3(float.NaN, 1f, 1f);
        f.Steps(60);

        Assert.Equal(0, f.World.ExceptionCount);
        Assert.True(f.World.Log.WarningCount >= 4);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(new Vector3(5f, 1f, 0f), wall.Transform.Position);
        Assert.True(f.Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void Teleporting_a_body_by_its_transform_or_its_position_moves_it_without_a_sweep()
    {
        using var f = new PhysicsFixture();
        f.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 10f, 10f));
        GameObject ball = f.Ball("ball", Vector3.Zero, radius: 0.1f);
        CallbackLog log = ball.AddComponent<CallbackLog>();
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(100f, 0f, 0f);
        f.Steps();
        // The ball moves 2 per step and stands at x 2, in front of the wall's face at 4.5. Setting
        // 10 puts it behind the wall; a sweep over that jump would hit the wall and fill the log.
        rb.Position = new Vector3(10f, 0f, 0f);
        f.Steps();
        ball.Transform.Position = new Vector3(20f, 0f, 0f);
        f.Steps();

        Assert.Empty(log.Lines);
        // The velocity survives both teleports, so the last step adds 100 * 0.02 = 2 to the new
        // place.
        Assert.Equal(20f + 2f, ball.Transform.Position.X, 3);
    }

    private static string Scenario(int terrainSamples)
    {
        using var f = new PhysicsFixture();
        GameObject ground = f.World.CreateObject("ground");
        using (f.World.BeginBatch())
        {
            ground.AddComponent<TerrainCollider>().Data = Heightfield.FromFunction(terrainSamples, terrainSamples, 2f, (x, z) => MathF.Sin(x * 0.3f) + MathF.Cos(z * 0.2f));
        }

        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Four columns and three rows, each box 1.1 higher than the one before: box 5 starts
            // at x 11.3, y 9.5, z 11.2. The differing turns make them tumble onto the terrain and
            // each other.
            GameObject box = f.Box($"box {i}", new Vector3(10f + (i % 4 * 1.3f), 4f + (i * 1.1f), 10f + (i / 4 * 1.2f)), new Vector3(1f, 0.8f, 1.2f), body: true);
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f);
            bodies.Add(box.GetComponent<Rigidbody>()!);
        }

        for (int i = 0; i < 5; i++)
        {
            GameObject shot = f.Ball($"shot {i}", new Vector3(2f, 3f + i, 10f + i), radius: 0.05f);
            Rigidbody rb = shot.GetComponent<Rigidbody>()!;
            rb.Velocity = new Vector3(600f, 0f, 0f);
            rb.Mass = 0.05f;
            bodies.Add(rb);
        }

        f.Steps(150);
        // The R format writes a float so that it reads back as the same value, so the smallest
        // difference between two runs changes the text.
        return string.Join(";", bodies.Select(b => $"{b.Position.X:R},{b.Position.Y:R},{b.Position.Z:R},{b.Rotation.W:R}"));
    }

    private sealed class LateProbe : Component
    {
        public Action<float>? Seen { get; set; }

        /// <summary>
        /// Runs after the interpolated pose has been written, so it reports what a following camera
        /// would see.
        /// </summary>
        protected override void LateUpdate() => Seen?.Invoke(Transform.Position.X);
    }

    private sealed class FixedProbe : Component
    {
        public Action<float>? Seen { get; set; }

        /// <summary>
        /// Runs before the step moves the bodies, so it reports the pose that the step starts from.
        /// </summary>
        protected override void FixedUpdate() => Seen?.Invoke(Transform.Position.X);
    }
}
