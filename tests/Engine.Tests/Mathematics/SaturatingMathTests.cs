/*
 * Checks that SaturatingMath.Add holds at the int limits where ordinary addition would wrap, so
 * that int.MaxValue + 1 stays int.MaxValue, and that sums inside the range are exact.
 */
using StrikeWing.Engine.Mathematics;
using Xunit;

namespace StrikeWing.Engine.Tests.Mathematics;

public sealed class SaturatingMathTests
{
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 300, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(-20, 5, -15)]
    public void Add_StopsAtThe32BitLimits_AndIsExactInside(int a, int b, int sum)
    {
        Assert.Equal(sum, SaturatingMath.Add(a, b));
        // Swapped arguments make sure that both operands are considered when overflow is detected.
        Assert.Equal(sum, SaturatingMath.Add(b, a));
    }
}
