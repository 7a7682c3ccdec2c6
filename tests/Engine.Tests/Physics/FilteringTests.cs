/*
 * Checks that layer rules and ignored collider pairs decide which objects touch, both when set
 * beforehand and when changed while the simulation runs. Balls are dropped on a ground box or
 * through a trigger zone; the final height and the counts in a CallbackLog then tell whether
 * contact took place. Rules set between steps must also act on contacts that already exist and on
 * sleeping bodies.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public sealed class FilteringTests
{
    public static TheoryData<string, bool> Rules => new()
    {
        { "nothing", true },
        { "layers ignored", false },
        { "layers ignored then allowed again", true },
        { "pair ignored", false },
        { "pair ignored then allowed again", true },
        { "other pair ignored", true },
        { "layer changed to an ignored one", false },
    };

    /// <summary>
    /// The ball starts at y = 2 and either rests on the ground, whose top is at y = 0, or falls far
    /// below it in the 80 steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Layer_rules_and_ignored_pairs_decide_whether_a_ball_lands(string rule, bool lands)
    {
        using var f = new PhysicsFixture();
        GameObject ground = f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f), layer: 9);
        GameObject ball = f.Ball("ball", new Vector3(0f, 2f, 0f), layer: 8);
        GameObject bystander = f.Ball("bystander", new Vector3(10f, 2f, 0f), layer: 8);
        CallbackLog log = ball.AddComponent<CallbackLog>();
        Collider groundCollider = ground.GetComponent<BoxCollider>()!;
        Collider ballCollider = ball.GetComponent<SphereCollider>()!;
        // "nothing" matches no case and leaves the default rules in force. The "allowed again"
        // cases name the two sides in reverse order, so they also need the rules to be symmetric.
        switch (rule)
        {
            case "layers ignored": f.Physics.IgnoreLayerCollision(8, 9); break;
            case "layers ignored then allowed again": f.Physics.IgnoreLayerCollision(8, 9); f.Steps(); f.Physics.IgnoreLayerCollision(9, 8, false); break;
            case "pair ignored": f.Physics.IgnoreCollision(ballCollider, groundCollider); break;
            case "pair ignored then allowed again": f.Physics.IgnoreCollision(ballCollider, groundCollider); f.Steps(); f.Physics.IgnoreCollision(groundCollider, ballCollider, false); break;
            case "other pair ignored": f.Physics.IgnoreCollision(bystander.GetComponent<SphereCollider>()!, groundCollider); break;
            case "layer changed to an ignored one": f.Physics.IgnoreLayerCollision(7, 9); f.Steps(); ball.Layer = 7; break;
        }

        f.Steps(80);

        Assert.Equal(lands, ball.Transform.Position.Y > 0f);
        Assert.Equal(lands ? 1 : 0, log.Count("CollisionEnter", "ground"));
        // Only an ignored pair shows here; layer rules leave this answer false although they too
        // keep the ball from landing.
        Assert.Equal(rule == "pair ignored", f.Physics.GetIgnoreCollision(groundCollider, ballCollider));
    }

    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 60)]
    [InlineData(false, 150)]
    [InlineData(true, 150)]
    public void Ignoring_a_touching_pair_ends_it_once_and_the_body_falls_through(bool byLayers, int restSteps)
    {
        using var f = new PhysicsFixture();
        GameObject ground = f.Ground();
        GameObject ball = f.Ball("ball", new Vector3(0f, 1f, 0f), layer: 8);
        CallbackLog log = ball.AddComponent<CallbackLog>();
        f.Steps(restSteps); // 150 steps: the ball is asleep
        Assert.Equal(1, log.Count("CollisionEnter", "ground"));

        if (byLayers)
        {
            f.Physics.IgnoreLayerCollision(8, 0);
        }
        else
        {
            f.Physics.IgnoreCollision(ball.GetComponent<SphereCollider>()!, ground.GetComponent<BoxCollider>()!);
        }

        // A sleeping ball has to wake once its support no longer counts, or it would hang in place
        // and no end would be reported.
        f.Steps(60);

        Assert.Equal(1, log.Count("CollisionExit", "ground"));
        Assert.Equal(1, log.Count("CollisionEnter", "ground"));
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// The zone reaches from y = -2 to 2, so the ball, with radius 0.5, enters at a height of 2.5
    /// and leaves at -2.5. 80 steps take it well past both.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_trigger_sees_only_what_its_layer_allows(bool ignoreLayers, int entries)
    {
        using var f = new PhysicsFixture();
        GameObject zone = f.Box("zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f), trigger: true, layer: 10);
        CallbackLog log = zone.AddComponent<CallbackLog>();
        GameObject ball = f.Ball("ball", new Vector3(0f, 6f, 0f), layer: 11);
        if (ignoreLayers)
        {
            f.Physics.IgnoreLayerCollision(10, 11);
        }

        f.Steps(80);

        Assert.Equal(entries, log.Count("TriggerEnter", "ball"));
        Assert.Equal(entries, log.Count("TriggerExit", "ball"));
        Assert.True(ball.Transform.Position.Y < -4f, "a trigger stops nothing");
    }
}
