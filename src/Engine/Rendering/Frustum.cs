using System.Numerics;
using System.Runtime.CompilerServices;

namespace StrikeWing.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards, for culling boxes.</summary>
public readonly struct Frustum
{
    // Held inline: every camera makes a new frustum every frame, and it must not be garbage.
    private readonly SixPlanes planes;
    private readonly bool set;

    public Frustum(Matrix4x4 viewProjection)
    {
        // Planes from the rows of the combined matrix (row-vector convention: clip = p × M).
        Matrix4x4 m = viewProjection;
        planes[0] = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        planes[1] = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        planes[2] = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        planes[3] = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        planes[4] = Make(m.M13, m.M23, m.M33, m.M43);
        planes[5] = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
        set = true;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Bounds box)
    {
        if (!set)
        {
            return true;
        }

        foreach (Plane p in planes)
        {
            float r = (box.Extents.X * MathF.Abs(p.Normal.X)) + (box.Extents.Y * MathF.Abs(p.Normal.Y)) + (box.Extents.Z * MathF.Abs(p.Normal.Z));
            if (Vector3.Dot(p.Normal, box.Center) + p.D < -r)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Make(float a, float b, float c, float d)
    {
        float length = MathF.Sqrt((a * a) + (b * b) + (c * c));
        return length > 0f ? new Plane(a / length, b / length, c / length, d / length) : new Plane(0, 0, 0, 1);
    }

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane first;
    }
}
