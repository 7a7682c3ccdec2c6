/*
 * Comparison helpers shared by the rotation and vector tests; the optional text names the case in
 * a failure message, which matters when one test runs a whole table.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;
using Xunit;

namespace StrikeWing.Engine.Tests.Mathematics;

/// <summary>Tolerant comparisons for vectors and rotations, with readable failure text.</summary>
internal static class NumericAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? what = null)
    {
        // Checked first so that a NaN is reported as such and not as a large distance.
        Assert.False(float.IsNaN(actual.X) || float.IsNaN(actual.Y) || float.IsNaN(actual.Z), $"{what}: NaN in {actual}");
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares the turn and not the components, because q and -q are the same rotation.
    /// </summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f, string? what = null)
    {
        Assert.False(float.IsNaN(actual.X) || float.IsNaN(actual.W), $"{what}: NaN in {actual}");
        float angle = Rotation.Angle(expected, actual);
        Assert.True(angle <= toleranceDegrees, $"{what}: rotations differ by {angle}° (expected {expected}, got {actual})");
    }

    /// <summary>
    /// Measures around the circle, so 359.9999 and 0 are 0.0001 apart.
    /// </summary>
    public static void NearAngle(float expected, float actual, float toleranceDegrees, string? what = null)
    {
        float delta = MathF.Abs(Mathf.DeltaAngle(expected, actual));
        Assert.True(delta <= toleranceDegrees, $"{what}: expected {expected}°, got {actual}°");
    }
}
