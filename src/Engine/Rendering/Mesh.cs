using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Indexed triangle geometry in the game's left-handed world. A triangle's front face is the one from
/// which its corners run clockwise; its normal is cross(b − a, c − a). Every array but the positions and
/// indices may be empty (the renderer then uses up-facing normals, white colours and zero uvs).
/// The renderer uploads a mesh once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uv = [];
    private int[] indices = [];

    public Mesh(string name = "mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Rewritten every frame (particles, lines, trails): the renderer streams it instead of caching.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>Counts every change so renderers know when to upload again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            RecalculateBounds();
            Changed();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value ?? [];
            Changed();
        }
    }

    public Color[] Colors
    {
        get => colors;
        set
        {
            colors = value ?? [];
            Changed();
        }
    }

    public Vector2[] Uv
    {
        get => uv;
        set
        {
            uv = value ?? [];
            Changed();
        }
    }

    /// <summary>Three indices per triangle into <see cref="Vertices"/>.</summary>
    public int[] Indices => indices;

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Sets the triangles after checking that they are whole and point at existing vertices.</summary>
    public void SetIndices(int[] newIndices)
    {
        ArgumentNullException.ThrowIfNull(newIndices);
        if (newIndices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh {Name}: {newIndices.Length} indices is not a whole number of triangles", nameof(newIndices));
        }

        foreach (int i in newIndices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"mesh {Name}: index {i} outside its {vertices.Length} vertices", nameof(newIndices));
            }
        }

        indices = newIndices;
        Changed();
    }

    /// <summary>Replaces everything at once (one version step, one bounds pass).</summary>
    public void Set(Vector3[] positions, Vector3[]? vertexNormals, Color[]? vertexColors, Vector2[]? uvs, int[] triangleIndices)
    {
        vertices = positions;
        normals = vertexNormals ?? [];
        colors = vertexColors ?? [];
        uv = uvs ?? [];
        indices = [];
        SetIndices(triangleIndices);
        RecalculateBounds();
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            Vector3 n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }

        for (int i = 0; i < result.Length; i++)
        {
            float length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }

        normals = result;
        Changed();
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(vertices);

    /// <summary>Tells renderers the arrays were edited in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Changed();
    }

    private void Changed() => Version++;
}
