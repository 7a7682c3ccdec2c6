/*
 * Checks the drawing rules of the scene from the pass table, the shader text, the sort order and
 * the clear masks, without rendering a picture. They guard what a frame depends on: sky after
 * opaque geometry, blended things after the sky, a dome without a seam, and cheap clears.
 */
using System.Numerics;
using StrikeWing.Desktop.Rendering;
using StrikeWing.Engine.Rendering;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class SceneOrderTests
{
    [Fact]
    public void The_sky_is_drawn_behind_the_opaque_geometry_and_under_what_is_transparent()
    {
        ScenePass[] passes = SceneDrawer.Passes;
        // IndexOf gives -1 for a missing pass, so the comparisons below also fail when a pass is
        // left out of the table.
        int opaque = Array.IndexOf(passes, ScenePass.Opaque), sky = Array.IndexOf(passes, ScenePass.Sky);
        Assert.True(opaque >= 0 && sky > opaque, "the sky must come after the opaque pass, or it shades pixels terrain covers");
        Assert.True(Array.IndexOf(passes, ScenePass.Transparent) > sky, "transparent meshes blend over the sky");
        Assert.True(Array.IndexOf(passes, ScenePass.Batches) > sky, "particles blend over the sky");
        // Every ScenePass value must be in the table, so a newly added pass that is never
        // scheduled fails here.
        Assert.Equal(Enum.GetValues<ScenePass>().Length, passes.Distinct().Count());

        // Drawn late, the dome only stays behind the world if it sits at the far plane.
        Assert.Contains("p.xyww", ShaderSources.SkyVertex, StringComparison.Ordinal);
        // The fragment shader runs for each visible sky pixel, so a power function there would
        // cost far more than one per vertex.
        Assert.DoesNotContain("pow(", ShaderSources.SkyFragment, StringComparison.Ordinal);
    }

    [Fact]
    public void The_dome_stops_only_where_its_ground_fade_is_complete()
    {
        // Under the dome the frame shows its clear colour, the sky's ground colour: cut any higher and a seam shows.
        Assert.Equal(SkyDome.Bottom, SkyDome.RingHeights[0]);
        const string fade = "clamp(-h * ";
        int at = ShaderSources.SkyVertex.IndexOf(fade, StringComparison.Ordinal);
        Assert.True(at >= 0, "the sky shader's ground fade is no longer where this test reads it");
        // Cuts out the number between the fade text and the next comma: "clamp(-h * 4.0, 0.0"
        // would give "4.0".
        string factor = ShaderSources.SkyVertex[(at + fade.Length)..].Split(',')[0];
        // The fade is complete when the clamped product reaches 1. With a factor of 4 the dome
        // would have to reach down to -0.25 or lower.
        Assert.True(-SkyDome.Bottom * float.Parse(factor, System.Globalization.CultureInfo.InvariantCulture) >= 1f, $"the fade ×{factor} is not complete at {SkyDome.Bottom}");
    }

    [Fact]
    public void Opaque_draws_go_nearest_first()
    {
        var draws = new List<OpaqueDraw>();
        foreach (float d in new[] { 900f, 12f, 300f, 0f, 12f, 4000f })
        {
            // The other fields are empty or alike, so only the distance can set the order. The
            // repeated 12 shows that equal distances are both kept.
            draws.Add(new OpaqueDraw(d, null!, Matrix4x4.Identity, null, null));
        }

        draws.Sort(OpaqueDraw.NearFirst);
        Assert.Equal([0f, 12f, 12f, 300f, 900f, 4000f], draws.Select(static d => d.Distance));
    }

    [Theory]
    [InlineData(CameraClearFlags.Skybox, FrameClear.ColorBit | FrameClear.DepthBit | FrameClear.StencilBit)]
    [InlineData(CameraClearFlags.SolidColor, FrameClear.ColorBit | FrameClear.DepthBit | FrameClear.StencilBit)]
    [InlineData(CameraClearFlags.Depth, FrameClear.DepthBit | FrameClear.StencilBit)]
    [InlineData(CameraClearFlags.Nothing, 0u)]
    public void Depth_is_cleared_with_stencil_so_the_rasteriser_fills_instead_of_rewriting(CameraClearFlags flags, uint mask)
    {
        // Depth alone makes the software rasteriser read and rewrite every pixel to keep the stencil bits.
        Assert.Equal(mask, FrameClear.Mask(flags));
    }
}
