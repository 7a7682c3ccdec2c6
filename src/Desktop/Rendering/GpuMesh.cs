using System.Buffers;
using System.Numerics;
using Raylib_cs;
using Color = StrikeWing.Engine.Mathematics.Color;
using EngineMesh = StrikeWing.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// An engine mesh uploaded to the GPU, converted to OpenGL's axes. Raylib indexes with 16 bits, so a mesh
/// of more than 65,535 vertices is uploaded as several parts. CPU copies are freed after upload.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVertices = 65535;
    // Exactly as many as there are: a list would hold room for four of these large structs for a mesh of one part.
    private RlMesh[] parts = [];

    public GpuMesh(EngineMesh mesh)
        : this(new MeshSpans(mesh.Vertices, mesh.Normals, mesh.Uv, mesh.Colors, mesh.Indices), mesh.Version)
    {
    }

    /// <summary>Uploads the data where it lies (a builder's lists, say): no engine mesh is made for it.</summary>
    public GpuMesh(in MeshSpans data, int version)
    {
        Version = version;
        Triangles = data.Indices.Length / 3;
        Upload(data);
    }

    public int Version { get; }

    public int Triangles { get; }

    /// <summary>A span, so the drawer's loop over the parts allocates no enumerator.</summary>
    public ReadOnlySpan<RlMesh> Parts => parts;

    public void Dispose()
    {
        foreach (RlMesh part in parts)
        {
            Raylib.UnloadMesh(part);
        }

        parts = [];
    }

    private void Upload(in MeshSpans data)
    {
        ReadOnlySpan<int> indices = data.Indices;
        if (data.Positions.Length <= MaxVertices)
        {
            parts = [Build(data, indices, null, default, data.Positions.Length)];
            return;
        }

        // Greedy split: take triangles in order until the part would need too many distinct vertices. The
        // renumbering and the part's indices live in pooled arrays: a big mesh's would land on the large-object heap.
        var split = new List<RlMesh>();
        int[] local = ArrayPool<int>.Shared.Rent(data.Positions.Length);
        int[] partIndices = ArrayPool<int>.Shared.Rent(Math.Min(indices.Length, MaxVertices * 3));
        int[] used = ArrayPool<int>.Shared.Rent(MaxVertices);
        try
        {
            local.AsSpan(0, data.Positions.Length).Fill(-1);
            int vertices = 0, count = 0;
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                if (vertices + 3 > MaxVertices || count + 3 > partIndices.Length)
                {
                    split.Add(Build(data, partIndices.AsSpan(0, count), local, used.AsSpan(0, vertices), vertices));
                    foreach (int v in used.AsSpan(0, vertices))
                    {
                        local[v] = -1;
                    }

                    vertices = 0;
                    count = 0;
                }

                for (int k = 0; k < 3; k++)
                {
                    int v = indices[t + k];
                    if (local[v] < 0)
                    {
                        local[v] = vertices;
                        used[vertices++] = v;
                    }

                    partIndices[count++] = v;
                }
            }

            if (count > 0)
            {
                split.Add(Build(data, partIndices.AsSpan(0, count), local, used.AsSpan(0, vertices), vertices));
            }
        }
        finally
        {
            parts = [.. split];
            ArrayPool<int>.Shared.Return(local);
            ArrayPool<int>.Shared.Return(partIndices);
            ArrayPool<int>.Shared.Return(used);
        }
    }

    /// <summary>
    /// One raylib mesh of the given triangles. With <paramref name="local"/> the part numbers its vertices itself:
    /// <c>local[v]</c> is source vertex v's number in the part, and <paramref name="sources"/>[i] part vertex i's source.
    /// </summary>
    private static RlMesh Build(in MeshSpans data, ReadOnlySpan<int> triangleIndices, int[]? local, ReadOnlySpan<int> sources, int vertexCount)
    {
        var m = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleIndices.Length / 3,
        };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleIndices.Length * sizeof(ushort)));

        for (int i = 0; i < vertexCount; i++)
        {
            Write(data, ref m, local is null ? i : sources[i], i);
        }

        for (int t = 0; t + 2 < triangleIndices.Length; t += 3)
        {
            int a = triangleIndices[t], b = triangleIndices[t + 1], c = triangleIndices[t + 2];
            if (local is not null)
            {
                a = local[a];
                b = local[b];
                c = local[c];
            }

            // The axis flip mirrors the picture's winding, so the last two corners swap.
            m.Indices[t] = (ushort)a;
            m.Indices[t + 1] = (ushort)c;
            m.Indices[t + 2] = (ushort)b;
        }

        Raylib.UploadMesh(ref m, false);

        // The GPU has its copy; free ours but the indices, whose pointer tells raylib to draw indexed.
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        return m;
    }

    private static void Write(in MeshSpans data, ref RlMesh m, int source, int target)
    {
        Vector3 p = Handedness.ToGl(data.Positions[source]);
        Vector3 n = source < data.Normals.Length ? Handedness.ToGl(data.Normals[source]) : Vector3.UnitY;
        m.Vertices[(target * 3) + 0] = p.X;
        m.Vertices[(target * 3) + 1] = p.Y;
        m.Vertices[(target * 3) + 2] = p.Z;
        m.Normals[(target * 3) + 0] = n.X;
        m.Normals[(target * 3) + 1] = n.Y;
        m.Normals[(target * 3) + 2] = n.Z;
        Vector2 t = source < data.Uv.Length ? data.Uv[source] : Vector2.Zero;
        m.TexCoords[(target * 2) + 0] = t.X;
        m.TexCoords[(target * 2) + 1] = t.Y;
        (byte r, byte g, byte b, byte a) = source < data.Colors.Length ? data.Colors[source].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
        m.Colors[(target * 4) + 0] = r;
        m.Colors[(target * 4) + 1] = g;
        m.Colors[(target * 4) + 2] = b;
        m.Colors[(target * 4) + 3] = a;
    }
}
