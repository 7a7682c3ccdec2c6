using System.Numerics;

namespace StrikeWing.Engine.Mathematics;

/// <summary>
/// Vector3 helpers for the game's left-handed world: x right, y up, z forward; angles in degrees.
/// </summary>
public static class Vec3
{
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Back = new(0f, 0f, -1f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>Below this length a vector has no usable direction.</summary>
    public const float MinDirectionLength = 1e-5f;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>The unit vector of v, or zero when v is (nearly) zero: never NaN.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > MinDirectionLength ? v / length : Vector3.Zero;
    }

    /// <summary>Moves current towards target by at most maxDistanceDelta; never overshoots.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 toTarget = target - current;
        float squared = toTarget.LengthSquared();
        if (squared == 0f || (maxDistanceDelta >= 0f && squared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (toTarget / MathF.Sqrt(squared) * maxDistanceDelta);
    }

    /// <summary>Critically damped spring towards target (see Mathf.SmoothDamp); stops on the target instead of passing it.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        Vector3 originalTarget = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * decay;
        Vector3 output = target + ((change + temp) * decay);

        // Went past the target, or was already on it: stop there.
        Vector3 toTarget = originalTarget - current;
        if (toTarget == Vector3.Zero || Vector3.Dot(toTarget, output - originalTarget) > 0f)
        {
            output = originalTarget;
            currentVelocity = Vector3.Zero;
        }

        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>The part of v along onNormal (any length); zero for a zero normal.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float squared = onNormal.LengthSquared();
        if (squared < 1e-15f)
        {
            return Vector3.Zero;
        }

        return onNormal * (Vector3.Dot(v, onNormal) / squared);
    }

    /// <summary>v with its part along planeNormal removed.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float squared = v.LengthSquared();
        if (squared > maxLength * maxLength)
        {
            return v / MathF.Sqrt(squared) * maxLength;
        }

        return v;
    }

    /// <summary>Unsigned angle between two directions in degrees, 0..180; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-15f || to.LengthSquared() < 1e-15f)
        {
            return 0f;
        }

        // atan2 of |cross| and dot stays accurate for tiny and near-180° angles, unlike acos.
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle from → to in degrees, positive when turning about <paramref name="axis"/> the way rotations turn
    /// (clockwise when looking along the axis): SignedAngle(Forward, Right, Up) is +90.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Spherical interpolation: turns the direction and lerps the length; t clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA < MinDirectionLength || lengthB < MinDirectionLength)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 directionA = a / lengthA;
        Vector3 directionB = b / lengthB;
        float angle = Angle(directionA, directionB) * Mathf.Deg2Rad;
        Vector3 axis = TurnAxis(directionA, directionB);
        Vector3 direction = Vector3.Transform(directionA, Quaternion.CreateFromAxisAngle(axis, angle * t));
        return direction * (lengthA + ((lengthB - lengthA) * t));
    }

    /// <summary>
    /// Turns current towards target by at most maxRadiansDelta and changes its length by at most maxMagnitudeDelta.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float lengthCurrent = current.Length();
        float lengthTarget = target.Length();
        if (lengthCurrent < MinDirectionLength || lengthTarget < MinDirectionLength)
        {
            return MoveTowards(current, target, maxMagnitudeDelta);
        }

        Vector3 directionCurrent = current / lengthCurrent;
        Vector3 directionTarget = target / lengthTarget;
        float angle = Angle(directionCurrent, directionTarget) * Mathf.Deg2Rad;
        float turn = MathF.Min(angle, maxRadiansDelta);
        Vector3 direction = Vector3.Transform(directionCurrent, Quaternion.CreateFromAxisAngle(TurnAxis(directionCurrent, directionTarget), turn));
        return direction * Mathf.MoveTowards(lengthCurrent, lengthTarget, maxMagnitudeDelta);
    }

    /// <summary>Any unit vector at right angles to v (v need not be unit length, but must not be zero).</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        // Cross with a world axis far from v's direction, so the cross product is never tiny.
        Vector3 unit = Vector3.Normalize(v);
        Vector3 other = MathF.Abs(unit.X) < 0.6f ? Right : (MathF.Abs(unit.Y) < 0.6f ? Up : Forward);
        return Vector3.Normalize(Vector3.Cross(unit, other));
    }

    /// <summary>Unit axis that turns unit vector a towards unit vector b; a perpendicular when they are (anti)parallel.</summary>
    internal static Vector3 TurnAxis(Vector3 a, Vector3 b)
    {
        Vector3 cross = Vector3.Cross(a, b);
        float length = cross.Length();
        return length > 1e-6f ? cross / length : AnyPerpendicular(a);
    }
}
