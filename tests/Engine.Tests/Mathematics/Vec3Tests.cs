/*
 * Checks the Vec3 helpers with a table of named results, a set of angle cases and a damping loop.
 * Angles are reported in degrees, although RotateTowards takes its limit in radians, and the sign
 * of an angle is tied to Rotation.AngleAxis so that both follow one convention. Zero-length input
 * must give a usable result and not NaN.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;
using Xunit;

namespace StrikeWing.Engine.Tests.Mathematics;

public class Vec3Tests
{
    /// <summary>
    /// Has to stay above Vectors, which reads these while static fields are initialized in written
    /// order.
    /// </summary>
    private static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    /// <summary>
    /// The helpers run while this table is built, so an exception in one entry fails every test of
    /// the class. Slerp and RotateTowards treat direction and length separately: halfway from
    /// length 1 to 3 is 2, and a step from 2 towards 5 limited to 1 gives 3. Halfway between
    /// opposites many directions are valid, so that entry compares only the length, placed on X to
    /// fit the table.
    /// </summary>
    private static readonly Dictionary<string, (Vector3 Actual, Vector3 Expected)> Vectors = new()
    {
        ["axes name the left-handed world"] = (Vec3.Forward + (2 * Vec3.Up) + (3 * Vec3.Right), new Vector3(3, 2, 1)),
        ["lerp clamps"] = (Vec3.Lerp(Vector3.Zero, X, 4f), X),
        ["lerp unclamped extrapolates"] = (Vec3.LerpUnclamped(Vector3.Zero, X, 4f), 4 * X),
        ["move towards stops on target"] = (Vec3.MoveTowards(Vector3.Zero, 3 * X, 10f), 3 * X),
        ["move towards steps"] = (Vec3.MoveTowards(Vector3.Zero, new Vector3(3, 4, 0), 2.5f), new Vector3(1.5f, 2, 0)),
        ["project"] = (Vec3.Project(new Vector3(2, 3, 4), 5 * Y), 3 * Y),
        ["project on zero normal"] = (Vec3.Project(new Vector3(2, 3, 4), Vector3.Zero), Vector3.Zero),
        ["project on plane"] = (Vec3.ProjectOnPlane(new Vector3(2, 3, 4), 5 * Y), new Vector3(2, 0, 4)),
        ["clamp magnitude shortens"] = (Vec3.ClampMagnitude(new Vector3(0, 30, 40), 5f), new Vector3(0, 3, 4)),
        ["clamp magnitude keeps short ones"] = (Vec3.ClampMagnitude(new Vector3(0, 3, 4), 50f), new Vector3(0, 3, 4)),
        ["safe normalize of zero"] = (Vec3.SafeNormalize(Vector3.Zero), Vector3.Zero),
        ["safe normalize"] = (Vec3.SafeNormalize(new Vector3(0, 0, -7)), -Z),
        ["slerp halfway turns and lerps the length"] = (Vec3.Slerp(Z, 3 * X, 0.5f), 2 * Vector3.Normalize(X + Z)),
        ["slerp clamps"] = (Vec3.Slerp(Z, 3 * X, 5f), 3 * X),
        ["slerp between opposites stays off the origin"] = (Vec3.Slerp(Z, -Z, 0.5f).Length() * X, X),
        ["rotate towards by a limited angle"] = (Vec3.RotateTowards(2 * Z, 5 * X, MathF.PI / 4, 1f), 3 * Vector3.Normalize(X + Z)),
        ["rotate towards lands on target"] = (Vec3.RotateTowards(2 * Z, 5 * X, 10f, 10f), 5 * X),
        ["rotate towards from zero moves"] = (Vec3.RotateTowards(Vector3.Zero, 5 * X, 1f, 2f), 2 * X),
    };

    public static TheoryData<string> VectorNames => new(Vectors.Keys);

    [Theory]
    [MemberData(nameof(VectorNames))]
    public void Vector_helpers(string name)
    {
        var (actual, expected) = Vectors[name];
        NumericAssert.Near(expected, actual, 1e-4f, name);
    }

    /// <summary>
    /// Each row is a from vector, a to vector, then the signed and unsigned angle. Length does not
    /// matter, as the row with 2 shows. In the last row the angle is about 0.0001 radians, or
    /// 0.0057 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f, 90f)]    // forward to right turns clockwise about up
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f, 90f)]   // right to forward is the other way
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f)]      // no direction: no angle
    [InlineData(1f, 0f, 0f, 1f, 0f, -0.0001f, 0.0057f, 0.0057f)] // tiny angles stay accurate
    public void Angle_and_signed_angle_about_up(float ax, float ay, float az, float bx, float by, float bz, float signed, float unsigned)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        Assert.Equal(unsigned, Vec3.Angle(from, to), 1e-3f);
        Assert.Equal(signed, Vec3.SignedAngle(from, to, Y), 1e-3f);
        // The sign matches the way a positive yaw turns.
        if (signed != 0f && MathF.Abs(signed) < 180f)
        {
            // Turning from by the signed angle must land on to. Rows with 0 are left out because
            // one has a zero vector, which cannot be normalized, and at 180 either sign would do.
            NumericAssert.Near(Vector3.Normalize(to), Rotation.Rotate(Rotation.AngleAxis(signed, Y), Vector3.Normalize(from)), 1e-4f);
        }
    }

    [Fact]
    public void SmoothDamp_of_vectors_settles_without_passing()
    {
        // The start velocity of 100 is far too fast for a target 10 away, so the damping has to
        // stop on it. All motion is along Z, so checking Z alone is enough.
        Vector3 current = Vector3.Zero, velocity = new(0, 0, 100), target = new(0, 0, 10);
        for (int frame = 0; frame < 180; frame++)
        {
            current = Vec3.SmoothDamp(current, target, ref velocity, 0.3f, 1f / 60f);
            Assert.True(current.Z <= 10f, $"passed the target at frame {frame}: {current}");
        }

        NumericAssert.Near(target, current, 0.01f);
    }
}
