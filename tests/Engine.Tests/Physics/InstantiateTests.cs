/*
 * Copies a ball with its body, collider and log, then lets only the copy fall. The copy must land
 * and report through its own components, while the original, whether active or switched off before
 * copying, stays where it was.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public sealed class InstantiateTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_of_a_body_collides_on_its_own_and_leaves_its_original_alone(bool originalLive)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        GameObject original = f.Ball("shell", new Vector3(0f, 5f, 0f));
        original.AddComponent<CallbackLog>();
        Rigidbody originalBody = original.GetComponent<Rigidbody>()!;
        originalBody.UseGravity = false;
        if (!originalLive)
        {
            original.SetActive(false);
        }

        GameObject copy = f.World.Instantiate(original, new Vector3(10f, 3f, 0f));
        // Needed when the original was switched off before the copy was made; otherwise it changes
        // nothing.
        copy.SetActive(true);
        Rigidbody copyBody = copy.GetComponent<Rigidbody>()!;
        copyBody.UseGravity = true;
        f.Steps(100);

        Assert.NotSame(original.GetComponent<SphereCollider>()!.AttachedRigidbody, copyBody);
        Assert.Same(copyBody, copy.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(1, copy.GetComponent<CallbackLog>()!.Count("CollisionEnter", "ground"));
        Assert.InRange(copy.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(new Vector3(0f, 5f, 0f), original.Transform.Position);
        Assert.Equal(originalLive, original.GetComponent<SphereCollider>()!.AttachedRigidbody is not null);
        // A switched-off original has no body in the simulation and the ground has none either, so
        // only the copy counts.
        Assert.Equal(originalLive ? 2 : 1, f.Physics.BodyCount);
    }
}
