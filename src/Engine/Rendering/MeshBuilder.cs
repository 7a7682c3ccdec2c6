using System.Numerics;
using System.Runtime.InteropServices;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Collects triangles and makes one <see cref="Mesh"/>. Content code assembles a model from parts:
/// <c>new MeshBuilder().Add(Meshes.Box(...), Matrix4x4.CreateTranslation(...), Color.Gray).Add(...).Build("jet")</c>.
/// Faces are given with an outward direction so their winding always comes out right.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>The data so far, as views valid until the next change: for an upload that needs no mesh of its own.</summary>
    public ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(positions);

    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(normals);

    public ReadOnlySpan<Color> Colors => CollectionsMarshal.AsSpan(colors);

    public ReadOnlySpan<Vector2> Uvs => CollectionsMarshal.AsSpan(uvs);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public Vector3 PositionOf(int vertex) => positions[vertex];

    public Vector3 NormalOf(int vertex) => normals[vertex];

    public Color ColorOf(int vertex) => colors[vertex];

    /// <summary>Adds a triangle of existing vertices, corners in the order given.</summary>
    public MeshBuilder AddTriangleIndices(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        return this;
    }

    /// <summary>
    /// A flat convex polygon (3 or more corners in cyclic order, either direction) facing <paramref name="outward"/>:
    /// the corners are reordered when needed so the front face looks that way.
    /// </summary>
    public MeshBuilder AddFace(ReadOnlySpan<Vector3> corners, Vector3 outward, Color color, ReadOnlySpan<Vector2> cornerUvs = default)
    {
        if (corners.Length < 3)
        {
            return this;
        }

        Vector3 normal = Vector3.Zero;
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            normal += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        }

        bool reverse = Vector3.Dot(normal, outward) < 0f;
        float length = normal.Length();
        normal = length > 1e-12f ? normal / length * (reverse ? -1f : 1f) : SafeUnit(outward);
        int first = positions.Count;
        for (int i = 0; i < corners.Length; i++)
        {
            int k = reverse ? corners.Length - 1 - i : i;
            AddVertex(corners[k], normal, color, cornerUvs.Length == corners.Length ? cornerUvs[k] : default);
        }

        for (int i = 1; i + 1 < corners.Length; i++)
        {
            AddTriangleIndices(first, first + i, first + i + 1);
        }

        return this;
    }

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color) =>
        AddFace([a, b, c, d], outward, color, [new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)]);

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color) =>
        AddFace([a, b, c], outward, color);

    /// <summary>
    /// Appends a mesh moved by <paramref name="transform"/> and tinted by <paramref name="tint"/> (multiplied
    /// into its vertex colours; a mesh without colours takes the tint). A mirroring transform keeps the faces outward.
    /// </summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Color t = tint ?? Color.White;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        int first = positions.Count;
        Vector3[] v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            AddVertex(
                Vector3.Transform(v[i], transform),
                SafeUnit(n),
                i < mesh.Colors.Length ? mesh.Colors[i] * t : t,
                i < mesh.Uv.Length ? mesh.Uv[i] : default);
        }

        bool mirrored = transform.GetDeterminant() < 0f;
        int[] src = mesh.Indices;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangleIndices(first + src[i], first + src[i + 2], first + src[i + 1]);
            }
            else
            {
                AddTriangleIndices(first + src[i], first + src[i + 1], first + src[i + 2]);
            }
        }

        return this;
    }

    /// <summary>Appends a mesh at a position, rotation and scale.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name);
        mesh.Set([.. positions], [.. normals], [.. colors], [.. uvs], [.. indices]);
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    private static Vector3 SafeUnit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
