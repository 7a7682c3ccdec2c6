using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// The GPU chunks of one terrain: square blocks of cells, each built at a detail step when first needed
/// and kept. Bounds are local; the drawer moves them by the terrain's transform to cull.
/// </summary>
internal sealed class TerrainChunks : IDisposable
{
    private readonly Dictionary<(int Chunk, int Step), GpuMesh> built = [];

    // Chunks are built one at a time while flying, into these lists and from them straight to the GPU: no mesh
    // arrays are made for them.
    private readonly MeshBuilder scratch = new();
    private readonly float localHidden;

    public TerrainChunks(TerrainRenderer terrain, Heightfield field)
    {
        Field = field;
        Version = terrain.Version;
        HiddenBelow = terrain.HiddenBelow;
        // Terrains are moved, never turned or scaled: the level in the field's own heights is an offset.
        localHidden = terrain.HiddenBelow is float level ? level - terrain.Transform.Position.Y : float.NegativeInfinity;
        ChunkCells = Math.Max(4, terrain.ChunkCells);
        CountX = (int)Math.Ceiling((field.SamplesX - 1) / (double)ChunkCells);
        CountZ = (int)Math.Ceiling((field.SamplesZ - 1) / (double)ChunkCells);
        Bounds = new Bounds[CountX * CountZ];
        for (int j = 0; j < CountZ; j++)
        {
            for (int i = 0; i < CountX; i++)
            {
                Bounds[(j * CountX) + i] = TerrainMesher.ChunkBounds(field, i * ChunkCells, j * ChunkCells, ChunkCells, ChunkCells);
            }
        }
    }

    public Heightfield Field { get; }

    public int Version { get; }

    /// <summary>The terrain's <see cref="TerrainRenderer.HiddenBelow"/> the chunks were cut with.</summary>
    public float? HiddenBelow { get; }

    public int ChunkCells { get; }

    public int CountX { get; }

    public int CountZ { get; }

    /// <summary>Local bounds of each chunk, row by row along z.</summary>
    public Bounds[] Bounds { get; }

    public GpuMesh Get(TerrainRenderer terrain, int chunk, int step)
    {
        if (!built.TryGetValue((chunk, step), out GpuMesh? gpu))
        {
            int i = chunk % CountX, j = chunk / CountX;
            TerrainMesher.FillChunk(
                Field, i * ChunkCells, j * ChunkCells, ChunkCells, ChunkCells, step, terrain.Colorize,
                step > 1 ? terrain.SkirtDepth : 0f, scratch, localHidden);
            gpu = new GpuMesh(new MeshSpans(scratch.Positions, scratch.Normals, scratch.Uvs, scratch.Colors, scratch.Indices), 0);
            scratch.Clear();
            built[(chunk, step)] = gpu;
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh m in built.Values)
        {
            m.Dispose();
        }

        built.Clear();
    }
}
