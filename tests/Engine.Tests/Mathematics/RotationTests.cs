/*
 * Fixes the conventions of the Rotation helpers: a left-handed world with X right, Y up and Z
 * forward, angles in degrees, and Euler turns applied roll first, then pitch, then yaw. A table of
 * named cases rotates a vector and compares where it lands, which catches a wrong sign or order
 * that a comparison of quaternions would hide. The remaining tests check that the helpers agree
 * with each other: axes with look rotations, Euler angles with the rotation they came from, and
 * interpolation with its end points.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;
using Xunit;

namespace StrikeWing.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// These axes and Half must stay above the Turns table. Static fields are initialized in the
    /// order they are written, so a table placed first would be built from zero vectors.
    /// </summary>
    private static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;
    /// <summary>
    /// Sine and cosine of 45 degrees, about 0.7071.
    /// </summary>
    private static readonly float Half = MathF.Sqrt(0.5f);

    // Rotation applied to a vector, and where the vector must end up in our left-handed world.
    private static readonly Dictionary<string, (Quaternion Rotation, Vector3 Input, Vector3 Expected)> Turns = new()
    {
        ["yaw +90 turns forward to right"] = (Rotation.Euler(0, 90, 0), Z, X),
        ["yaw +90 turns right to back"] = (Rotation.Euler(0, 90, 0), X, -Z),
        ["yaw -90 turns forward to left"] = (Rotation.Euler(0, -90, 0), Z, -X),
        ["pitch +90 puts the nose down"] = (Rotation.Euler(90, 0, 0), Z, -Y),
        ["pitch -90 puts the nose up"] = (Rotation.Euler(-90, 0, 0), Z, Y),
        ["pitch +30 dips forward"] = (Rotation.Euler(30, 0, 0), Z, new Vector3(0, -0.5f, MathF.Sqrt(0.75f))),
        ["roll +90 turns right to up"] = (Rotation.Euler(0, 0, 90), X, Y),
        ["roll +90 turns up to left"] = (Rotation.Euler(0, 0, 90), Y, -X),
        ["roll comes before yaw"] = (Rotation.Euler(0, 90, 90), X, Y),
        ["roll comes before pitch"] = (Rotation.Euler(90, 0, 90), X, Z),
        ["pitch comes before yaw"] = (Rotation.Euler(90, 90, 0), Y, X),
        ["vector overload matches"] = (Rotation.Euler(new Vector3(90, 0, 90)), X, Z),
        ["product applies the right factor in the left one's frame"] = (Rotation.Euler(0, 90, 0) * Rotation.Euler(90, 0, 0), Y, X),
        ["parent yaw times local pitch"] = (Rotation.Euler(0, 90, 0) * Rotation.Euler(30, 0, 0), Z, new Vector3(MathF.Sqrt(0.75f), -0.5f, 0)),
        ["inverse undoes"] = (Rotation.Inverse(Rotation.Euler(20, 30, 40)) * Rotation.Euler(20, 30, 40), new Vector3(1, 2, 3), new Vector3(1, 2, 3)),
        ["angle-axis about up"] = (Rotation.AngleAxis(90, Y), Z, X),
        ["angle-axis with a long axis"] = (Rotation.AngleAxis(90, new Vector3(0, 0, 5)), X, Y),
        ["angle-axis with no axis is identity"] = (Rotation.AngleAxis(90, Vector3.Zero), X, X),
        ["look right"] = (Rotation.LookRotation(X), Z, X),
        ["look right keeps up"] = (Rotation.LookRotation(X), Y, Y),
        ["look forward and down"] = (Rotation.LookRotation(new Vector3(0, -1, 1)), Y, new Vector3(0, Half, Half)),
        ["look with a tilted up rolls"] = (Rotation.LookRotation(Z, X), Y, X),
        ["look with an unnormalized up"] = (Rotation.LookRotation(new Vector3(3, 0, 0), new Vector3(0, 7, 1)), Y, new Vector3(0, 7, 1) / MathF.Sqrt(50)),
        ["look straight down with up parallel"] = (Rotation.LookRotation(-Y, Y), Z, -Y),
        ["look straight up with up parallel"] = (Rotation.LookRotation(new Vector3(0, 4, 0), Y), Z, Y),
        ["look at nothing is identity"] = (Rotation.LookRotation(Vector3.Zero), Z, Z),
        ["from forward to right"] = (Rotation.FromToRotation(Z, X), Z, X),
        ["from-to with long vectors"] = (Rotation.FromToRotation(new Vector3(2, 2, 0), new Vector3(0, 0, 5)), new Vector3(Half, Half, 0), Z),
        ["from-to opposite"] = (Rotation.FromToRotation(Z, -Z), Z, -Z),
        ["from-to opposite, off axis"] = (Rotation.FromToRotation(new Vector3(1, 1, 1), new Vector3(-1, -1, -1)), new Vector3(1, 1, 1), new Vector3(-1, -1, -1)),
        ["from-to same"] = (Rotation.FromToRotation(X, X * 3), Y, Y),
    };

    /// <summary>
    /// Only the names go to the test runner, and the test looks the rest up. A new entry in Turns
    /// therefore becomes a test case with no other change.
    /// </summary>
    public static TheoryData<string> TurnNames => new(Turns.Keys);

    [Theory]
    [MemberData(nameof(TurnNames))]
    public void Rotations_turn_vectors_the_left_handed_way(string name)
    {
        // The order of turns shows in the result. Euler(0, 90, 90) rolls X up to Y, which the yaw
        // then leaves alone; with yaw first, X would go to -Z and stay there. In a product the
        // right factor acts first: the pitch takes Y to Z, then the yaw takes Z to X.
        var (rotation, input, expected) = Turns[name];
        NumericAssert.Near(expected, Rotation.Rotate(rotation, input), 1e-4f, name);
    }

    [Fact]
    public void Axes_of_a_rotation_and_look_rotation_agree()
    {
        Quaternion q = Rotation.Euler(-25, 130, 15);
        // The direction helpers must match what the library's own transform does to the unit axes.
        NumericAssert.Near(Vector3.Transform(Z, q), Rotation.Forward(q));
        NumericAssert.Near(Vector3.Transform(X, q), Rotation.Right(q));
        NumericAssert.Near(Vector3.Transform(Y, q), Rotation.Up(q));
        // Forward and up together fix a rotation completely, so the roll of 15 has to survive the
        // rebuild.
        NumericAssert.SameRotation(q, Rotation.LookRotation(Rotation.Forward(q), Rotation.Up(q)));
        NumericAssert.SameRotation(Rotation.Euler(0, 90, 0), Rotation.LookRotation(X));
        // The direction points 45 degrees below the horizon, and nose down is positive pitch.
        NumericAssert.SameRotation(Rotation.Euler(45, 0, 0), Rotation.LookRotation(new Vector3(0, -1, 1)));
    }

    [Fact]
    public void Euler_angles_come_back_in_range_and_rebuild_the_same_rotation()
    {
        // The values crowd around ±90, where yaw and roll turn about the same axis and rounding
        // hurts most, and include inputs outside 0..360 such as -450 and 720.
        float[] pitches = [-450f, -90f, -89.9999f, -89.99f, -60f, -1f, 0f, 0.001f, 30f, 89.9f, 89.999f, 90f, 91f, 180f, 270f, 359.999f];
        float[] yaws = [-180f, -30f, 0f, 45f, 179.5f, 359.5f, 720f];
        float[] rolls = [-90f, 0f, 30f, 180f, 300f];
        // Failures are gathered over all 560 combinations, so one run shows the whole pattern and
        // not just the first bad one.
        var failures = new List<string>();
        foreach (float x in pitches)
        {
            foreach (float y in yaws)
            {
                foreach (float z in rolls)
                {
                    Quaternion q = Rotation.Euler(x, y, z);
                    Vector3 angles = Rotation.EulerAngles(q);
                    // The upper bound is exclusive: a tiny negative angle must not come back as
                    // 360. NaN fails these patterns as well.
                    bool inRange = angles.X is >= 0f and < 360f && angles.Y is >= 0f and < 360f && angles.Z is >= 0f and < 360f;
                    bool sameRotation = Rotation.Angle(q, Rotation.Euler(angles)) < 0.001f;

                    // Away from straight up or down the angles read back are the ones put in.
                    bool sameAngles = MathF.Abs(Mathf.DeltaAngle(0f, x)) > 89.5f
                        || (MathF.Abs(Mathf.DeltaAngle(x, angles.X)) < 0.001f
                            && MathF.Abs(Mathf.DeltaAngle(y, angles.Y)) < 0.001f
                            && MathF.Abs(Mathf.DeltaAngle(z, angles.Z)) < 0.001f);
                    // Beyond 89.5 degrees of pitch the angles themselves are not compared, because
                    // there are other ways to write the same turn: pitch 91 equals pitch 89 with
                    // yaw and roll each turned by 180. Range and rebuilt rotation are still
                    // required.
                    if (!(inRange && sameRotation && sameAngles))
                    {
                        failures.Add($"Euler({x}, {y}, {z}) read back as {angles}");
                    }
                }
            }
        }

        Assert.Empty(failures);
    }

    /// <summary>
    /// Straight down, roll is taken from yaw: 30 - 40 = -10, read back as 350. Straight up it is
    /// added: 30 + 40 = 70. Roll then reads 0.
    /// </summary>
    [Theory]
    [InlineData(-10f, -30f, -45f, 350f, 330f, 315f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(-0.0001f, 0f, 0f, 359.9999f, 0f, 0f)]
    [InlineData(90f, 30f, 40f, 90f, 350f, 0f)]
    [InlineData(-90f, 30f, 40f, 270f, 70f, 0f)]
    [InlineData(90f, 0f, 0f, 90f, 0f, 0f)]
    public void Euler_angles_read_back_wrapped_and_fold_roll_into_yaw_when_straight_up_or_down(
        float x, float y, float z, float expectedX, float expectedY, float expectedZ)
    {
        Vector3 angles = Rotation.EulerAngles(Rotation.Euler(x, y, z));
        NumericAssert.NearAngle(expectedX, angles.X, 0.001f, "pitch");
        NumericAssert.NearAngle(expectedY, angles.Y, 0.001f, "yaw");
        // Roll is compared as a plain number, so 359.9999 in place of 0 would fail here, while
        // pitch and yaw accept either side of the wrap.
        Assert.Equal(expectedZ, angles.Z, 0.001f);
    }

    [Fact]
    public void Angle_rotate_towards_and_interpolation_clamp_and_land_on_target()
    {
        Quaternion from = Rotation.Euler(0, 10, 0), to = Rotation.Euler(0, 100, 0);
        Assert.Equal(90f, Rotation.Angle(from, to), 0.01f);
        // Negating every component leaves the rotation unchanged, so the angle must be 0 and not
        // 360.
        Assert.Equal(0f, Rotation.Angle(to, new Quaternion(-to.X, -to.Y, -to.Z, -to.W)), 1e-4f);
        // Small angles need care: the cosine of half of 0.01 degrees differs from 1 by about 4e-9,
        // which single precision cannot hold, so an angle taken from the dot product alone would
        // be 0.
        Assert.Equal(0.01f, Rotation.Angle(to, Rotation.Euler(0, 100.01f, 0)), 2e-4f);
        Assert.Equal(180f, Rotation.Angle(Quaternion.Identity, Rotation.Euler(0, 180, 0)), 1e-3f);

        NumericAssert.SameRotation(Rotation.Euler(0, 40, 0), Rotation.RotateTowards(from, to, 30));
        // The remaining 90 degrees are less than the allowed 500, so the target itself is
        // returned, equal in every component.
        Assert.Equal(to, Rotation.RotateTowards(from, to, 500));

        NumericAssert.SameRotation(Rotation.Euler(0, 55, 0), Rotation.Slerp(from, to, 0.5f));
        NumericAssert.SameRotation(to, Rotation.Slerp(from, to, 3f));
        NumericAssert.SameRotation(from, Rotation.Slerp(from, to, -1f));
        NumericAssert.SameRotation(to, Rotation.Lerp(from, to, 2f));
        // A plain mix of two different unit quaternions is shorter than 1, so Lerp has to
        // normalize its result.
        Assert.Equal(1f, Rotation.Lerp(from, to, 0.3f).Length(), 1e-5f);

        // A quaternion of zeros has no inverse; dividing by its squared length would give NaN, so
        // identity is expected.
        Assert.Equal(Quaternion.Identity, Rotation.Inverse(default));
    }
}
