using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

/// <summary>Triggers carried by fast bodies count along their whole path of a step, like the bodies' solid shapes.</summary>
public sealed class MovingTriggerTests
{
    public static TheoryData<float, string> Cases => new()
    {
        { 500f, "fuse passes a wall" }, { 1500f, "fuse passes a wall" },
        { 500f, "fuse crosses a shot" }, { 1500f, "fuse crosses a shot" },
        { 500f, "trigger-only shot through a wall" }, { 1500f, "trigger-only shot through a wall" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fast_trigger_meets_what_it_passed_in_the_step_once(float speed, string kind)
    {
        using var f = new PhysicsFixture();
        float start = 2.5f * speed * f.Dt;
        GameObject target;
        if (kind == "fuse crosses a shot")
        {
            // A shot across the fuse's path, reaching the crossing point in the middle of a step.
            target = f.Ball("target", new Vector3(0f, 0f, -start), radius: 0.05f);
            Rigidbody shot = target.GetComponent<Rigidbody>()!;
            shot.UseGravity = false;
            shot.Velocity = new Vector3(0f, 0f, speed);
        }
        else
        {
            // A thin wall beside the path (the fuse) or across it (the trigger-only shot), passed mid-step.
            float z = kind == "fuse passes a wall" ? 1.5f : 0f;
            target = f.Box("target", new Vector3(0.3f, 0f, z), new Vector3(0.5f, 4f, 0.5f));
        }

        CallbackLog targetLog = target.AddComponent<CallbackLog>();
        GameObject missile = f.World.CreateObject("missile");
        missile.Transform.Position = new Vector3(-start, 0f, 0f);
        if (kind != "trigger-only shot through a wall")
        {
            missile.AddComponent<SphereCollider>().Radius = 0.1f;
        }

        GameObject fuse = f.World.CreateObject("fuse");
        fuse.Transform.SetParent(missile.Transform, worldPositionStays: false);
        SphereCollider zone = fuse.AddComponent<SphereCollider>();
        zone.Radius = kind == "trigger-only shot through a wall" ? 0.05f : 2f;
        zone.IsTrigger = true;
        Rigidbody body = missile.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(speed, 0f, 0f);
        CallbackLog fuseLog = fuse.AddComponent<CallbackLog>();
        if (kind == "fuse crosses a shot")
        {
            // Only the fuse may meet the shot: their solid shapes pass clear of each other anyway.
            f.Physics.IgnoreCollision(missile.GetComponent<SphereCollider>()!, target.GetComponent<SphereCollider>()!);
        }

        f.Steps(5);

        Assert.Equal(1, fuseLog.Count("TriggerEnter", "target"));
        Assert.Equal(1, fuseLog.Count("TriggerExit", "target"));
        Assert.Equal(1, targetLog.Count("TriggerEnter", "fuse"));
        Assert.Equal(0, targetLog.Count("CollisionEnter"));
    }
}
