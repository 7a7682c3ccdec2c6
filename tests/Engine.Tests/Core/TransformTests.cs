/*
 * Pins down how transforms behave: how world and local values combine along the parent chain,
 * which axes a move or turn follows, and how children are found by name. Forward is +z and up is
 * +y, and a yaw of +90 degrees turns the nose to +x. Values are compared by distance, since
 * rotations leave small rounding errors.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_values_follow_the_parent_chain()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Transform parent = world.CreateObject("parent").Transform;
        Transform child = world.CreateObject("child", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotation.Euler(0, 90, 0); // nose to +x
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position); // one unit forward, scaled by 2, forward is +x
        Near(new Vector3(1, 0, 0), child.Forward);
        // Undoes the whole pose: (12, 0, 0) less the parent's (10, 0, 0) is 2 along the parent's
        // forward, and dividing by the scale gives 1.
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        // A direction is turned but not moved or scaled, so its length stays 1 despite the scale
        // of 2.
        Near(new Vector3(0, 0, 1), parent.InverseTransformDirection(new Vector3(1, 0, 0)));

        child.Position = new Vector3(10, 4, 0);
        // The world offset from the parent is (0, 4, 0); the yaw about y leaves it alone and the
        // scale halves it.
        Near(new Vector3(0, 2, 0), child.LocalPosition);

        // Re-parenting keeps the world pose.
        child.SetParent(null);
        Near(new Vector3(10, 4, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        // The child's own scale was 1, so it takes on the parent's 2 to keep its size in the
        // world.
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void Rotate_translate_and_look_at_in_self_and_world_space()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Transform t = world.CreateObject("jet").Transform;
        t.Rotate(0, 90, 0); // now facing +x
        t.Translate(new Vector3(0, 0, 5)); // forward in its own frame
        Near(new Vector3(5, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 5), Space.World);
        Near(new Vector3(5, 0, 5), t.Position);

        t.Rotate(-90, 0, 0); // pitch up about its own right axis
        Near(new Vector3(0, 1, 0), t.Forward);

        // The target lies straight along +z from (5, 0, 5), so the result is exact, and up returns
        // to +y after the earlier pitch.
        t.LookAt(new Vector3(5, 0, 10));
        Near(new Vector3(0, 0, 1), t.Forward);
        Near(new Vector3(0, 1, 0), t.Up);
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(0, 90, 0), t.EulerAngles);
    }

    [Fact]
    public void Find_by_name_and_path()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        GameObject root = world.CreateObject("Canvas");
        GameObject panel = world.CreateObject("Pause", root.Transform);
        world.CreateObject("Resume", panel.Transform);
        Assert.Equal("Resume", root.Transform.Find("Pause/Resume")!.Name);
        // Find matches direct children, one level per part of the path. "Resume" is a grandchild,
        // so it takes the full path or FindDeep.
        Assert.Null(root.Transform.Find("Resume"));
        Assert.Equal("Resume", root.Transform.FindDeep("Resume")!.Name);
        Assert.Null(root.Transform.Find("Pause/Missing"));
    }
}
