/*
 * Checks which collision and trigger hooks run, how often and in what order, when objects pass
 * through each other, land, or are removed from inside a handler. CallbackLog components record
 * the hooks, in several tests into one list shared by both objects, so that order across the two
 * sides can be compared. Further tests cover colliders on child objects, which report to the child
 * and to the object holding the body, and the centre of mass that follows from the enabled
 * colliders. Small private components at the end show that a hook is found when it stands alone or
 * is inherited.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public sealed class CollisionCallbackTests
{
    /// <summary>
    /// The three ways a thing can move: the ball flies by its own velocity, the kinematic box is
    /// sent on with MovePosition, and the static box has its Transform set directly.
    /// </summary>
    public enum Mover
    {
        DynamicBall,
        KinematicBox,
        StaticBox,
    }

    /// <summary>
    /// A trigger reports only if one side has a body, so the static box gets 0. Against a solid
    /// gate without a body, neither a kinematic nor a static box is reported. A dynamic ball would
    /// be stopped there rather than pass, so that pairing is not in the table.
    /// </summary>
    public static TheoryData<Mover, bool, int> PassThroughCases => new()
    {
        // What moves, whether the thing in the way is a trigger, and how many starts and ends each side hears.
        { Mover.DynamicBall, true, 1 },
        { Mover.KinematicBox, true, 1 },
        { Mover.StaticBox, true, 0 },
        { Mover.KinematicBox, false, 0 },
        { Mover.StaticBox, false, 0 },
    };

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void Passing_through_reports_one_start_and_one_end_on_both_sides(Mover mover, bool trigger, int expected)
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        GameObject gate = f.Box("gate", new Vector3(0f, 10f, 0f), new Vector3(4f, 4f, 4f), trigger: trigger);
        gate.AddComponent<CallbackLog>().Lines = lines;
        GameObject thing = Spawn(f, mover);
        thing.AddComponent<CallbackLog>().Lines = lines;
        // Null for the static box; only the kinematic branch below uses it.
        Rigidbody? rb = thing.GetComponent<Rigidbody>();

        for (int i = 0; i < 60; i++)
        {
            // Runs from x = -10 to 13.6. The gate reaches from -2 to 2 and the unit box adds 0.5,
            // so the two overlap from i = 19 (x = -2.4) to i = 31 (x = 2.4), long enough for stay
            // calls between start and end.
            Vector3 p = new(-10f + (i * 0.4f), 10f, 0f);
            if (mover == Mover.StaticBox)
            {
                thing.Transform.Position = p;
            }
            else if (mover == Mover.KinematicBox)
            {
                rb!.MovePosition(p);
            }

            f.Steps();
        }

        string enter = trigger ? "TriggerEnter" : "CollisionEnter";
        string exit = trigger ? "TriggerExit" : "CollisionExit";
        foreach (string side in new[] { "gate", "thing" })
        {
            string other = side == "gate" ? "thing" : "gate";
            // Compares whole lines, so each side must also name the right partner.
            Assert.Equal(expected, lines.Count(l => l == $"{side}:{enter}:{other}"));
            Assert.Equal(expected, lines.Count(l => l == $"{side}:{exit}:{other}"));
        }

        if (expected > 0)
        {
            Assert.True(lines.IndexOf($"gate:{enter}:thing") < lines.IndexOf($"gate:{exit}:thing"));
            Assert.Contains(lines, l => l.Contains(trigger ? "TriggerStay" : "CollisionStay", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_ball_landing_reports_an_upward_normal_and_its_speed_of_impact()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        GameObject ball = f.Ball("ball", new Vector3(0f, 3f, 0f));
        CallbackLog log = ball.AddComponent<CallbackLog>();
        Vector3 normal = default, relative = default, point = default;
        string other = string.Empty;
        // The handler copies what it needs out of the collision; the checks on those values follow
        // after the steps.
        log.OnEnter = c =>
        {
            normal = c.GetContact(0).Normal;
            point = c.GetContact(0).Point;
            relative = c.RelativeVelocity;
            other = c.Collider.GameObject.Name;
            Assert.Same(log.GameObject.GetComponent<SphereCollider>(), c.GetContact(0).ThisCollider);
        };

        f.Steps(60);

        Assert.Equal("ground", other);
        Assert.Equal(1, log.Count("CollisionEnter"));
        // The normal points up from the ground to the ball, that is, towards the object that
        // receives the callback.
        Assert.True(normal.Y > 0.99f, $"normal {normal}");
        Assert.InRange(point.Y, -0.2f, 0.2f);
        Assert.InRange(relative.Y, -7.6f, -6.8f); // about √(2 g 2.5 m)
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.55f);
    }

    public static TheoryData<string> HandlerCases => ["destroy self", "destroy other", "disable own collider", "disable other collider", "deactivate self"];

    [Theory]
    [MemberData(nameof(HandlerCases))]
    public void A_handler_that_ends_the_contact_still_gets_one_start_and_at_most_one_end(string action)
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        GameObject ground = f.Ground();
        ground.AddComponent<CallbackLog>().Lines = lines;
        GameObject ball = f.Ball("ball", new Vector3(0f, 1f, 0f));
        CallbackLog log = ball.AddComponent<CallbackLog>();
        log.Lines = lines;
        // Ends the contact from inside the ball's own enter hook. The ground must still hear its
        // start, whichever side is told first.
        log.OnEnter = c =>
        {
            switch (action)
            {
                case "destroy self": f.World.Destroy(ball); break;
                case "destroy other": f.World.Destroy(ground); break;
                case "disable own collider": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
                case "disable other collider": ground.GetComponent<BoxCollider>()!.Enabled = false; break;
                default: ball.SetActive(false); break;
            }
        };

        f.Steps(80);

        Assert.Equal(0, f.World.ExceptionCount);
        Assert.Equal(1, lines.Count(l => l == "ball:CollisionEnter:ground"));
        Assert.Equal(1, lines.Count(l => l == "ground:CollisionEnter:ball"));
        // The side that was destroyed or switched off may or may not hear an end, but never two.
        Assert.True(lines.Count(l => l == "ground:CollisionExit:ball") <= 1);
        Assert.True(lines.Count(l => l == "ball:CollisionExit:ground") <= 1);
        // Finds who is left: "destroy self" and "disable own collider" take the ball out, so the
        // ground survives; the "other" cases take the ground out. The survivor must hear exactly
        // one end.
        string survivor = action.Contains("self", StringComparison.Ordinal) || action.Contains("own", StringComparison.Ordinal) ? "ground" : "ball";
        string gone = survivor == "ground" ? "ball" : "ground";
        Assert.Equal(1, lines.Count(l => l == $"{survivor}:CollisionExit:{gone}"));
        // Looks at everything from the first end onwards: no stay may follow it on either side.
        Assert.DoesNotContain(lines.SkipWhile(l => !l.Contains("Exit", StringComparison.Ordinal)), l => l.Contains("Stay", StringComparison.Ordinal));
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_parent_body_and_both_objects_hear_of_it()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        GameObject plane = f.World.CreateObject("plane");
        plane.Transform.Position = new Vector3(0f, 4f, 0f);
        CallbackLog parentLog = plane.AddComponent<CallbackLog>();
        GameObject wing = f.World.CreateObject("wing", plane.Transform);
        wing.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        wing.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        CallbackLog wingLog = wing.AddComponent<CallbackLog>();
        // Added after the child's collider, so the new body has to pick up colliders that already
        // exist below it. The next two checks run before any step.
        Rigidbody rb = plane.AddComponent<Rigidbody>();

        Assert.Same(rb, wing.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The wing's box is the only collider, so the centre of mass is the wing's local position
        // and not the plane's origin.
        Assert.Equal(new Vector3(2f, 0f, 0f), rb.CenterOfMass);

        f.Steps(100);

        Assert.True(parentLog.Count("CollisionEnter", "ground") == 1, $"{plane.Transform.Position} {wing.Transform.Position} {string.Join(",", wingLog.Lines.Take(3))} {string.Join(",", parentLog.Lines.Take(3))}");
        Assert.Equal(1, wingLog.Count("CollisionEnter", "ground"));
        Assert.InRange(wing.Transform.Position.Y, 0.4f, 0.6f);
        // The centre of mass lies in the middle of the box that lands, so the plane comes down
        // without tipping and x stays near 2.
        Assert.InRange(wing.Transform.Position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void Switching_off_one_of_a_bodys_colliders_moves_its_centre_of_mass_but_not_the_object()
    {
        using var f = new PhysicsFixture();
        GameObject plane = f.World.CreateObject("plane");
        plane.Transform.Position = new Vector3(0f, 10f, 0f);
        Rigidbody rb = plane.AddComponent<Rigidbody>();
        // Without gravity, any movement of the object could only come from the change of its
        // colliders.
        rb.UseGravity = false;
        GameObject left = f.World.CreateObject("left", plane.Transform);
        left.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
        left.AddComponent<BoxCollider>();
        GameObject right = f.World.CreateObject("right", plane.Transform);
        right.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        BoxCollider rightBox = right.AddComponent<BoxCollider>();
        f.Steps();
        // Two equal boxes at x = -3 and x = 3 balance at 0.
        Assert.Equal(Vector3.Zero, rb.CenterOfMass);

        rightBox.Enabled = false;
        f.Steps(5);

        // Only the left box counts now, so the local centre jumps to -3. The object must stay put,
        // which makes the world centre (0, 10, 0) + (-3, 0, 0).
        Assert.Equal(new Vector3(-3f, 0f, 0f), rb.CenterOfMass);
        Assert.Equal(new Vector3(0f, 10f, 0f), plane.Transform.Position);
        Assert.Equal(new Vector3(-3f, 10f, 0f), rb.WorldCenterOfMass);
    }

    [Fact]
    public void A_component_with_only_one_hook_or_an_inherited_one_is_still_called()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        GameObject ball = f.Ball("ball", new Vector3(0f, 1f, 0f));
        ExitOnly exits = ball.AddComponent<ExitOnly>();
        InheritedEnter enters = ball.AddComponent<InheritedEnter>();
        // The ball falls 0.5 to the ground in well under 40 steps, so the contact exists before
        // the jump below.
        f.Steps(40);
        // Moving the body 20 up ends the contact. Two steps are enough to report it and far too
        // few to land again, so Enters stays at 1.
        ball.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 20f, 0f);
        f.Steps(2);

        Assert.Equal(1, exits.Exits);
        Assert.Equal(1, enters.Enters);
    }

    private sealed class ExitOnly : Component
    {
        public int Exits { get; private set; }

        protected override void OnCollisionExit(Collision collision) => Exits++;
    }

    private class EnterCounter : Component
    {
        public int Enters { get; private set; }

        protected override void OnCollisionEnter(Collision collision) => Enters++;
    }

    /// <summary>
    /// Declares no hook itself, so the call arrives only if overrides in a base class are found
    /// too.
    /// </summary>
    private sealed class InheritedEnter : EnterCounter
    {
    }

    /// <summary>
    /// Each mover starts at the first point of the test's path and is named "thing", the name the
    /// expected lines are built from.
    /// </summary>
    private static GameObject Spawn(PhysicsFixture f, Mover mover)
    {
        var start = new Vector3(-10f, 10f, 0f);
        switch (mover)
        {
            case Mover.DynamicBall:
                GameObject ball = f.Ball("thing", start);
                Rigidbody rb = ball.GetComponent<Rigidbody>()!;
                rb.UseGravity = false;
                // 20 units per second is 0.4 per step of 0.02 s, the same pace as the boxes that
                // the test moves by hand.
                rb.Velocity = new Vector3(20f, 0f, 0f);
                return ball;
            case Mover.KinematicBox:
                GameObject box = f.Box("thing", start, Vector3.One, body: true);
                box.GetComponent<Rigidbody>()!.IsKinematic = true;
                return box;
            default:
                return f.Box("thing", start, Vector3.One);
        }
    }
}
