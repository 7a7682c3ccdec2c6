using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Headless.Scenes;

/// <summary>Fires a fast shot at the wall every tenth of a second until its shots are spent.</summary>
public sealed class DemoGun : Component
{
    private const float Speed = 1500f;
    private float nextShot = 2.5f; // once the boxes have landed, so no box falls into the line of fire
    private int fired;

    public DemoReferee? Referee { get; set; }

    public int Shots { get; set; }

    public int Fired => fired;

    protected override void FixedUpdate()
    {
        if (fired >= Shots || Time.FixedTime < nextShot)
        {
            return;
        }

        nextShot = Time.FixedTime + 0.1f;
        float offset = ((fired % 9) - 4f) * 1.5f;
        GameObject shot = World.CreateObject($"shot {fired}");
        shot.Transform.Position = Transform.Position + new Vector3(0f, (fired % 5) - 2f, offset);
        shot.AddComponent<SphereCollider>().Radius = 0.05f;
        Rigidbody body = shot.AddComponent<Rigidbody>();
        body.Mass = 0.02f;
        body.UseGravity = false;
        body.Velocity = new Vector3(Speed, 0f, 0f);
        DemoShot flight = shot.AddComponent<DemoShot>();
        flight.Referee = Referee;
        PhysicsDemoScene.Watch(shot, Referee!);
        fired++;
    }
}
