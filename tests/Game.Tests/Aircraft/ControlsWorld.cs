using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>
/// A player jet in a bare world, stepped at 60 frames a second with no physics steps in between (the fixed
/// step is made very long), so what one frame of the controls does can be read off the flight model.
/// </summary>
internal sealed class ControlsWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public ControlsWorld(bool physicsSteps = false)
    {
        World = new World(new WorldOptions { LogToConsole = false });
        if (!physicsSteps)
        {
            World.Time.FixedDeltaTime = 1000f;
        }

        using (World.BeginBatch())
        {
            GameObject jet = World.CreateObject("jet");
            jet.Transform.Position = new Vector3(0f, 200f, 0f);
            jet.AddComponent<Rigidbody>().UseGravity = false;
            Flight = jet.AddComponent<FlightSystem>();
            Flight.createInstance = true;
            GameObject graphic = World.CreateObject("Graphic", jet.Transform);
            GameObject rest = World.CreateObject("GraphicRest", jet.Transform);
            Controller = jet.AddComponent<PlayerController>();
            Controller.graphic = graphic.Transform;
            Controller.startpos = rest.Transform;
        }
    }

    public World World { get; }

    public FlightSystem Flight { get; }

    public PlayerController Controller { get; }

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void Dispose() => World.Dispose();
}
