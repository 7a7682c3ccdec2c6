/*
 * Tests the life of particles and trail points: when they appear, how they age and what stops
 * them. Most tests call Simulate or Advance with chosen time steps, so counts follow from rate,
 * lifetime and distance. The pause test also steps the world, to see that the emitter starts by
 * itself and obeys the time scale. Random ranges are closed by giving minimum and maximum the same
 * value.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using Xunit;

namespace StrikeWing.Engine.Tests.Rendering;

public class ParticleAndTrailTests
{
    [Fact]
    public void Emitter_emits_at_its_rate_up_to_its_cap_and_lets_particles_die_after_stop()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        ParticleEmitter e = world.CreateObject("smoke").AddComponent<ParticleEmitter>();
        // With automatic start off, only the Play call below sets the emitter going.
        e.PlayOnAwake = false;
        e.EmissionRate = 100f;
        e.LifetimeMin = e.LifetimeMax = 1f;
        e.MaxParticles = 50;
        e.Play();
        e.Simulate(0.2f);
        Assert.Equal(20, e.ParticleCount);
        // 100 per second gave 20 particles in the first 0.2 s. Another 0.5 s would make 70, but
        // the cap holds it at 50, and none has yet lived its full second.
        e.Simulate(0.5f);
        Assert.Equal(50, e.ParticleCount);

        e.Stop();
        // At 1.2 s in all, the particles from the first 0.2 s are dead and later ones still live,
        // so the emitter counts as running although it has stopped emitting.
        e.Simulate(0.5f);
        Assert.True(e.ParticleCount > 0);
        Assert.True(e.IsRunning);
        // Now at 1.8 s. The last particle was born no later than 0.7 s, so all are past their
        // lifetime of 1 s.
        e.Simulate(0.6f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsRunning);
    }

    [Fact]
    public void Particles_fly_from_the_emitter_fade_and_are_frozen_by_pause_and_by_time_scale_zero()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        GameObject go = world.CreateObject("sparks");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.Burst = 10;
        e.EmissionRate = 0f;
        e.SpeedMin = e.SpeedMax = 5f;
        e.LifetimeMin = e.LifetimeMax = 2f;
        // With no cone and no radius the particles leave from one point along the emitter's
        // forward axis, so X must stay at 10.
        e.ConeAngle = 0f;
        e.ShapeRadius = 0f;
        world.Step(0.02f);
        Assert.Equal(10, e.ParticleCount);
        Particle p = e.Particles[0];
        Assert.True(p.Position.Z > 0f && MathF.Abs(p.Position.X - 10f) < 1e-3f, $"particle should fly along +z from the emitter, at {p.Position}");
        Assert.True(p.Color.A < 1f);

        world.Time.TimeScale = 0f;
        Vector3 before = e.Particles[0].Position;
        world.Step(0.1f);
        Assert.Equal(before, e.Particles[0].Position);

        world.Time.TimeScale = 1f;
        e.Pause();
        // Simulate is given real time here, so it is the pause that holds the particles still and
        // not the time scale.
        e.Simulate(0.5f);
        Assert.Equal(before, e.Particles[0].Position);
    }

    [Fact]
    public void A_copied_emitter_starts_with_no_particles_of_its_template()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        GameObject go = world.CreateObject("fire");
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Play();
        e.Emit(5);
        // The template is playing with five live particles when copied. The copy must start empty
        // and keep its own list, so emitting 3 there leaves the 5 here.
        GameObject copy = world.Instantiate(go);
        ParticleEmitter c = copy.GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, c.ParticleCount);
        c.Emit(3);
        Assert.Equal(5, e.ParticleCount);
    }

    [Fact]
    public void Trail_records_points_as_the_object_moves_and_drops_them_after_their_time()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        TrailRenderer t = world.CreateObject("missile").AddComponent<TrailRenderer>();
        t.Lifetime = 1f;
        t.MinVertexDistance = 1f;
        for (int i = 0; i < 10; i++)
        {
            // The object moves 0.6 a step, so a spacing of at least 1 is reached every second
            // step: 0, 1.2, 2.4, 3.6 and 4.8. All of it takes no more than a second, so no point
            // has expired.
            t.Advance(0.1f, new Vector3(0f, 0f, i * 0.6f));
        }

        Assert.InRange(t.PointCount, 4, 6);
        // The drawer reads the points by index; it must see what the enumeration gives, ages included.
        Assert.Equal(t.Points, Enumerable.Range(0, t.PointCount).Select(t.PointAt));
        Assert.True(t.PointAt(0).Age01 > t.PointAt(t.PointCount - 1).Age01, "the oldest point comes first");
        t.Emitting = false;
        // With emitting off the jump to z = 100 adds no point, and 1.05 s outlasts the lifetime of
        // those already there.
        t.Advance(1.05f, new Vector3(0f, 0f, 100f));
        Assert.Equal(0, t.PointCount);
    }
}
