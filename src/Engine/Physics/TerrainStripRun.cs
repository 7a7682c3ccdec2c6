using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// One terrain build in strips of cell rows: any thread may build a strip's mesh (each strip is claimed once, in
/// order), but one thread alone makes the shapes, strip after strip, so their ids follow the grid however the
/// threads ran. That is a helper thread when one starts in time, otherwise the caller itself: nothing waits for a
/// thread that never got to run.
/// </summary>
internal sealed class TerrainStripRun
{
    private const int NoOwner = 0;
    private const int HelperOwns = 1;
    private const int CallerOwns = 2;

    private readonly TerrainGrid grid;
    private readonly int[] starts;
    private readonly TaskCompletionSource<TerrainStripMesh>[] meshes;
    private readonly TaskCompletionSource<RigidBodyShape[]>[] shapes;
    private int nextMesh;
    private int shapeOwner;
    private volatile bool stopped;

    /// <summary>Strips start at <paramref name="firstCells"/> cells and double up to <paramref name="mostCells"/>.</summary>
    public TerrainStripRun(TerrainGrid grid, int firstCells, int mostCells)
    {
        this.grid = grid;
        starts = Starts(grid, firstCells, mostCells);
        Count = starts.Length - 1;
        meshes = new TaskCompletionSource<TerrainStripMesh>[Count];
        shapes = new TaskCompletionSource<RigidBodyShape[]>[Count];
        for (int k = 0; k < Count; k++)
        {
            meshes[k] = new TaskCompletionSource<TerrainStripMesh>();
            shapes[k] = new TaskCompletionSource<RigidBodyShape[]>();
        }
    }

    /// <summary>A build from strip meshes made before (of the same grid, in the same strips): only the shapes are new.</summary>
    public TerrainStripRun(TerrainGrid grid, TerrainStripMesh[] built)
    {
        this.grid = grid;
        Count = built.Length;
        starts = [];
        nextMesh = Count;
        meshes = new TaskCompletionSource<TerrainStripMesh>[Count];
        shapes = new TaskCompletionSource<RigidBodyShape[]>[Count];
        for (int k = 0; k < Count; k++)
        {
            meshes[k] = new TaskCompletionSource<TerrainStripMesh>();
            meshes[k].SetResult(built[k]);
            shapes[k] = new TaskCompletionSource<RigidBodyShape[]>();
        }
    }

    public int Count { get; }

    /// <summary>Every strip's mesh built on the calling thread, and no shapes.</summary>
    public static TerrainStripMesh[] MeshesOnly(TerrainGrid grid, int firstCells, int mostCells)
    {
        var run = new TerrainStripRun(grid, firstCells, mostCells);
        run.BuildMeshes();
        return run.Meshes();
    }

    /// <summary>Every strip's mesh, once the caller has taken every strip's shapes.</summary>
    public TerrainStripMesh[] Meshes() => [.. meshes.Select(m => m.Task.Result)];

    /// <summary>Worker loop: builds the meshes of the next unclaimed strips until none is left.</summary>
    public void BuildMeshes()
    {
        int k;
        while (!stopped && (k = Interlocked.Increment(ref nextMesh) - 1) < Count)
        {
            BuildMesh(k);
        }
    }

    /// <summary>Helper loop: makes every strip's shapes in order, unless the caller has already taken that job.</summary>
    public void MakeShapes()
    {
        if (Interlocked.CompareExchange(ref shapeOwner, HelperOwns, NoOwner) != NoOwner)
        {
            return;
        }

        for (int k = 0; k < Count && !stopped; k++)
        {
            try
            {
                shapes[k].SetResult(Make(Mesh(k)));
            }
            catch (Exception e)
            {
                shapes[k].SetException(e);
                return;
            }
        }
    }

    /// <summary>The shapes of strip <paramref name="k"/>, for the caller, who asks for the strips in order.</summary>
    public RigidBodyShape[] Shapes(int k)
    {
        if (Volatile.Read(ref shapeOwner) != HelperOwns)
        {
            // Waiting for the mesh first gives a helper thread the time to start; if none has by then, none is needed.
            TerrainStripMesh mesh = Mesh(k);
            if (Interlocked.CompareExchange(ref shapeOwner, CallerOwns, NoOwner) != HelperOwns)
            {
                return Make(mesh);
            }
        }

        return shapes[k].Task.GetAwaiter().GetResult();
    }

    /// <summary>Lets the threads still building finish their strip and stop.</summary>
    public void Stop() => stopped = true;

    /// <summary>The mesh of strip <paramref name="k"/>, building it (and any unclaimed one before it) on this thread.</summary>
    private TerrainStripMesh Mesh(int k)
    {
        while (Volatile.Read(ref nextMesh) <= k)
        {
            int j = Interlocked.Increment(ref nextMesh) - 1;
            if (j < Count)
            {
                BuildMesh(j);
            }
        }

        return meshes[k].Task.GetAwaiter().GetResult();
    }

    private void BuildMesh(int k)
    {
        try
        {
            meshes[k].SetResult(TerrainMeshBuilder.Strip(grid, starts[k], starts[k + 1]));
        }
        catch (Exception e)
        {
            meshes[k].SetException(e);
        }
    }

    /// <summary>
    /// Where each strip's rows start, and the end: small strips first, so the first shapes go into the tree soon,
    /// then bigger ones, whose mesh lists are few and large rather than many and small for the collector to move.
    /// </summary>
    private static int[] Starts(TerrainGrid grid, int firstCells, int mostCells)
    {
        int width = Math.Max(1, grid.CellsX);
        int rows = Math.Max(1, firstCells / width);
        int mostRows = Math.Max(rows, mostCells / width);
        var list = new List<int> { 0 };
        for (int row = 0; row < grid.CellsZ;)
        {
            row = Math.Min(grid.CellsZ, row + rows);
            list.Add(row);
            rows = Math.Min(mostRows, rows * 2);
        }

        return list.ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // run once per strip: no slow first pass
    private static RigidBodyShape[] Make(TerrainStripMesh strip)
    {
        var made = new RigidBodyShape[strip.Triangles];
        for (int i = 0; i < made.Length; i++)
        {
            made[i] = new TriangleShape(strip.Mesh, i);
        }

        return made;
    }
}
