using System.Numerics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.scenery;

/// <summary>
/// The meshes of an environment that are only ever drawn (props, city blocks, streets, clouds, water surfaces):
/// nothing in play reads them, so a world without a renderer never has them built.
/// </summary>
public sealed class EnvironmentDrawing
{
    public EnvironmentDrawing(EnvironmentLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        EnvironmentGeometry geometry = EnvironmentGeometry.Build(layout);
        Props = [.. geometry.PropChunks.Select(ToMeshes)];
        City = [.. geometry.CityChunks.Select(ToMeshes)];
        Streets = geometry.CityGround.ToMesh("streets");
        Clouds = [.. geometry.Clouds.Select((c, i) => c.ToMesh($"clouds {i}"))];
        InlandWater = geometry.InlandWater?.ToMesh("inland water");
        if (HasFarSea(layout) && layout.Terrain.WaterLevel is float level)
        {
            // A flat sea out to the horizon, under the moving patch that follows the camera.
            var far = new ShapeBuilder();
            float h = FarSeaHalfSize;
            float y = level + FarSeaDrop;
            far.AddFlatQuad(new Vector3(-h, y, -h), new Vector3(-h, y, h), new Vector3(h, y, h), new Vector3(h, y, -h), layout.Look.WaterDeep);
            FarSea = far.ToMesh("far sea");
        }
    }

    /// <summary>How far the flat sea reaches, and how far under the water level it lies.</summary>
    public const float FarSeaHalfSize = TerrainShape.HalfSize * 2.5f;
    public const float FarSeaDrop = -0.5f;

    public IReadOnlyList<MeshChunk> Props { get; }
    public IReadOnlyList<MeshChunk> City { get; }
    public Mesh Streets { get; }
    public IReadOnlyList<Mesh> Clouds { get; }
    public Mesh? InlandWater { get; }
    public Mesh? FarSea { get; }

    public static bool HasFarSea(EnvironmentLayout layout) => layout.Terrain.WaterLevel is float && layout.Name == "sea";

    private static MeshChunk ToMeshes(PropChunk chunk) => new(chunk.Name, chunk.Near.ToMesh(chunk.Name), chunk.Far.ToMesh(chunk.Name + " far"));
}
