namespace StrikeWing.Engine.Mathematics;

/// <summary>
/// Sums that stop at the 32-bit limits instead of wrapping: a balance of coins near int.MaxValue plus a
/// reward stays at int.MaxValue rather than turning negative.
/// </summary>
public static class SaturatingMath
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
