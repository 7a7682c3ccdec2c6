/*
 * Wraps a collider's shape in a TransformedShape only when its offset or rotation matters, and
 * supplies the size clamps and axis turns used in building shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>Library shapes for our colliders, placed off their origin when needed.</summary>
internal static class ShapeFactory
{
    private const float Smallest = 1e-4f;

    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        // Compares the squared length, so an offset shorter than about 1e-6 counts as none and
        // needs no wrapper.
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = !IsIdentity(rotation);
        if (!moved && !turned)
        {
            return shape;
        }

        JVector translation = offset.ToJ();
        JMatrix turn = turned ? rotation.ToJMatrix() : JMatrix.Identity;
        return new TransformedShape(shape, translation, turn);
    }

    /// <summary>
    /// Drops the sign of a mirrored scale and lifts zero to 0.0001, so a flattened size stays above
    /// zero.
    /// </summary>
    public static float Positive(float value) => MathF.Max(Smallest, MathF.Abs(value));

    public static Vector3 Positive(Vector3 value) => new(Positive(value.X), Positive(value.Y), Positive(value.Z));

    public static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>The rotation that turns the library's capsule axis (y) onto axis 0 = x, 1 = y, 2 = z.</summary>
    public static Quaternion AxisFromY(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// W is left out because a unit quaternion with W of 1 or -1 is the same identity rotation.
    /// </summary>
    private static bool IsIdentity(Quaternion q) =>
        MathF.Abs(q.X) < 1e-7f && MathF.Abs(q.Y) < 1e-7f && MathF.Abs(q.Z) < 1e-7f;
}
