using System.Numerics;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class FillTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.6f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    // Amounts whose visible area is known: bars are linear, a full turn passes a corner every eighth,
    // a corner sweep is a triangle up to the diagonal.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial90, 0.3f, 0.2548f)]
    [InlineData(FillMethod.Radial90, 0.8f, 0.8375f)]
    [InlineData(FillMethod.Radial180, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, 0.875f, 0.875f)]
    public void Every_fill_method_covers_its_share_of_the_image(FillMethod method, float amount, float area)
    {
        for (int origin = 0; origin < 4; origin++)
        {
            foreach (bool clockwise in new[] { true, false })
            {
                List<Vector2> triangles = Build(method, origin, clockwise, amount);
                Assert.True(MathF.Abs(FillGeometry.Area(triangles) - area) < 1e-3f, $"{method} origin {origin} clockwise {clockwise}");
                Assert.All(triangles, p => Assert.True(p.X is >= -1e-5f and <= 1.00001f && p.Y is >= -1e-5f and <= 1.00001f));

                // What one amount leaves out, the rest of the turn from the other side fills.
                float rest = FillGeometry.Area(Build(method, origin, !clockwise, 1f - amount));
                Assert.True(MathF.Abs(FillGeometry.Area(triangles) + rest - 1f) < 1e-3f, $"{method} origin {origin} complement");
            }
        }
    }

    [Fact]
    public void Fills_start_where_their_origin_says()
    {
        // Horizontal from the left edge; vertical from the bottom edge (y down, so large y).
        Assert.All(Build(FillMethod.Horizontal, 0, true, 0.25f), p => Assert.True(p.X <= 0.25f + 1e-5f));
        Assert.All(Build(FillMethod.Horizontal, 1, true, 0.25f), p => Assert.True(p.X >= 0.75f - 1e-5f));
        Assert.All(Build(FillMethod.Vertical, 0, true, 0.25f), p => Assert.True(p.Y >= 0.75f - 1e-5f));
        Assert.All(Build(FillMethod.Vertical, 1, true, 0.25f), p => Assert.True(p.Y <= 0.25f + 1e-5f));

        // A quarter of a clockwise radial fill from the top is the top-right quarter.
        Assert.All(Build(FillMethod.Radial360, 2, true, 0.25f), p => Assert.True(p.X >= 0.5f - 1e-5f && p.Y <= 0.5f + 1e-5f));

        // Counter-clockwise from the top it is the top-left quarter.
        Assert.All(Build(FillMethod.Radial360, 2, false, 0.25f), p => Assert.True(p.X <= 0.5f + 1e-5f && p.Y <= 0.5f + 1e-5f));

        Assert.Empty(Build(FillMethod.Radial360, 0, true, 0f));
        Assert.Equal(1f, FillGeometry.Area(Build(FillMethod.Radial360, 0, true, 1f)), 4);
    }

    private static List<Vector2> Build(FillMethod method, int origin, bool clockwise, float amount)
    {
        var triangles = new List<Vector2>();
        FillGeometry.Build(method, origin, clockwise, amount, triangles);
        return triangles;
    }
}
