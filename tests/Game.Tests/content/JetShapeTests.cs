/*
 * Checks the jet models at two stages: the shapes JetShapeBuilder makes from the designs, and the
 * game object JetModels assembles from such a shape. The shape tests read the meshes directly for
 * size, facing, exhausts and colour, and need no world; the last test creates one to look at the
 * object's children and renderers.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.jets;

namespace StrikeWing.Game.Tests.content;

public sealed class JetShapeTests
{
    /// <summary>
    /// Built once, in the order of the designs, and shared by the tests that only read them; an
    /// index here is also the design's index.
    /// </summary>
    private static readonly JetShape[] Jets = [.. JetDesigns.All.Select(JetShapeBuilder.Build)];

    [Fact]
    public void Eight_jets_each_a_closed_outward_facing_model_with_glowing_exhausts()
    {
        Assert.Equal(8, Jets.Length);
        foreach (JetShape jet in Jets)
        {
            string name = jet.Design.Name;
            Assert.InRange(jet.Body.TriangleCount, 300, 4000);
            // A positive enclosed volume means the faces point outwards (wrong winding makes it negative).
            Assert.True(jet.Body.SignedVolume() > 1f, $"{name} faces inwards");
            Assert.True(jet.Glow.TriangleCount > 0, $"{name} has no exhaust glow");
            Assert.Equal(jet.Design.Engines, jet.Exhausts.Count);
            (Vector3 min, Vector3 max) = jet.Body.Bounds();
            // The nose points to +z, so the tail is at the lowest z. An exhaust must lie less than
            // 2 units ahead of it and blow backwards.
            Assert.All(jet.Exhausts, e => Assert.True(e.Position.Z < min.Z + 2f && e.Direction.Z < 0f, $"{name} exhaust not at the tail"));
            Assert.True(max.Z - min.Z > max.X - min.X, $"{name} is wider than long");
            // A NaN or infinite coordinate could slip past the bounds checks, so the vertices are
            // tested one by one.
            Assert.All(jet.Body.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{name} has a bad vertex"));
        }
    }

    [Fact]
    public void Every_jet_differs_from_every_other_in_size_shape_and_paint()
    {
        for (int a = 0; a < Jets.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no jet with itself: 28 pairs for eight
            // jets.
            for (int b = a + 1; b < Jets.Length; b++)
            {
                (Vector3 minA, Vector3 maxA) = Jets[a].Body.Bounds();
                (Vector3 minB, Vector3 maxB) = Jets[b].Body.Bounds();
                Vector3 size = Vector3.Abs((maxA - minA) - (maxB - minB));
                // A difference of over 0.25 units along one axis is enough, and so is another
                // triangle count.
                bool shapeDiffers = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > 0.25f || Jets[a].Body.TriangleCount != Jets[b].Body.TriangleCount;
                Assert.True(shapeDiffers, $"jets {a} and {b} have the same size and triangle count");
                // Distance between the body colours over all four channels. A change of 0.06 in
                // one channel alone is too small to pass.
                float paint = Vector4.Distance(Jets[a].Design.Palette.Body, Jets[b].Design.Palette.Body);
                Assert.True(paint > 0.1f, $"jets {a} and {b} share a colour");
            }
        }

        // The trainer is the smallest, the stealth fighter the longest.
        Assert.Equal(Jets.MinBy(j => j.Design.Length), Jets[0]);
        // The jets' place in the list matters: index 0 must have the shortest design and index 7
        // the longest.
        Assert.Equal(Jets.MaxBy(j => j.Design.Length), Jets[7]);
    }

    [Fact]
    public void Building_a_jet_twice_gives_the_same_mesh()
    {
        JetShape first = JetShapeBuilder.Build(JetDesigns.All[5]);
        JetShape second = JetShapeBuilder.Build(JetDesigns.All[5]);
        // The whole arrays are compared in order, so even the same triangles listed differently
        // would fail.
        Assert.Equal(first.Body.Positions, second.Body.Positions);
        Assert.Equal(first.Body.Colors, second.Body.Colors);
        Assert.Equal(first.Body.Indices, second.Body.Indices);
    }

    [Fact]
    public void A_jet_object_draws_its_body_and_glow_and_marks_each_exhaust()
    {
        using var world = new World();
        GameObject jet = JetModels.Create(world, 3);
        Assert.Equal("Jet 3", jet.Name);
        MeshRenderer[] renderers = jet.GetComponentsInChildren<MeshRenderer>();
        // One renderer for the body and one for the glow; the exhaust markers carry none.
        Assert.Equal(2, renderers.Length);
        // Same demands the identical mesh object, so JetModels.Build has to hand out one shared
        // shape per index instead of building anew.
        Assert.Same(JetModels.Build(3).Body, jet.Transform.Find(JetModels.BodyName)!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(JetModels.Build(3).Exhausts.Count, jet.Transform.Children.Count(c => c.GameObject.Name.StartsWith(JetModels.ExhaustPrefix, StringComparison.Ordinal)));
        Assert.InRange(JetModels.Build(7).TriangleCount, 300, 4000);
    }
}
