/*
 * Checks the scalar helpers in Mathf against hand-worked values. One table-driven test covers the
 * stateless functions by name, while the damping functions get loops of their own because they
 * carry a velocity from frame to frame through a ref argument. Angles are in degrees, and the
 * cases concentrate on the wrap at 360, clamping at the ends and zero-length ranges.
 */
using StrikeWing.Engine.Mathematics;
using Xunit;

namespace StrikeWing.Engine.Tests.Mathematics;

public class MathfTests
{
    /// <summary>
    /// Columns are the helper, its arguments and the result; an argument the helper does not take
    /// is given as 0. LerpAngle goes the short way and does not wrap its result: from 350 to 10 the
    /// difference is +20, so halfway is 360. SmoothStep at 0.25 gives 0.25² × (3 - 0.5) = 0.15625
    /// of the range.
    /// </summary>
    [Theory]
    [InlineData("LerpAngle", 350f, 10f, 0.5f, 360f)]
    [InlineData("LerpAngle", 10f, 350f, 0.5f, 0f)]
    [InlineData("LerpAngle", 0f, 90f, 2f, 90f)]
    [InlineData("DeltaAngle", 350f, 10f, 0f, 20f)]
    [InlineData("DeltaAngle", 10f, 350f, 0f, -20f)]
    [InlineData("DeltaAngle", 0f, 540f, 0f, 180f)]
    [InlineData("DeltaAngle", 720f, -45f, 0f, -45f)]
    [InlineData("Repeat", -1f, 360f, 0f, 359f)]
    [InlineData("Repeat", 725f, 360f, 0f, 5f)]
    [InlineData("Repeat", 360f, 360f, 0f, 0f)]
    [InlineData("Repeat", -1e-6f, 360f, 0f, 0f)]
    [InlineData("PingPong", 3f, 2f, 0f, 1f)]
    [InlineData("PingPong", 4f, 2f, 0f, 0f)]
    [InlineData("PingPong", -0.5f, 2f, 0f, 0.5f)]
    [InlineData("InverseLerp", 5f, 5f, 5f, 0f)]
    [InlineData("InverseLerp", 10f, 0f, 2.5f, 0.75f)]
    [InlineData("InverseLerp", 0f, 10f, 20f, 1f)]
    [InlineData("Lerp", 0f, 10f, 1.5f, 10f)]
    [InlineData("Lerp", 0f, 10f, -1f, 0f)]
    [InlineData("LerpUnclamped", 0f, 10f, 1.5f, 15f)]
    [InlineData("MoveTowards", 0f, 1f, 5f, 1f)]
    [InlineData("MoveTowards", 5f, 1f, 1.5f, 3.5f)]
    [InlineData("MoveTowardsAngle", 350f, 10f, 5f, 355f)]
    [InlineData("MoveTowardsAngle", 350f, 10f, 50f, 10f)]
    [InlineData("SmoothStep", 0f, 10f, 0.5f, 5f)]
    [InlineData("SmoothStep", 0f, 10f, 0.25f, 1.5625f)]
    [InlineData("SmoothStep", 0f, 10f, 7f, 10f)]
    [InlineData("Clamp", 5f, 0f, 1f, 1f)]
    [InlineData("Sign", 0f, 0f, 0f, 1f)]
    [InlineData("Sign", -0.1f, 0f, 0f, -1f)]
    public void Float_helpers(string helper, float a, float b, float c, float expected)
    {
        float actual = helper switch
        {
            "LerpAngle" => Mathf.LerpAngle(a, b, c),
            "DeltaAngle" => Mathf.DeltaAngle(a, b),
            "Repeat" => Mathf.Repeat(a, b),
            "PingPong" => Mathf.PingPong(a, b),
            "InverseLerp" => Mathf.InverseLerp(a, b, c),
            "Lerp" => Mathf.Lerp(a, b, c),
            "LerpUnclamped" => Mathf.LerpUnclamped(a, b, c),
            "MoveTowards" => Mathf.MoveTowards(a, b, c),
            "MoveTowardsAngle" => Mathf.MoveTowardsAngle(a, b, c),
            "SmoothStep" => Mathf.SmoothStep(a, b, c),
            "Clamp" => Mathf.Clamp(a, b, c),
            "Sign" => Mathf.Sign(a),
            _ => throw new ArgumentException(helper),
        };
        Assert.Equal(expected, actual, 1e-4f);
        if (helper == "Repeat")
        {
            // The result must stay below the length. For -1e-6 the sum 360 - 1e-6 rounds to 360 in
            // single precision, so plain wrapping would return the excluded upper end.
            Assert.InRange(actual, 0f, b - 1e-4f);
        }
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, -4f, 0f)]
    [InlineData(0f, 10f, 200f)] // already rushing at the target: must stop on it, not fly past
    [InlineData(0f, 10f, -30f)] // moving away at first
    [InlineData(0f, 10f, 100f)] // lands exactly on the target with speed left over
    public void SmoothDamp_settles_on_the_target_without_passing_it(float start, float target, float startVelocity)
    {
        float current = start, velocity = startVelocity;
        // The sign of the journey lets one check serve both directions: (target - current) × side
        // turns negative only once the target has been passed.
        float side = MathF.Sign(target - start);
        // 180 frames are 3 seconds, ten times the smoothing time of 0.3.
        for (int frame = 0; frame < 180; frame++)
        {
            current = Mathf.SmoothDamp(current, target, ref velocity, 0.3f, 1000f, 1f / 60f);
            Assert.True((target - current) * side >= 0f, $"passed the target at frame {frame}: {current}");
        }

        Assert.Equal(target, current, 0.01f);
    }

    [Fact]
    public void SmoothDamp_respects_max_speed_and_a_zero_frame()
    {
        float current = 0f, velocity = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            float previous = current;
            current = Mathf.SmoothDamp(current, 100f, ref velocity, 0.1f, 5f, 1f / 60f);
            // At most 5 units a second allows 5/60 = 0.083 a frame. The target at 100 stays out of
            // reach, so the limit matters throughout.
            Assert.True(current - previous <= (5f / 60f) + 1e-4f, $"too fast at frame {frame}");
        }

        // With no time passed the value must not move, and a velocity worked out by dividing by
        // that time must not become NaN.
        Assert.Equal(current, Mathf.SmoothDamp(current, 100f, ref velocity, 0.1f, 5f, 0f));
        Assert.False(float.IsNaN(velocity));

        float angle = 350f, angularVelocity = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            angle = Mathf.SmoothDampAngle(angle, 10f, ref angularVelocity, 0.2f, 1f / 60f);
        }

        // The angle may end near 370 and not 10, so the two are compared by their difference
        // around the circle.
        Assert.Equal(0f, Mathf.DeltaAngle(angle, 10f), 0.01f); // went the short way, up through 360
    }

    [Fact]
    public void Approximately_is_relative_to_magnitude()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        // The gap of 0.5 is only 5e-7 of the value, whereas the 0.001 below is a thousandth of its
        // value and is rejected.
        Assert.True(Mathf.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        Assert.True(Mathf.Approximately(0f, 0f));
    }
}
