/*
 * Keeps one GPU copy per engine mesh, so drawing an unchanged mesh again uploads nothing. Get
 * stamps an entry with the caller's frame number and Purge measures age against those stamps, so
 * both need the same rising counter. The cache owns the copies and disposes them itself.
 */
using EngineMesh = StrikeWing.Engine.Rendering.Mesh;

namespace StrikeWing.Desktop.Rendering;

/// <summary>Uploaded meshes by engine mesh; re-uploads on a version change, frees meshes unused for a while.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (GpuMesh Gpu, long LastUsed)> meshes = [];

    public int Count => meshes.Count;

    public GpuMesh Get(EngineMesh mesh, long frame)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.Gpu.Version == mesh.Version)
        {
            meshes[mesh] = (entry.Gpu, frame);
            return entry.Gpu;
        }

        // Null on a first use; otherwise the outdated copy is freed before its replacement is
        // built.
        entry.Gpu?.Dispose();
        var gpu = new GpuMesh(mesh);
        meshes[mesh] = (gpu, frame);
        return gpu;
    }

    public void Purge(long frame)
    {
        List<EngineMesh>? gone = null;
        foreach (var (key, entry) in meshes)
        {
            // A mesh last used at frame 100 survives a purge at 700 and goes at 701.
            if (frame - entry.LastUsed > 600)
            {
                (gone ??= []).Add(key);
            }
        }

        if (gone is null)
        {
            return;
        }

        foreach (EngineMesh key in gone)
        {
            meshes[key].Gpu.Dispose();
            meshes.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            entry.Gpu.Dispose();
        }

        meshes.Clear();
    }
}
