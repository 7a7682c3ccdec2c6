using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>A world stepped one physics step per frame, with aircraft on rigid bodies and nothing else.</summary>
internal sealed class FlightWorld : IDisposable
{
    public const float Step = 0.02f;

    public FlightWorld()
    {
        World = new World(new WorldOptions { LogToConsole = false });
    }

    public World World { get; }

    public FlightSystem AddAircraft(Vector3 position, Quaternion rotation, Action<FlightSystem>? setup = null, string name = "jet")
    {
        using (World.BeginBatch())
        {
            GameObject jet = World.CreateObject(name);
            jet.Transform.SetPositionAndRotation(position, rotation);
            Rigidbody body = jet.AddComponent<Rigidbody>();
            body.UseGravity = false;
            FlightSystem flight = jet.AddComponent<FlightSystem>();
            setup?.Invoke(flight);
            return flight;
        }
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Run(int steps, Action? beforeEach = null)
    {
        for (int i = 0; i < steps; i++)
        {
            beforeEach?.Invoke();
            World.Step(Step);
        }
    }

    public void Dispose() => World.Dispose();
}
