using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Procedural primitives, each centred on the origin with its axis along +y (cones point up), in one colour.
/// Combine and move them with <see cref="MeshBuilder.Add(Mesh, Matrix4x4, Color?)"/>.
/// </summary>
public static class Meshes
{
    /// <summary>A box with flat faces (24 vertices, 12 triangles).</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        Color c = color ?? Color.White;
        Vector3 h = size * 0.5f;
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            // Two axes across the face, so the four corners run around it.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 centre = n * h;
            Vector3 du = u * h;
            Vector3 dv = v * h;
            b.AddQuad(centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, n, c);
        }

        return b.Build("box");
    }

    public static Mesh Cube(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>A UV sphere with smooth normals; segments around, rings from pole to pole (minimums 3 and 2).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, Color? color = null)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Color c = color ?? Color.White;
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, c, new Vector2((float)s / segments, (float)r / rings));
            }
        }

        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * row) + s, d = a + row;
                // Seen from outside, going down a ring and along it runs clockwise.
                if (r > 0)
                {
                    b.AddTriangleIndices(a, a + 1, d);
                }

                if (r < rings - 1)
                {
                    b.AddTriangleIndices(a + 1, d + 1, d);
                }
            }
        }

        return b.Build("sphere");
    }

    /// <summary>A closed cylinder along y with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null) =>
        Frustum(radius, radius, height, segments, color, "cylinder");

    /// <summary>A cone with its base at y = −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, Color? color = null) =>
        Frustum(radius, 0f, height, segments, color, "cone");

    /// <summary>
    /// A cylinder whose top radius differs from its bottom (a cone when the top is 0): fuselages, nozzles, tanks.
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, Color? color = null, string name = "frustum")
    {
        segments = Math.Max(3, segments);
        Color c = color ?? Color.White;
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        // The side normal leans by the slope of the wall.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            Vector3 n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            float u = (float)s / segments;
            b.AddVertex((dir * bottomRadius) - new Vector3(0f, hy, 0f), n, c, new Vector2(u, 0f));
            b.AddVertex((dir * topRadius) + new Vector3(0f, hy, 0f), n, c, new Vector2(u, 1f));
        }

        for (int s = 0; s < segments; s++)
        {
            int bottom = s * 2, top = bottom + 1, nextBottom = bottom + 2, nextTop = bottom + 3;
            // A cone's top ring is one point, so its first triangle would be empty.
            if (topRadius > 0f)
            {
                b.AddTriangleIndices(bottom, top, nextTop);
            }

            b.AddTriangleIndices(bottom, nextTop, nextBottom);
        }

        AddCap(b, bottomRadius, -hy, -Vector3.UnitY, segments, c);
        if (topRadius > 0f)
        {
            AddCap(b, topRadius, hy, Vector3.UnitY, segments, c);
        }

        return b.Build(name);
    }

    /// <summary>
    /// A ramp inside the box of <paramref name="size"/>: flat bottom, full height at the back (−z), sloping down
    /// to an edge at the front (+z). Scaled flat it makes wings, fins and tail planes.
    /// </summary>
    public static Mesh Wedge(Vector3 size, Color? color = null)
    {
        Color c = color ?? Color.White;
        Vector3 h = size * 0.5f;
        var b = new MeshBuilder();
        Vector3 lbf = new(-h.X, -h.Y, h.Z), rbf = new(h.X, -h.Y, h.Z), lbb = new(-h.X, -h.Y, -h.Z), rbb = new(h.X, -h.Y, -h.Z);
        Vector3 ltb = new(-h.X, h.Y, -h.Z), rtb = new(h.X, h.Y, -h.Z);
        b.AddQuad(lbf, rbf, rbb, lbb, -Vector3.UnitY, c);
        b.AddQuad(lbb, rbb, rtb, ltb, -Vector3.UnitZ, c);
        b.AddQuad(lbf, rbf, rtb, ltb, new Vector3(0f, size.Z, size.Y), c);
        b.AddTriangle(lbf, lbb, ltb, -Vector3.UnitX, c);
        b.AddTriangle(rbf, rbb, rtb, Vector3.UnitX, c);
        return b.Build("wedge");
    }

    /// <summary>A flat grid in the x–z plane facing up, uvs 0..1 across it.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, Color? color = null)
    {
        subdivisions = Math.Max(1, subdivisions);
        Color c = color ?? Color.White;
        var b = new MeshBuilder();
        for (int j = 0; j <= subdivisions; j++)
        {
            for (int i = 0; i <= subdivisions; i++)
            {
                float u = (float)i / subdivisions, v = (float)j / subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, c, new Vector2(u, v));
            }
        }

        int row = subdivisions + 1;
        for (int j = 0; j < subdivisions; j++)
        {
            for (int i = 0; i < subdivisions; i++)
            {
                int p00 = (j * row) + i, p10 = p00 + 1, p01 = p00 + row, p11 = p01 + 1;
                b.AddTriangleIndices(p00, p01, p11).AddTriangleIndices(p00, p11, p10);
            }
        }

        return b.Build("plane");
    }

    /// <summary>A unit quad in the x–y plane facing −z (towards a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        Vector3 hx = new(width * 0.5f, 0f, 0f), hy = new(0f, height * 0.5f, 0f);
        return new MeshBuilder().AddQuad(-hx - hy, hx - hy, hx + hy, -hx + hy, -Vector3.UnitZ, color ?? Color.White).Build("quad");
    }

    /// <summary>Merges meshes, each under its own transform and tint, into one.</summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Transform, Color? Tint)[] parts)
    {
        var b = new MeshBuilder();
        foreach ((Mesh mesh, Matrix4x4 transform, Color? tint) in parts)
        {
            b.Add(mesh, transform, tint);
        }

        return b.Build(name);
    }

    private static void AddCap(MeshBuilder b, float radius, float y, Vector3 normal, int segments, Color c)
    {
        var ring = new Vector3[segments];
        for (int s = 0; s < segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            ring[s] = new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius);
        }

        b.AddFace(ring, normal, c);
    }
}
