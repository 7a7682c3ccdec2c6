/*
 * Checks that bodies moving many times their own size in a step neither pass through thin things
 * nor report contacts twice. Each test builds its own PhysicsFixture, fires small balls without
 * gravity, runs a few steps and then reads the CallbackLog on the shot or on the thing it meets.
 * Solid targets must stop or deflect the shots, while triggers must let them through with one
 * enter and one exit. Two more cases cover a shot that starts inside a solid and one that skids
 * along a platform.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public sealed class TunnellingTests
{
    public static TheoryData<float, string> Cases => new()
    {
        { 500f, "wall" }, { 1000f, "wall" }, { 1500f, "wall" },
        { 500f, "crate" }, { 1000f, "crate" }, { 1500f, "crate" },
        { 500f, "terrain" }, { 1000f, "terrain" }, { 1500f, "terrain" },
    };

    /// <summary>Forty shots at a 1-unit-thick target; each must be reported once and stop on the near side.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Fast_shots_never_pass_through_a_thin_target(float speed, string target)
    {
        using var f = new PhysicsFixture();

        // The target alone: shots skipping into one valley of the terrain would otherwise knock each other off it.
        f.Physics.IgnoreLayerCollision(8, 8);
        GameObject hitObject = target switch
        {
            "wall" => f.Box("target", new Vector3(0f, 0f, 0f), new Vector3(1f, 40f, 40f)),
            "crate" => f.Box("target", new Vector3(0f, 0f, 0f), new Vector3(1f, 40f, 40f), body: true),
            _ => Terrain(f),
        };
        // Only the crate has a body. Without gravity and 100,000 times heavier than a shot, it
        // stays almost still under forty hits.
        if (hitObject.GetComponent<Rigidbody>() is Rigidbody crate)
        {
            crate.UseGravity = false;
            crate.Mass = 1000f;
        }

        var shots = new List<(GameObject Shot, CallbackLog Log)>();
        for (int i = 0; i < 40; i++)
        {
            // An eight by five grid: u runs from -8.05 to 8.05 and v from -6.2 to 6.2, well inside
            // the 40 by 40 face.
            float u = ((i % 8) - 3.5f) * 2.3f, v = ((i / 8) - 2f) * 3.1f;
            // Each shot starts 0.37 further back than the one before, up to 14.43 in all, so the
            // shots reach the target at different points within a step and not all at one lucky
            // phase.
            Vector3 start = target == "terrain" ? new Vector3(50f + u, 30f + (i * 0.37f), 50f + v) : new Vector3(-30f - (i * 0.37f), u, v);
            Vector3 direction = target == "terrain" ? -Vector3.UnitY : Vector3.UnitX;
            GameObject shot = f.Ball($"shot {i}", start, radius: 0.05f, layer: 8);
            Rigidbody rb = shot.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Mass = 0.01f;
            rb.Velocity = direction * speed;
            shots.Add((shot, shot.AddComponent<CallbackLog>()));
        }

        f.Steps(10);

        foreach ((GameObject shot, CallbackLog log) in shots)
        {
            if (target == "terrain")
            {
                // Shots glance off the slopes and may skip along them, but never end up under the ground.
                Assert.StartsWith($"{shot.Name}:CollisionEnter:target", log.Lines.FirstOrDefault() ?? "none", StringComparison.Ordinal);
                Vector3 p = shot.Transform.Position;
                // Looks on layer 0 only, so the shots on layer 8 cannot be taken for the ground.
                // The ray measures the triangles themselves, which differ from the Ground formula
                // between samples.
                Assert.True(f.Physics.Raycast(new Vector3(p.X, 100f, p.Z), -Vector3.UnitY, out RaycastHit ground, 200f, 1 << 0));
                // The allowance is the shot's radius of 0.05 plus 0.01 for contact error.
                Assert.True(p.Y > ground.Point.Y - 0.06f, $"{shot.Name} at {p} under the ground at {ground.Point.Y}");
            }
            else
            {
                Assert.Equal(1, log.Count("CollisionEnter", "target"));
                // The limit is the target's far face, half its thickness beyond the centre, read
                // from where the target is now because the crate can be pushed.
                Assert.True(shot.Transform.Position.X < hitObject.Transform.Position.X + 0.5f, $"{shot.Name} at {shot.Transform.Position}");
            }
        }
    }

    [Theory]
    [InlineData(500f)]
    [InlineData(1500f)]
    public void A_fast_shot_crossing_a_thin_trigger_is_reported_in_and_out_once(float speed)
    {
        using var f = new PhysicsFixture();
        // The gate spans x from 6.75 to 7.25. Covering more than 40 units in five steps means
        // about 8 or more a step, so the shot can be in front of the gate before a step and behind
        // it after, never resting inside.
        GameObject gate = f.Box("gate", new Vector3(7f, 0f, 0f), new Vector3(0.5f, 10f, 10f), trigger: true);
        CallbackLog log = gate.AddComponent<CallbackLog>();
        GameObject shot = f.Ball("shot", Vector3.Zero, radius: 0.05f);
        Rigidbody rb = shot.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(speed, 0f, 0f);

        f.Steps(5);

        Assert.Equal(1, log.Count("TriggerEnter", "shot"));
        Assert.Equal(1, log.Count("TriggerExit", "shot"));
        // A trigger reports the shot but must not slow it or stop it.
        Assert.True(shot.Transform.Position.X > 40f);
    }

    [Theory]
    [InlineData(500f)]
    [InlineData(1500f)]
    public void A_fast_body_whose_wing_tip_alone_crosses_a_thin_trigger_is_reported_once(float speed)
    {
        using var f = new PhysicsFixture();
        // The gate spans y from 5.5 to 6.5, so the tip at y = 6 goes through it while the jet's
        // own ball, reaching only y = 0.5, passes underneath.
        GameObject gate = f.Box("gate", new Vector3(7f, 6f, 0f), new Vector3(0.5f, 1f, 1f), trigger: true);
        CallbackLog log = gate.AddComponent<CallbackLog>();
        GameObject jet = f.World.CreateObject("jet");
        jet.AddComponent<SphereCollider>().Radius = 0.5f;
        GameObject tip = f.World.CreateObject("tip");
        tip.Transform.SetParent(jet.Transform, worldPositionStays: false);
        tip.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        tip.AddComponent<SphereCollider>().Radius = 0.05f;
        Rigidbody rb = jet.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(speed, 0f, 0f);

        f.Steps(5);

        // The event must name the object that holds the touching collider, which is the child, and
        // not the parent with the Rigidbody.
        Assert.Equal(1, log.Count("TriggerEnter", "tip"));
        Assert.Equal(1, log.Count("TriggerExit", "tip"));
        Assert.Equal(0, log.Count("TriggerEnter", "jet"));
    }

    [Fact]
    public void A_shot_fired_from_inside_an_object_touches_it_and_flies_on()
    {
        using var f = new PhysicsFixture();
        GameObject hangar = f.Box("hangar", Vector3.Zero, new Vector3(4f, 4f, 4f));
        CallbackLog log = hangar.AddComponent<CallbackLog>();
        // The shot starts at the centre of a solid box whose face is 2 units away. The box must
        // report it once in and once out without holding it back.
        GameObject shot = f.Ball("shot", Vector3.Zero, radius: 0.05f);
        Rigidbody rb = shot.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(800f, 0f, 0f);

        f.Steps(5);

        Assert.Equal(1, log.Count("CollisionEnter", "shot"));
        Assert.Equal(1, log.Count("CollisionExit", "shot"));
        Assert.True(shot.Transform.Position.X > 50f);
    }

    /// <summary>A shot skidding fast along a platform stays in touch with it, also while the platform is moved along with it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_skidding_along_a_platform_touches_it_until_it_leaves(bool platformFollows)
    {
        using var f = new PhysicsFixture();
        GameObject platform = f.Box("platform", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        CallbackLog log = platform.AddComponent<CallbackLog>();
        GameObject shot = f.Ball("shot", new Vector3(-5f, 1f, 0f), radius: 0.05f);
        Rigidbody rb = shot.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // The ball has 0.95 to fall before it touches the top at y = 0, which takes about 0.008
        // seconds and 2.4 units along x, so it lands near x = -2.6, well on the platform.
        rb.Velocity = new Vector3(300f, -120f, 0f);

        f.Steps(2);
        Assert.Equal(1, log.Count("CollisionEnter", "shot"));
        for (int i = 0; i < 8; i++)
        {
            if (platformFollows)
            {
                // Centring the platform under the shot before each step keeps its edge 10 units
                // ahead, so the shot never runs off.
                platform.Transform.Position = new Vector3(shot.Transform.Position.X, -0.5f, 0f);
            }

            f.Steps();
        }

        // Still one enter: moving the platform must not end the contact and start a new one.
        Assert.Equal(1, log.Count("CollisionEnter", "shot"));
        Assert.Equal(platformFollows ? 0 : 1, log.Count("CollisionExit", "shot"));
        Assert.True(shot.Transform.Position.X > 30f, $"shot at {shot.Transform.Position}");
    }

    /// <summary>
    /// Heights stay between 3 and 7, below the lowest starting shot at y = 30.
    /// </summary>
    private static float Ground(float x, float z) => 5f + MathF.Sin(x * 0.2f) + MathF.Cos(z * 0.3f);

    private static GameObject Terrain(PhysicsFixture f)
    {
        GameObject ground = f.World.CreateObject("target");
        using (f.World.BeginBatch())
        {
            // 26 samples 4 apart cover 0 to 100 on both axes, which puts the shots, fired around
            // (50, 50), over the middle.
            ground.AddComponent<TerrainCollider>().Data = Heightfield.FromFunction(26, 26, 4f, Ground);
        }

        return ground;
    }
}
