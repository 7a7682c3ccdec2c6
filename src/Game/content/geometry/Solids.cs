using System.Numerics;

namespace StrikeWing.Game.content.geometry;

/// <summary>
/// Small faceted solids (boxes, prisms, cones, blobs) merged into bigger shapes such as a terrain chunk's trees
/// and buildings, so a whole chunk stays one draw call. Faces are turned away from the solid's centre.
/// </summary>
public static class Solids
{
    /// <summary>A quad facing away from an inside point (convex solids only).</summary>
    public static void QuadOutward(ShapeBuilder shape, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Vector4 color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, ((a + c) * 0.5f) - inside) < 0f)
        {
            shape.AddFlatQuad(a, d, c, b, color);
        }
        else
        {
            shape.AddFlatQuad(a, b, c, d, color);
        }
    }

    public static void TriangleOutward(ShapeBuilder shape, Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector4 color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, ((a + b + c) / 3f) - inside) < 0f)
        {
            shape.AddFlatTriangle(a, c, b, color);
        }
        else
        {
            shape.AddFlatTriangle(a, b, c, color);
        }
    }

    /// <summary>A box standing on <paramref name="baseCentre"/>, turned by yaw degrees about the up axis; bottom face left out when it sits on the ground.</summary>
    public static void Box(ShapeBuilder shape, Vector3 baseCentre, Vector3 size, float yawDegrees, Vector4 color, bool bottom = false, Vector4? topColor = null)
    {
        Matrix4x4 m = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(baseCentre);
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * size.Y, z * h.Z), m);
        Vector3 inside = Vector3.Transform(new Vector3(0f, h.Y, 0f), m);
        Vector3 a = P(-1, 0, -1), b = P(1, 0, -1), c = P(1, 0, 1), d = P(-1, 0, 1);
        Vector3 e = P(-1, 1, -1), f = P(1, 1, -1), g = P(1, 1, 1), k = P(-1, 1, 1);
        QuadOutward(shape, a, b, f, e, inside, color);
        QuadOutward(shape, b, c, g, f, inside, color);
        QuadOutward(shape, c, d, k, g, inside, color);
        QuadOutward(shape, d, a, e, k, inside, color);
        QuadOutward(shape, e, f, g, k, inside, topColor ?? color);
        if (bottom)
        {
            QuadOutward(shape, a, b, c, d, inside, color);
        }
    }

    /// <summary>A gable roof on top of a box footprint: two slopes and two end triangles.</summary>
    public static void GableRoof(ShapeBuilder shape, Vector3 baseCentre, Vector3 size, float yawDegrees, Vector4 color)
    {
        Matrix4x4 m = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(baseCentre);
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * size.Y, z * h.Z), m);
        Vector3 inside = Vector3.Transform(new Vector3(0f, size.Y * 0.3f, 0f), m);
        Vector3 a = P(-1.05f, 0, -1.05f), b = P(1.05f, 0, -1.05f), c = P(1.05f, 0, 1.05f), d = P(-1.05f, 0, 1.05f);
        Vector3 r0 = P(0, 1, -1.05f), r1 = P(0, 1, 1.05f);
        QuadOutward(shape, a, r0, r1, d, inside, color);
        QuadOutward(shape, b, c, r1, r0, inside, color);
        TriangleOutward(shape, a, b, r0, inside, color);
        TriangleOutward(shape, c, d, r1, inside, color);
    }

    /// <summary>A truncated cone (a cone when the top radius is 0, a cylinder when both radii match).</summary>
    public static void Frustum(ShapeBuilder shape, Vector3 baseCentre, float bottomRadius, float topRadius, float height, int sides, Vector4 color, bool capTop = true, bool capBottom = false, float angleOffset = 0f, Vector4? topColor = null)
    {
        Vector3 inside = baseCentre + new Vector3(0f, height * 0.4f, 0f);
        Vector3 top = baseCentre + new Vector3(0f, height, 0f);
        var low = new Vector3[sides];
        var high = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = angleOffset + (i * MathF.Tau / sides);
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            low[i] = baseCentre + (dir * bottomRadius);
            high[i] = top + (dir * topRadius);
        }

        Vector4 upper = topColor ?? color;
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            if (topRadius <= 0f)
            {
                TriangleOutward(shape, low[i], low[j], top, inside, color);
            }
            else
            {
                QuadOutward(shape, low[i], low[j], high[j], high[i], inside, color);
                if (capTop)
                {
                    TriangleOutward(shape, high[i], high[j], top, inside, upper);
                }
            }

            if (capBottom)
            {
                TriangleOutward(shape, low[i], low[j], baseCentre, inside, color);
            }
        }
    }

    /// <summary>A rounded low-poly crown (a ring with two apexes), for broad-leaved trees and bushes.</summary>
    public static void Blob(ShapeBuilder shape, Vector3 centre, float radius, float height, int sides, Vector4 color, float angleOffset = 0f)
    {
        Vector3 top = centre + new Vector3(0f, height * 0.5f, 0f);
        Vector3 bottom = centre - new Vector3(0f, height * 0.5f, 0f);
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = angleOffset + (i * MathF.Tau / sides);
            ring[i] = centre + new Vector3(MathF.Cos(angle) * radius, height * 0.1f, MathF.Sin(angle) * radius);
        }

        Vector4 dark = new(color.X * 0.75f, color.Y * 0.75f, color.Z * 0.75f, color.W);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            TriangleOutward(shape, ring[i], ring[j], top, centre, color);
            TriangleOutward(shape, ring[i], ring[j], bottom, centre, dark);
        }
    }

    /// <summary>
    /// A tube from start to end whose radius goes from r0 to r1, with optional flat caps; faces point away
    /// from the axis, so it may be appended to any part.
    /// </summary>
    public static void Tube(ShapeBuilder shape, Vector3 start, Vector3 end, float r0, float r1, int sides, Vector4 color, bool capStart = false, bool capEnd = false, Vector4? capColor = null)
    {
        Vector3 axis = Vector3.Normalize(end - start);
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, axis));
        Vector3 v = Vector3.Cross(axis, u);
        var a = new Vector3[sides];
        var b = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = i * MathF.Tau / sides;
            Vector3 dir = (u * MathF.Cos(angle)) + (v * MathF.Sin(angle));
            a[i] = start + (dir * r0);
            b[i] = end + (dir * r1);
        }

        Vector4 cap = capColor ?? color;
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Vector3 mid = (start + end) * 0.5f;
            // Each side quad faces away from the axis point beside it.
            Vector3 centre = start + (axis * Vector3.Dot(((a[i] + b[j]) * 0.5f) - start, axis));
            QuadOutward(shape, a[i], a[j], b[j], b[i], centre, color);
            if (capStart)
            {
                TriangleOutward(shape, a[i], a[j], start, mid, cap);
            }

            if (capEnd)
            {
                TriangleOutward(shape, b[i], b[j], end, mid, cap);
            }
        }
    }
}
