using System.Numerics;

namespace StrikeWing.Game.content.geometry;

/// <summary>
/// Collects indexed, vertex-coloured triangles for the procedural models before they become an engine mesh.
/// Front faces wind clockwise seen from the front (normal = (b - a) × (c - a)), the engine's convention.
/// </summary>
public sealed class ShapeBuilder
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector4> Colors { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector4 color, Vector2 uv = default)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A faceted triangle with its own three vertices.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color)
    {
        Vector3 normal = FaceNormal(a, b, c);
        int i = AddVertex(a, normal, color);
        AddVertex(b, normal, color);
        AddVertex(c, normal, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A faceted quad a-b-c-d, clockwise seen from the front, sharing four vertices.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color)
    {
        Vector3 normal = FaceNormal(a, b, c) + FaceNormal(a, c, d);
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
        int i = AddVertex(a, normal, color);
        AddVertex(b, normal, color);
        AddVertex(c, normal, color);
        AddVertex(d, normal, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// A smooth surface through a grid of points: rows run along the surface, columns across it.
    /// Quads (r, c) → (r, c+1) → (r+1, c+1) → (r+1, c) are its front faces; pass flip for the other side.
    /// With wrap the last column joins the first (closed tubes). Normals average the touching faces.
    /// </summary>
    public void AddSmoothGrid(Vector3[][] rows, Func<int, int, Vector4> color, bool wrap, bool flip = false)
    {
        int rowCount = rows.Length;
        int columns = rows[0].Length;
        int start = VertexCount;
        for (int r = 0; r < rowCount; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                AddVertex(rows[r][c], Vector3.Zero, color(r, c));
            }
        }

        int quadColumns = wrap ? columns : columns - 1;
        int firstIndex = Indices.Count;
        for (int r = 0; r < rowCount - 1; r++)
        {
            for (int c = 0; c < quadColumns; c++)
            {
                int c1 = (c + 1) % columns;
                int a = start + (r * columns) + c;
                int b = start + (r * columns) + c1;
                int d = start + ((r + 1) * columns) + c;
                int e = start + ((r + 1) * columns) + c1;
                if (flip)
                {
                    AddTriangle(a, e, b);
                    AddTriangle(a, d, e);
                }
                else
                {
                    AddTriangle(a, b, e);
                    AddTriangle(a, e, d);
                }
            }
        }

        SmoothNormals(firstIndex, start);
    }

    /// <summary>
    /// A smooth closed tube painted in bands: bandColor(r, c) colours the quad row between rows r and r + 1.
    /// Where a band changes colour the ring is doubled, so paint edges stay crisp while the shading stays smooth.
    /// </summary>
    public void AddBandedTube(Vector3[][] rows, Func<int, int, Vector4> bandColor)
    {
        int rowCount = rows.Length;
        int columns = rows[0].Length;
        var normals = new Vector3[rowCount, columns];
        for (int r = 0; r < rowCount - 1; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int c1 = (c + 1) % columns;
                Vector3 a = rows[r][c], b = rows[r][c1], d = rows[r + 1][c], e = rows[r + 1][c1];
                Vector3 n1 = Vector3.Cross(b - a, e - a);
                Vector3 n2 = Vector3.Cross(e - a, d - a);
                normals[r, c] += n1 + n2;
                normals[r, c1] += n1;
                normals[r + 1, c1] += n1 + n2;
                normals[r + 1, c] += n2;
            }
        }

        int start = 0;
        while (start < rowCount - 1)
        {
            int end = start + 1;
            while (end < rowCount - 1 && SameBand(bandColor, start, end, columns))
            {
                end++;
            }

            // Rows start..end share the colours of quad row start.
            int first = VertexCount;
            for (int r = start; r <= end; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    Vector3 n = normals[r, c];
                    n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                    AddVertex(rows[r][c], n, bandColor(start, c));
                }
            }

            for (int r = 0; r < end - start; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    int c1 = (c + 1) % columns;
                    int a = first + (r * columns) + c;
                    int b = first + (r * columns) + c1;
                    int d = first + ((r + 1) * columns) + c;
                    int e = first + ((r + 1) * columns) + c1;
                    AddTriangle(a, b, e);
                    AddTriangle(a, e, d);
                }
            }

            start = end;
        }
    }

    private static bool SameBand(Func<int, int, Vector4> bandColor, int r0, int r1, int columns)
    {
        for (int c = 0; c < columns; c++)
        {
            if (bandColor(r0, c) != bandColor(r1, c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The same grid as <see cref="AddSmoothGrid"/> with one flat normal per quad (faceted look).</summary>
    public void AddFlatGrid(Vector3[][] rows, Func<int, int, Vector4> color, bool wrap, bool flip = false)
    {
        int columns = rows[0].Length;
        int quadColumns = wrap ? columns : columns - 1;
        for (int r = 0; r < rows.Length - 1; r++)
        {
            for (int c = 0; c < quadColumns; c++)
            {
                int c1 = (c + 1) % columns;
                Vector3 a = rows[r][c], b = rows[r][c1], d = rows[r + 1][c], e = rows[r + 1][c1];
                if (flip)
                {
                    AddFlatQuad(a, d, e, b, color(r, c));
                }
                else
                {
                    AddFlatQuad(a, b, e, d, color(r, c));
                }
            }
        }
    }

    /// <summary>A fan closing a ring of existing vertex positions at an apex or a centre point.</summary>
    public void AddFlatFan(Vector3 centre, IReadOnlyList<Vector3> ring, Vector4 color, bool flip = false)
    {
        for (int i = 0; i < ring.Count; i++)
        {
            Vector3 a = ring[i];
            Vector3 b = ring[(i + 1) % ring.Count];
            if (flip)
            {
                AddFlatTriangle(centre, b, a, color);
            }
            else
            {
                AddFlatTriangle(centre, a, b, color);
            }
        }
    }

    /// <summary>Appends another shape moved by a matrix; a mirroring matrix keeps faces facing out.</summary>
    public void Append(ShapeBuilder other, Matrix4x4 transform)
    {
        int offset = VertexCount;
        bool mirrored = transform.GetDeterminant() < 0f;
        Matrix4x4.Invert(transform, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < other.VertexCount; i++)
        {
            Vector3 n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
            AddVertex(Vector3.Transform(other.Positions[i], transform), n, other.Colors[i], other.Uvs[i]);
        }

        for (int i = 0; i < other.Indices.Count; i += 3)
        {
            if (mirrored)
            {
                AddTriangle(other.Indices[i] + offset, other.Indices[i + 2] + offset, other.Indices[i + 1] + offset);
            }
            else
            {
                AddTriangle(other.Indices[i] + offset, other.Indices[i + 1] + offset, other.Indices[i + 2] + offset);
            }
        }
    }

    public void Append(ShapeBuilder other) => Append(other, Matrix4x4.Identity);

    /// <summary>Axis-aligned bounds of every vertex (zero when empty).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (VertexCount == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = Positions[0];
        Vector3 max = Positions[0];
        foreach (Vector3 p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>Enclosed volume by the divergence theorem: positive when a closed shape's faces point outwards.</summary>
    public float SignedVolume()
    {
        double volume = 0;
        for (int i = 0; i < Indices.Count; i += 3)
        {
            Vector3 a = Positions[Indices[i]];
            Vector3 b = Positions[Indices[i + 1]];
            Vector3 c = Positions[Indices[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
        }

        return (float)(volume / 6.0);
    }

    /// <summary>
    /// Turns the triangles from <paramref name="firstIndex"/> on so they face away from a point inside them
    /// (for closed or bowl-like parts built without caring about winding). Returns true when it flipped them.
    /// </summary>
    public bool OrientOutward(Vector3 inside, int firstIndex = 0, int firstVertex = 0)
    {
        double volume = 0;
        for (int i = firstIndex; i < Indices.Count; i += 3)
        {
            Vector3 a = Positions[Indices[i]] - inside;
            Vector3 b = Positions[Indices[i + 1]] - inside;
            Vector3 c = Positions[Indices[i + 2]] - inside;
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
        }

        if (volume >= 0)
        {
            return false;
        }

        for (int i = firstIndex; i < Indices.Count; i += 3)
        {
            (Indices[i + 1], Indices[i + 2]) = (Indices[i + 2], Indices[i + 1]);
        }

        for (int v = firstVertex; v < VertexCount; v++)
        {
            Normals[v] = -Normals[v];
        }

        return true;
    }

    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    private void SmoothNormals(int firstIndex, int firstVertex)
    {
        for (int i = firstIndex; i < Indices.Count; i += 3)
        {
            int a = Indices[i];
            int b = Indices[i + 1];
            int c = Indices[i + 2];
            // Unnormalised cross products weight each face by its area.
            Vector3 n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }

        for (int v = firstVertex; v < VertexCount; v++)
        {
            Vector3 n = Normals[v];
            Normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }
}
