using Jitter2.Collision.Shapes;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Makes the triangle shapes of a terrain and hands them over strip by strip, in grid order, on the calling thread,
/// which puts them on their body. The library's tree takes shapes one at a time on one thread, and that is most of
/// a terrain's build; worker threads build the next strips' meshes and shapes meanwhile. The shapes, their order
/// and their ids are the same whatever the threads do, so the world built is too.
/// </summary>
internal static class TerrainShapeBuilder
{
    /// <summary>Cells in the first strip: small, so the first shapes go into the tree soon.</summary>
    internal const int FirstStripCells = 512;

    /// <summary>Cells in the largest strips: few large lists leave the collector less to move than many small ones.</summary>
    internal const int MostStripCells = 8192;

    /// <summary>More workers than this gain nothing: the tree is the bottleneck, and they compete for memory.</summary>
    internal const int MostWorkers = 3;

    /// <summary>
    /// Builds with the usual strips. A terrain built before from the same heightfield, sample step and scale reuses
    /// that build's strip meshes (they are only read), so a later load makes nothing but the shapes: each load still
    /// gets its own shapes, in the same order, so every world is built as a fresh one would be.
    /// </summary>
    public static void Build(TerrainGrid grid, Action<RigidBodyShape[]> take)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (TerrainStripCache.Find(grid) is { } built)
        {
            Take(new TerrainStripRun(grid, built), take, 0, madeBefore: true);
            return;
        }

        var run = new TerrainStripRun(grid, FirstStripCells, MostStripCells);
        Take(run, take, MostWorkers, madeBefore: false);
        TerrainStripCache.Keep(grid, run.Meshes());
    }

    /// <summary>Builds a terrain's strip meshes on the calling thread ahead of its first build, unless they are built.</summary>
    public static void Prepare(TerrainGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (TerrainStripCache.Find(grid) is null)
        {
            TerrainStripCache.Keep(grid, TerrainStripRun.MeshesOnly(grid, FirstStripCells, MostStripCells));
        }
    }

    internal static void Build(TerrainGrid grid, Action<RigidBodyShape[]> take, int firstCells, int mostCells, int mostWorkers)
    {
        ArgumentNullException.ThrowIfNull(grid);
        Take(new TerrainStripRun(grid, firstCells, mostCells), take, mostWorkers, madeBefore: false);
    }

    private static void Take(TerrainStripRun run, Action<RigidBodyShape[]> take, int mostWorkers, bool madeBefore)
    {
        ArgumentNullException.ThrowIfNull(take);
        // One core stays with the caller and one with the shape maker; on two cores or fewer the caller does it all.
        int workers = Math.Min(run.Count - 1, Math.Min(mostWorkers, Environment.ProcessorCount - 2));
        for (int w = 0; w < workers; w++)
        {
            Task.Run(run.BuildMeshes);
        }

        // The shape maker runs ahead of the caller, also when the meshes were made before.
        if (workers > 0 || (madeBefore && run.Count > 1 && Environment.ProcessorCount > 2))
        {
            Task.Run(run.MakeShapes);
        }

        try
        {
            for (int k = 0; k < run.Count; k++)
            {
                take(run.Shapes(k));
            }
        }
        finally
        {
            run.Stop();
        }
    }
}
