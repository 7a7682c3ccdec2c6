using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// The strip meshes of terrains built so far, by heightfield (a heightfield never changes), sample step and scale.
/// The library's meshes are only read by the shapes on them, so any number of worlds, on any threads, may put
/// shapes on the same ones. An entry lives as long as its heightfield.
/// </summary>
internal static class TerrainStripCache
{
    private static readonly ConditionalWeakTable<Heightfield, Dictionary<(int Step, JVector Scale), TerrainStripMesh[]>> Built = [];
    private static readonly Lock CacheLock = new();

    public static TerrainStripMesh[]? Find(TerrainGrid grid)
    {
        lock (CacheLock)
        {
            return Built.TryGetValue(grid.Field, out var byShape) && byShape.TryGetValue((grid.Step, grid.Scale), out TerrainStripMesh[]? meshes) ? meshes : null;
        }
    }

    public static void Keep(TerrainGrid grid, TerrainStripMesh[] meshes)
    {
        lock (CacheLock)
        {
            Built.GetOrCreateValue(grid.Field).TryAdd((grid.Step, grid.Scale), meshes);
        }
    }
}
