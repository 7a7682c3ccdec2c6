/*
 * Builds a small world with console logging off and fills it with boxes and balls for the physics
 * tests. A test places objects, advances the world with Steps and reads the results; disposing the
 * fixture disposes the world.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Engine.Tests.Physics;

/// <summary>A world with nothing but physics, stepped one fixed step per frame.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        World = new World(new WorldOptions { LogToConsole = false });
    }

    public World World { get; }

    public PhysicsWorld Physics => World.Physics;

    public float Dt => World.Time.FixedDeltaTime;

    public void Steps(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // Passing exactly one fixed interval makes a frame run one physics step while the time
            // scale is 1; at scale 0 the frames pass without a step.
            World.Step(World.Time.FixedDeltaTime);
        }
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool body = false, bool trigger = false, int layer = 0)
    {
        GameObject obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body)
        {
            obj.AddComponent<Rigidbody>();
        }

        return obj;
    }

    public GameObject Ball(string name, Vector3 position, float radius = 0.5f, bool body = true, int layer = 0)
    {
        GameObject obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        if (body)
        {
            obj.AddComponent<Rigidbody>();
        }

        return obj;
    }

    /// <summary>
    /// The centre sits half the thickness below the wanted height, so the top face lies at height:
    /// for 0 the box spans y -1 to 0.
    /// </summary>
    public GameObject Ground(float height = 0f) => Box("ground", new Vector3(0f, height - 0.5f, 0f), new Vector3(200f, 1f, 200f));

    public void Dispose() => World.Dispose();
}
