using System.Numerics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.scenery;

/// <summary>
/// An environment's layout, ground and solid meshes (peaks, ships, the base), built once per environment and
/// quality and then shared by every load (a replayed level or the next level in the same world loads it again),
/// with the meshes that are only drawn built on first asking. Nothing is edited after building, so scenes in
/// different worlds may share them.
/// </summary>
public sealed class EnvironmentMeshes
{
    private static readonly Dictionary<(int, GraphicsQuality), Lazy<EnvironmentMeshes>> Cache = [];
    private static readonly Lock CacheLock = new();

    private readonly Lazy<EnvironmentDrawing> drawing;

    private EnvironmentMeshes(int index, GraphicsQuality quality)
    {
        QualityBudget budget = QualityBudget.For(quality);
        Layout = budget.PropDensity == 1f ? EnvironmentTerrain.Layout(index) : Layouts.Create(index, budget.PropDensity);
        Ground = Layout.Terrain.Sample(budget.TerrainCell);
        Peaks = [.. EnvironmentGeometry.MountainShapes(Layout).Select((m, i) => m.ToMesh($"peak {i}"))];
        Structures = [.. Layout.Structures.Select(s => new PlacedMesh(s, s.Shape.ToMesh(s.Name)))];
        PropChunkNames = EnvironmentGeometry.ChunkNames("Props", Layout.Props);
        CityChunkNames = EnvironmentGeometry.ChunkNames("City", Layout.CityProps);
        CloudCount = EnvironmentGeometry.CloudChunkCount(Layout);
        HasInlandWater = EnvironmentGeometry.HasInlandWater(Layout);
        HasFarSea = EnvironmentDrawing.HasFarSea(Layout);
        drawing = new Lazy<EnvironmentDrawing>(() => new EnvironmentDrawing(Layout));
    }

    public EnvironmentLayout Layout { get; }
    public Heightfield Ground { get; }
    public IReadOnlyList<Mesh> Peaks { get; }
    public IReadOnlyList<PlacedMesh> Structures { get; }

    /// <summary>The names of the squares the drawn props and city blocks fill, in the order of <see cref="Drawing"/>'s lists.</summary>
    public IReadOnlyList<string> PropChunkNames { get; }
    public IReadOnlyList<string> CityChunkNames { get; }
    public int CloudCount { get; }
    public bool HasInlandWater { get; }

    /// <summary>The flat sea out to the horizon, whose surface is solid.</summary>
    public bool HasFarSea { get; }

    /// <summary>The meshes that are only drawn, built the first time anything asks.</summary>
    public EnvironmentDrawing Drawing => drawing.Value;

    /// <summary>
    /// Starts building an environment (and, for a world that is drawn, what it draws) on a worker thread, so it is
    /// ready, or nearly, when a level loads it. It is pure data, the same whichever thread builds it first.
    /// </summary>
    public static void Prepare(int index, GraphicsQuality quality, bool drawn)
    {
        if (index < 0 || index >= Layouts.Names.Length)
        {
            return;
        }

        // A failure shows where the load asks for the environment: the cache hands it the same exception.
        Task.Run(() =>
        {
            EnvironmentMeshes meshes = For(index, quality);
            // The terrain object is unscaled.
            TerrainCollider.PrepareShapes(meshes.Ground, EnvironmentScenes.CollisionSampleStep, Vector3.One);
            if (drawn)
            {
                _ = meshes.Drawing;
            }
        });
    }

    public static EnvironmentMeshes For(int index, GraphicsQuality quality)
    {
        Lazy<EnvironmentMeshes> entry;
        lock (CacheLock)
        {
            if (!Cache.TryGetValue((index, quality), out entry!))
            {
                entry = new Lazy<EnvironmentMeshes>(() => new EnvironmentMeshes(index, quality));
                Cache[(index, quality)] = entry;
            }
        }

        return entry.Value;
    }
}
