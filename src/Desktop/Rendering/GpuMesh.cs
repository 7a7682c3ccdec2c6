using System.Numerics;
using System.Runtime.InteropServices;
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
    private readonly List<RlMesh> parts = [];

    public GpuMesh(EngineMesh mesh)
    {
        Version = mesh.Version;
        Triangles = mesh.TriangleCount;
        Upload(mesh);
    }

    public int Version { get; }

    public int Triangles { get; }

    /// <summary>A span, so the drawer's loop over the parts allocates no enumerator.</summary>
    public ReadOnlySpan<RlMesh> Parts => CollectionsMarshal.AsSpan(parts);

    public void Dispose()
    {
        foreach (RlMesh part in parts)
        {
            Raylib.UnloadMesh(part);
        }

        parts.Clear();
    }

    private void Upload(EngineMesh mesh)
    {
        int[] indices = mesh.Indices;
        if (mesh.VertexCount <= MaxVertices)
        {
            parts.Add(Build(mesh, indices, null));
            return;
        }

        // Greedy split: take triangles in order until the part would need too many distinct vertices.
        var map = new Dictionary<int, int>();
        var partIndices = new List<int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if (map.Count + 3 > MaxVertices)
            {
                parts.Add(Build(mesh, [.. partIndices], map));
                map = [];
                partIndices.Clear();
            }

            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (!map.TryGetValue(v, out int local))
                {
                    local = map.Count;
                    map[v] = local;
                }

                partIndices.Add(v);
            }
        }

        if (partIndices.Count > 0)
        {
            parts.Add(Build(mesh, [.. partIndices], map));
        }
    }

    /// <summary>One raylib mesh of the given triangles; <paramref name="map"/> renumbers vertices (null: as they are).</summary>
    private static RlMesh Build(EngineMesh mesh, int[] triangleIndices, Dictionary<int, int>? map)
    {
        int vertexCount = map?.Count ?? mesh.VertexCount;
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

        Vector3[] pos = mesh.Vertices;
        Vector3[] nor = mesh.Normals;
        Vector2[] uv = mesh.Uv;
        Color[] col = mesh.Colors;
        void Write(int source, int target)
        {
            Vector3 p = Handedness.ToGl(pos[source]);
            Vector3 n = source < nor.Length ? Handedness.ToGl(nor[source]) : Vector3.UnitY;
            m.Vertices[(target * 3) + 0] = p.X;
            m.Vertices[(target * 3) + 1] = p.Y;
            m.Vertices[(target * 3) + 2] = p.Z;
            m.Normals[(target * 3) + 0] = n.X;
            m.Normals[(target * 3) + 1] = n.Y;
            m.Normals[(target * 3) + 2] = n.Z;
            Vector2 t = source < uv.Length ? uv[source] : Vector2.Zero;
            m.TexCoords[(target * 2) + 0] = t.X;
            m.TexCoords[(target * 2) + 1] = t.Y;
            (byte r, byte g, byte b, byte a) = source < col.Length ? col[source].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            m.Colors[(target * 4) + 0] = r;
            m.Colors[(target * 4) + 1] = g;
            m.Colors[(target * 4) + 2] = b;
            m.Colors[(target * 4) + 3] = a;
        }

        if (map is null)
        {
            for (int i = 0; i < vertexCount; i++)
            {
                Write(i, i);
            }
        }
        else
        {
            foreach (KeyValuePair<int, int> e in map)
            {
                Write(e.Key, e.Value);
            }
        }

        for (int t = 0; t + 2 < triangleIndices.Length; t += 3)
        {
            int a = triangleIndices[t], b = triangleIndices[t + 1], c = triangleIndices[t + 2];
            if (map is not null)
            {
                a = map[a];
                b = map[b];
                c = map[c];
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
}
