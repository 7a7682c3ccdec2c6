using System.Numerics;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z forward) meets OpenGL's right-handed
/// one: z is negated. Positions and normals flip z; model matrices become S·M·S (S = diag(1, 1, −1)),
/// transposed into raylib's column layout; triangle corners swap their last two so fronts stay fronts.
/// </summary>
internal static class Handedness
{
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine (row-vector, left-handed) world matrix as a raylib model matrix.</summary>
    public static Matrix4x4 ModelToGl(Matrix4x4 m)
    {
        // S·M·S negates the entries that mix z with x or y (row 3 and column 3, but not their crossing).
        var r = new Matrix4x4(
            m.M11, m.M12, -m.M13, m.M14,
            m.M21, m.M22, -m.M23, m.M24,
            -m.M31, -m.M32, m.M33, -m.M34,
            m.M41, m.M42, -m.M43, m.M44);
        return Matrix4x4.Transpose(r);
    }
}
