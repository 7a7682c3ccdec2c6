using System.Numerics;

namespace StrikeWing.Engine.Mathematics;

/// <summary>
/// Quaternion helpers for the game's left-handed world (x right, y up, z forward), angles in degrees.
/// Euler(x, y, z) rolls by z about forward, then pitches by x about right (positive x is nose down),
/// then yaws by y about up (positive y turns forward towards right).
/// The product <c>q * r</c> applies r in q's local frame: a child's world rotation is parent * local.
/// </summary>
public static class Rotation
{
    public static Quaternion Identity => Quaternion.Identity;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The Euler angles (degrees, each in [0, 360)) that Euler turns back into q. Pitch comes out in
    /// [0, 90] or [270, 360); at straight up or down the roll is folded into the yaw and reads 0.
    /// </summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        double length = Math.Sqrt((q.X * (double)q.X) + (q.Y * (double)q.Y) + (q.Z * (double)q.Z) + (q.W * (double)q.W));
        if (length < 1e-12)
        {
            return Vector3.Zero;
        }

        double x = q.X / length, y = q.Y / length, z = q.Z / length, w = q.W / length;

        // Forward is q applied to z; Euler = yaw · pitch · roll makes it (cos p sin y, −sin p, cos p cos y).
        double forwardX = 2 * ((x * z) + (w * y));
        double forwardY = 2 * ((y * z) - (w * x));
        double forwardZ = 1 - (2 * ((x * x) + (y * y)));
        double horizontal = Math.Sqrt((forwardX * forwardX) + (forwardZ * forwardZ));
        double pitch = Math.Atan2(-forwardY, horizontal);

        if (horizontal < 1e-6)
        {
            // Straight up or down: yaw and roll turn about the same line, so it all goes into yaw
            // (read from where the right axis points) and roll is 0.
            double rightX = 1 - (2 * ((y * y) + (z * z)));
            double rightZ = 2 * ((x * z) - (w * y));
            return new Vector3(WrapDegrees(pitch), WrapDegrees(Math.Atan2(-rightZ, rightX)), 0f);
        }

        double yaw = Math.Atan2(forwardX, forwardZ);

        // Roll is what remains after undoing yaw and pitch: the z turn of (yaw · pitch)⁻¹ · q. Taking the
        // remainder (rather than reading roll off the axes) keeps the rotation exact close to straight up or down.
        double sy = Math.Sin(yaw / 2), cy = Math.Cos(yaw / 2), sp = Math.Sin(pitch / 2), cp = Math.Cos(pitch / 2);
        double ax = cy * sp, ay = sy * cp, az = -sy * sp, aw = cy * cp;
        double restZ = (aw * z) - (az * w) - (ax * y) + (ay * x);
        double restW = (aw * w) + (ax * x) + (ay * y) + (az * z);
        double roll = 2 * Math.Atan2(restZ, restW);

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>Rotation by <paramref name="degrees"/> about axis (clockwise looking along it); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unit = Vec3.SafeNormalize(axis);
        return unit == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(unit, degrees * Mathf.Deg2Rad);
    }

    /// <summary>
    /// The rotation that points z along forward with y as close to up as possible. Zero forward gives identity;
    /// forward parallel to up turns the shortest way from z to forward instead.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vec3.SafeNormalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 right = Vector3.Cross(up, f);
        float rightLength = right.Length();
        if (rightLength < 1e-6f)
        {
            return FromToRotation(Vec3.Forward, f);
        }

        right /= rightLength;
        Vector3 trueUp = Vector3.Cross(f, right);
        return FromBasis(right, trueUp, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vec3.Up);

    /// <summary>The shortest rotation that turns direction from into direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vec3.SafeNormalize(from);
        Vector3 b = Vec3.SafeNormalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Vec3.AnyPerpendicular(a), MathF.PI);
        }

        Vector3 cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>Angle in degrees (0..180) of the rotation that takes a to b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the difference rotation's axis part rather than acos of a dot product, which cannot tell
        // apart rotations less than a few hundredths of a degree apart in float.
        Quaternion difference = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sine = new Vector3(difference.X, difference.Y, difference.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(difference.W)) * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>Normalized linear blend along the shorter way; cheaper than Slerp, t clamped.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>The opposite rotation; identity for a zero quaternion rather than NaN.</summary>
    public static Quaternion Inverse(Quaternion q) =>
        q.LengthSquared() < 1e-30f ? Quaternion.Identity : Quaternion.Inverse(q);

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vec3.Forward, q);

    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vec3.Right, q);

    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vec3.Up, q);

    /// <summary>Rotation whose local x, y and z axes are the given orthonormal vectors.</summary>
    private static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        // Row-vector matrix (v * M): its rows are the images of x, y and z.
        var matrix = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(matrix));
    }

    private static float WrapDegrees(double radians) => Mathf.Repeat((float)(radians * (180.0 / Math.PI)), 360f);
}
