using System.Numerics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.scenery;

/// <summary>
/// Everything an environment scene draws, built once per environment and quality and then shared by every
/// load (a replayed level or the next level in the same world loads it again). The meshes are never edited
/// after building, so scenes in different worlds may share them.
/// </summary>
public sealed class EnvironmentMeshes
{
    private static readonly Dictionary<(int, GraphicsQuality), Lazy<EnvironmentMeshes>> Cache = [];
    private static readonly Lock CacheLock = new();

    private EnvironmentMeshes(int index, GraphicsQuality quality)
    {
        QualityBudget budget = QualityBudget.For(quality);
        Layout = budget.PropDensity == 1f ? EnvironmentTerrain.Layout(index) : Layouts.Create(index, budget.PropDensity);
        Ground = Layout.Terrain.Sample(budget.TerrainCell);
        EnvironmentGeometry geometry = EnvironmentGeometry.Build(Layout);
        Props = [.. geometry.PropChunks.Select(ToMeshes)];
        City = [.. geometry.CityChunks.Select(ToMeshes)];
        Streets = geometry.CityGround.ToMesh("streets");
        Peaks = [.. geometry.Mountains.Select((m, i) => m.ToMesh($"peak {i}"))];
        Clouds = [.. geometry.Clouds.Select((c, i) => c.ToMesh($"clouds {i}"))];
        Structures = [.. Layout.Structures.Select(s => new PlacedMesh(s, s.Shape.ToMesh(s.Name)))];
        InlandWater = geometry.InlandWater?.ToMesh("inland water");
        if (Layout.Terrain.WaterLevel is float level && Layout.Name == "sea")
        {
            // A flat sea out to the horizon, under the moving patch that follows the camera.
            var far = new ShapeBuilder();
            float h = FarSeaHalfSize;
            float y = level + FarSeaDrop;
            far.AddFlatQuad(new Vector3(-h, y, -h), new Vector3(-h, y, h), new Vector3(h, y, h), new Vector3(h, y, -h), Layout.Look.WaterDeep);
            FarSea = far.ToMesh("far sea");
        }
    }

    /// <summary>How far the flat sea reaches, and how far under the water level it lies.</summary>
    public const float FarSeaHalfSize = TerrainShape.HalfSize * 2.5f;
    public const float FarSeaDrop = -0.5f;

    public EnvironmentLayout Layout { get; }
    public Heightfield Ground { get; }
    public IReadOnlyList<MeshChunk> Props { get; }
    public IReadOnlyList<MeshChunk> City { get; }
    public Mesh Streets { get; }
    public IReadOnlyList<Mesh> Peaks { get; }
    public IReadOnlyList<Mesh> Clouds { get; }
    public IReadOnlyList<PlacedMesh> Structures { get; }
    public Mesh? InlandWater { get; }
    public Mesh? FarSea { get; }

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

    private static MeshChunk ToMeshes(PropChunk chunk) => new(chunk.Name, chunk.Near.ToMesh(chunk.Name), chunk.Far.ToMesh(chunk.Name + " far"));
}
