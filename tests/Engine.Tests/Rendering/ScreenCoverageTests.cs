using System.Numerics;
using StrikeWing.Engine.Rendering;
using Xunit;

namespace StrikeWing.Engine.Tests.Rendering;

public class ScreenCoverageTests
{
    // A 90° square view looking down -z from the origin: at distance d it shows 2d × 2d.
    private static readonly Matrix4x4 View = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 0.1f, 1000f);

    [Theory]
    [InlineData(0f, 0f, -10f, 5f, 0.25f)] // half the width and half the height
    [InlineData(0f, 0f, -10f, 50f, 1f)] // wider than the view: clamped to all of it
    [InlineData(100f, 0f, -10f, 1f, 0f)] // wholly off to the side
    [InlineData(0f, 0f, 10f, 1f, 1f)] // behind the eye: cannot be bounded, so the whole view
    public void A_box_covers_the_share_of_the_view_its_corners_span(float x, float y, float z, float half, float expected)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(half, half, 0f));
        Assert.Equal(expected, ScreenCoverage.Of(box, View), 3);
    }
}
