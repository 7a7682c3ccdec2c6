using System.Diagnostics;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Headless.Bench;

/// <summary>
/// Aircraft on the flight model in an engine world: one flown by hand on a scripted stick, the rest on autopilot
/// chasing goals that move round circles, each a rigid body with a box collider. Every frame is exactly one
/// fixed step (flight hooks and the physics step), timed and checked for allocation.
/// </summary>
public static class FlightBench
{
    public sealed record Result(int Aircraft, int Steps, double MedianMicroseconds, double P99Microseconds, double MeanMicroseconds, double AllocatedBytesPerStep);

    public static Result Run(int aircraft = 40, int steps = 3000, int warmup = 300)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 7 });
        var flights = new List<FlightSystem>();
        using (world.BeginBatch())
        {
            for (int i = 0; i < aircraft; i++)
            {
                GameObject jet = world.CreateObject($"Aircraft{i}");
                float angle = i * (MathF.Tau / Math.Max(1, aircraft));
                jet.Transform.SetPositionAndRotation(new Vector3(MathF.Sin(angle) * 600f, 200f + (i * 30f), MathF.Cos(angle) * 600f), Rotation.Euler(0f, angle * Mathf.Rad2Deg, 0f));
                Rigidbody body = jet.AddComponent<Rigidbody>();
                body.UseGravity = false;
                jet.AddComponent<BoxCollider>().Size = new Vector3(11f, 3f, 12f);
                FlightSystem flight = jet.AddComponent<FlightSystem>();
                flight.AutoPilot = i > 0;
                flight.FollowTarget = i > 0;
                flights.Add(flight);
            }
        }

        var times = new double[steps];
        long allocated = 0;
        float dt = world.Time.FixedDeltaTime;
        for (int s = -warmup; s < steps; s++)
        {
            Drive(flights, s * dt);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step(dt);
            double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (s >= 0)
            {
                times[s] = us;
                allocated += after - before;
            }
        }

        double[] sorted = times.Order().ToArray();
        return new Result(aircraft, steps, SampleStats.PercentileOfSorted(sorted, 0.5), SampleStats.PercentileOfSorted(sorted, 0.99), times.Average(), allocated / (double)steps);
    }

    // The hand-flown jet weaves on the stick; each autopilot chases a point running round its own circle, each at its
    // own height so they never touch (contacts are the physics benchmark's business).
    private static void Drive(List<FlightSystem> flights, float t)
    {
        flights[0].AxisControl(new Vector2(MathF.Sin(t * 0.7f) * 1.5f, MathF.Cos(t * 0.4f) * 0.5f));
        for (int i = 1; i < flights.Count; i++)
        {
            float a = (t * 0.3f) + i;
            flights[i].PositionTarget = new Vector3(MathF.Sin(a) * 800f, 200f + (i * 30f) + (MathF.Sin(a * 2f) * 8f), MathF.Cos(a) * 800f);
        }
    }
}
