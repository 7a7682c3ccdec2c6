using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.props;
using StrikeWing.Game.content.terrain;
using StrikeWing.Game.content.water;
using StrikeWing.Game.play;

namespace StrikeWing.Game.content.scenery;

/// <summary>
/// The four environment scenes, "sea", "green", "desert" and "Snow", loaded additively under a level. Each sets
/// the sky, fog, ambient light and sun, and builds the terrain, its props, water, the ships or the base, and the
/// two switchable areas "EnvCity" and "EnvMountian".
/// </summary>
public static class EnvironmentScenes
{
    public const string CityAreaName = "EnvCity";
    public const string MountainAreaName = "EnvMountian";
    public const string TerrainName = "Terrain";
    public const string SunName = "Sun";

    /// <summary>The collision ground takes every other sample of the drawn one.</summary>
    public const int CollisionSampleStep = 2;

    public static IReadOnlyList<string> Names => Layouts.Names;

    /// <summary>Registers the four scenes; they are built in steps, so an asynchronous load shows progress.</summary>
    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        for (int i = 0; i < Layouts.Names.Length; i++)
        {
            int index = i;
            catalog.RegisterInSteps(Layouts.Names[i], scene => Build(scene, index));
        }
    }

    /// <summary>
    /// Builds one environment into a scene at the world's graphics quality, yielding its progress (0..1)
    /// between the heavy steps.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, int index)
    {
        ArgumentNullException.ThrowIfNull(scene);
        QualitySettings quality = scene.World.Services.Get<QualitySettings>();
        QualityBudget budget = QualityBudget.For(quality.Level);
        // The renderer divides camera distances by its bias; ours are meant as seen, so undo it.
        float bias = MathF.Max(0.05f, quality.LodBias);
        EnvironmentMeshes meshes = EnvironmentMeshes.For(index, quality.Level);
        EnvironmentLayout layout = meshes.Layout;
        GameObject root = scene.CreateObject("Environment " + layout.Name);
        ApplyLook(scene, layout.Look, index, root.Transform);
        yield return 0.3f;

        BuildTerrain(scene, layout, meshes.Ground, budget, bias, root.Transform);
        yield return 0.6f;

        // What is only drawn is built here, inside the load, when a renderer will draw it; without one, only if
        // something ever asks for it.
        if (Graphics.IsDrawn(scene.World))
        {
            _ = meshes.Drawing;
        }

        Material paint = ContentMaterials.Painted("scenery " + layout.Name);
        GameObject props = scene.CreateObject("Props", root.Transform);
        for (int i = 0; i < meshes.PropChunkNames.Count; i++)
        {
            int k = i;
            AddChunk(scene, meshes.PropChunkNames[i], () => meshes.Drawing.Props[k], paint, budget, bias, props.Transform);
        }

        GameObject sky = scene.CreateObject("Clouds", root.Transform);
        Material vapour = ContentMaterials.Cloud("clouds " + layout.Name);
        for (int i = 0; i < meshes.CloudCount; i++)
        {
            int k = i;
            GameObject cloud = AddDrawnMesh(scene, $"Clouds {i}", () => meshes.Drawing.Clouds[k], vapour, sky.Transform);
            cloud.GetComponent<MeshRenderer>()!.CullDistance = budget.CloudCullDistance / bias;
        }

        GameObject city = scene.CreateObject(CityAreaName, root.Transform);
        // The buildings' boxes sit on the area object itself, so it carries the crash tag too.
        city.Tag = SceneryTags.Scene;
        for (int i = 0; i < meshes.CityChunkNames.Count; i++)
        {
            int k = i;
            AddChunk(scene, meshes.CityChunkNames[i], () => meshes.Drawing.City[k], paint, budget, bias, city.Transform).Tag = SceneryTags.Scene;
        }

        AddBuildingColliders(city, layout.CityProps);
        GameObject streets = AddDrawnMesh(scene, "Streets", () => meshes.Drawing.Streets, paint, city.Transform);
        streets.GetComponent<MeshRenderer>()!.CullDistance = budget.PropCullDistance / bias;

        GameObject mountains = scene.CreateObject(MountainAreaName, root.Transform);
        for (int i = 0; i < meshes.Peaks.Count; i++)
        {
            AddSolid(AddMesh(scene, $"Peak {i}", meshes.Peaks[i], paint, mountains.Transform), SceneryTags.Scene);
        }

        // The level decides which of the two areas it is fought in.
        EnviromentCheck check = root.AddComponent<EnviromentCheck>();
        check.EnvCity = city;
        check.EnvMountian = mountains;
        yield return 0.8f;

        foreach (PlacedMesh structure in meshes.Structures)
        {
            PlacedShape placement = structure.Placement;
            GameObject placed = AddMesh(scene, placement.Name, structure.Mesh, paint, root.Transform);
            placed.Transform.LocalPosition = placement.Position;
            placed.Transform.LocalRotation = Rotation.Euler(0f, placement.Yaw, 0f);
            AddSolid(placed, placement.Tag);
        }

        BuildWater(scene, layout, meshes, paint, root.Transform);
        yield return 1f;
    }

    private static void ApplyLook(Scene scene, EnvironmentLook look, int index, Transform parent)
    {
        RenderSettings settings = scene.World.Services.Get<RenderSettings>();
        settings.AmbientLight = look.Ambient.ToColor();
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = look.FogColour.ToColor();
        settings.FogStartDistance = look.FogStart;
        settings.FogEndDistance = look.FogEnd;
        settings.Skybox = EnvironmentSkies.Create(index);
        GameObject sun = scene.CreateObject(SunName, parent);
        sun.Transform.LocalRotation = Rotation.Euler(look.SunPitch, look.SunHeading, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = look.SunColour.ToColor();
        light.Intensity = look.SunIntensity;
        settings.Sun = light;
    }

    private static void BuildTerrain(Scene scene, EnvironmentLayout layout, Heightfield field, QualityBudget budget, float bias, Transform parent)
    {
        TerrainShape shape = layout.Terrain;
        GameObject terrain = scene.CreateObject(TerrainName, parent);
        float half = shape.DrawnHalfSize;
        terrain.Transform.LocalPosition = new Vector3(-half, 0f, -half);
        TerrainRenderer renderer = terrain.AddComponent<TerrainRenderer>();
        renderer.Field = field;
        var offset = new Vector3(-half, 0f, -half);
        renderer.Colorize = (p, n) => shape.Colour(p + offset, n).ToColor();
        renderer.ChunkCells = (int)MathF.Round(800f / budget.TerrainCell);
        renderer.LodDistances = [.. budget.TerrainLodDistances.Select(d => d / bias)];
        renderer.SkirtDepth = 6f;
        renderer.SharedMaterial = ContentMaterials.Painted("terrain " + layout.Name);
        if (EnvironmentDrawing.HasFarSea(layout) && shape.WaterLevel is float level)
        {
            // The sea floor past the islands lies under the opaque far sea: drawing it only paints pixels twice.
            renderer.HiddenBelow = level + EnvironmentDrawing.FarSeaDrop;
        }

        terrain.Tag = SceneryTags.Scene;
        // The collision ground takes every other sample: cheaper, and within a few units of the drawn one.
        TerrainCollider ground = terrain.AddComponent<TerrainCollider>();
        ground.SampleStep = CollisionSampleStep;
        ground.Data = renderer.Field;
    }

    /// <summary>A static collider matching the object's mesh, and the tag crashes are judged by.</summary>
    private static void AddSolid(GameObject obj, string tag)
    {
        obj.Tag = tag;
        Mesh mesh = obj.GetComponent<MeshRenderer>()!.Mesh!;
        MeshCollider collider = obj.AddComponent<MeshCollider>();
        collider.Vertices = mesh.Vertices;
        collider.Triangles = mesh.Indices;
    }

    /// <summary>One box per city building, on the area object so they switch off with it.</summary>
    private static void AddBuildingColliders(GameObject city, IEnumerable<Prop> buildings)
    {
        foreach (Prop building in buildings)
        {
            (float width, float depth) = PropSizes.Footprint(building);
            if (MathF.Abs(building.Yaw - 90f) < 1f)
            {
                (width, depth) = (depth, width);
            }

            float height = PropSizes.Height(building);
            BoxCollider box = city.AddComponent<BoxCollider>();
            box.Center = building.Position + new Vector3(0f, height * 0.5f, 0f);
            box.Size = new Vector3(width, height, depth);
        }
    }

    private static GameObject AddChunk(Scene scene, string name, Func<MeshChunk> chunk, Material paint, QualityBudget budget, float bias, Transform parent)
    {
        GameObject obj = scene.CreateObject(name, parent);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = paint;
        renderer.MakeMeshesOnFirstUse(() => chunk().Near, () => chunk().Far);
        renderer.LodDistance = budget.PropLodDistance / bias;
        renderer.CullDistance = budget.PropCullDistance / bias;
        return obj;
    }

    private static GameObject AddMesh(Scene scene, string name, Mesh mesh, Material material, Transform parent)
    {
        GameObject obj = scene.CreateObject(name, parent);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>A mesh that is only drawn: built on first use unless the load has built it already.</summary>
    private static GameObject AddDrawnMesh(Scene scene, string name, Func<Mesh> mesh, Material material, Transform parent)
    {
        GameObject obj = scene.CreateObject(name, parent);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.MakeMeshesOnFirstUse(mesh);
        renderer.SharedMaterial = material;
        return obj;
    }

    private static void BuildWater(Scene scene, EnvironmentLayout layout, EnvironmentMeshes meshes, Material paint, Transform parent)
    {
        if (meshes.HasInlandWater)
        {
            AddDrawnMesh(scene, layout.Name == "Snow" ? "Frozen lake" : "River", () => meshes.Drawing.InlandWater!, paint, parent);
        }

        if (!meshes.HasFarSea || layout.Terrain.WaterLevel is not float level)
        {
            return;
        }

        float y = level + EnvironmentDrawing.FarSeaDrop;
        GameObject farSea = AddDrawnMesh(scene, "Far sea", () => meshes.Drawing.FarSea!, paint, parent);
        // The water surface is solid to aircraft: a slab just under it.
        farSea.Tag = SceneryTags.Scene;
        BoxCollider surface = farSea.AddComponent<BoxCollider>();
        surface.Center = new Vector3(0f, y - 5f, 0f);
        surface.Size = new Vector3(2f * EnvironmentDrawing.FarSeaHalfSize, 10f, 2f * EnvironmentDrawing.FarSeaHalfSize);
        GameObject waves = scene.CreateObject("Sea waves", parent);
        waves.AddComponent<MeshRenderer>().SharedMaterial = paint;
        SeaWaves sea = waves.AddComponent<SeaWaves>();
        sea.FarLevel = y;
        sea.Shallow = layout.Look.WaterShallow.ToColor();
        sea.Deep = layout.Look.WaterDeep.ToColor();
    }
}
