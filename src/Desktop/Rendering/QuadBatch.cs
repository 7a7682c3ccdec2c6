/*
 * Gathers quads in CPU arrays with Add, then Flush copies them into one preallocated GPU mesh,
 * draws them and empties the batch. Indices and normals are written once in the constructor, since
 * the quad layout stays the same; positions, uvs and colours are replaced at a flush. A flush
 * draws with a single material, so a caller flushes before changing material and whenever IsFull
 * is true.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// One dynamic mesh that collects camera-facing quads (particles, line and trail ribbons) in GL world
/// coordinates and draws them in as few calls as its capacity allows.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>
    /// At four vertices a quad this makes 64,000, which a 16-bit index can still reach.
    /// </summary>
    public const int Capacity = 16000;
    private readonly float[] positions = new float[Capacity * 4 * 3];
    private readonly float[] uvs = new float[Capacity * 4 * 2];
    private readonly byte[] colors = new byte[Capacity * 4 * 4];
    private RlMesh mesh;

    public QuadBatch()
    {
        mesh = new RlMesh { VertexCount = Capacity * 4, TriangleCount = Capacity * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(Capacity * 4 * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(Capacity * 4 * 2 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(Capacity * 4 * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4 * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Capacity * 6 * sizeof(ushort)));
        // The two triangles share the diagonal from corner 0 to corner 2: quad 1 gets indices 4,
        // 5, 6 and 4, 6, 7.
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4;
            // Counter-clockwise for OpenGL: these are already in its axes.
            mesh.Indices[(q * 6) + 0] = (ushort)v;
            mesh.Indices[(q * 6) + 1] = (ushort)(v + 1);
            mesh.Indices[(q * 6) + 2] = (ushort)(v + 2);
            mesh.Indices[(q * 6) + 3] = (ushort)v;
            mesh.Indices[(q * 6) + 4] = (ushort)(v + 2);
            mesh.Indices[(q * 6) + 5] = (ushort)(v + 3);
        }

        for (int i = 0; i < Capacity * 4; i++)
        {
            mesh.Normals[(i * 3) + 0] = 0f;
            mesh.Normals[(i * 3) + 1] = 0f;
            mesh.Normals[(i * 3) + 2] = 1f;
        }

        Raylib.UploadMesh(ref mesh, true);
    }

    public int Count { get; private set; }

    public bool IsFull => Count >= Capacity;

    /// <summary>Adds a quad of four GL-space corners with their uvs and colours.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 colorA, Vector4 colorB, float v0 = 0f, float v1 = 1f)
    {
        // A quad past the capacity is dropped silently, so IsFull has to be checked before adding.
        if (Count >= Capacity)
        {
            return;
        }

        int q = Count++;
        Put(q * 4, a, 0f, v0, colorA);
        Put((q * 4) + 1, b, 1f, v0, colorA);
        Put((q * 4) + 2, c, 1f, v1, colorB);
        Put((q * 4) + 3, d, 0f, v1, colorB);
    }

    /// <summary>Uploads what was collected and draws it with the material; then starts empty.</summary>
    public int Flush(Material material, DrawStats stats)
    {
        if (Count == 0)
        {
            return 0;
        }

        int n = Count;
        fixed (float* p = positions)
        {
            // Buffers 0, 1 and 3 are raylib's slots for positions, uvs and colours; just the first
            // n quads are sent.
            Raylib.UpdateMeshBuffer(mesh, 0, p, n * 4 * 3 * sizeof(float), 0);
        }

        fixed (float* p = uvs)
        {
            Raylib.UpdateMeshBuffer(mesh, 1, p, n * 4 * 2 * sizeof(float), 0);
        }

        fixed (byte* p = colors)
        {
            Raylib.UpdateMeshBuffer(mesh, 3, p, n * 4 * 4, 0);
        }

        // A struct copy, so the shortened triangle count limits this draw while the full mesh
        // keeps its own count.
        RlMesh part = mesh;
        part.TriangleCount = n * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        stats.Draw(n * 2);
        Count = 0;
        return n;
    }

    /// <summary>
    /// Frees the CPU arrays allocated in the constructor along with the GPU buffers.
    /// </summary>
    public void Dispose() => Raylib.UnloadMesh(mesh);

    private void Put(int v, Vector3 p, float u, float t, Vector4 c)
    {
        positions[(v * 3) + 0] = p.X;
        positions[(v * 3) + 1] = p.Y;
        positions[(v * 3) + 2] = p.Z;
        uvs[(v * 2) + 0] = u;
        uvs[(v * 2) + 1] = t;
        // Clamping first keeps the cast within a byte; the fraction is cut off, so 0.5 becomes
        // 127.
        colors[(v * 4) + 0] = (byte)(Math.Clamp(c.X, 0f, 1f) * 255f);
        colors[(v * 4) + 1] = (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f);
        colors[(v * 4) + 2] = (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f);
        colors[(v * 4) + 3] = (byte)(Math.Clamp(c.W, 0f, 1f) * 255f);
    }
}
