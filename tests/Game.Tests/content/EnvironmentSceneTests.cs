using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.content.terrain;
using StrikeWing.Game.levels;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.Tests.content;

public sealed class EnvironmentSceneTests
{
    // Jets, enemies, effects and the UI need the rest of the low-quality frame (about 60k triangles, 200 calls).
    private const int SceneryTriangleBudget = 40_000;
    /// <summary>
    /// Of the 200 calls in the whole frame this leaves 80, and the triangle budget leaves about
    /// 20,000 of 60,000.
    /// </summary>
    private const int SceneryCallBudget = 120;

    public static TheoryData<string> Environments => ["sea", "green", "desert", "Snow"];

    [Theory]
    [MemberData(nameof(Environments))]
    public void An_environment_loads_with_its_look_areas_and_stays_within_the_frame_budget(string name)
    {
        using var world = new World();
        // The budgets are meant for low quality, so the level is set before the scene is built and
        // before anything is counted.
        world.Services.Get<QualitySettings>().Level = GraphicsQuality.Low;
        EnvironmentScenes.Register(world.Scenes.Catalog);
        Assert.True(world.Scenes.LoadScene(name));
        world.Step(0.02f);
        Assert.Equal(name, world.Scenes.ActiveScene.Name);

        // No level is saved in this world, and in that case both areas have to be present.
        Assert.NotNull(world.Find(EnvironmentScenes.CityAreaName));
        Assert.NotNull(world.Find(EnvironmentScenes.MountainAreaName));
        Assert.NotNull(world.Find(EnvironmentScenes.TerrainName)?.GetComponent<TerrainRenderer>());
        RenderSettings look = world.Services.Get<RenderSettings>();
        Assert.True(look.Fog);
        Assert.Equal(ShaderNames.Skybox, look.Skybox?.Shader.Name);
        Assert.NotNull(look.Sun);

        GameObject eye = world.CreateObject("Camera");
        Camera camera = eye.AddComponent<Camera>();
        // Far plane and screen shape decide the camera's frustum, and so what FrameEstimate
        // counts; changing either changes the meaning of the budgets.
        camera.FarClipPlane = 6000f;
        world.Screen.SetSize(1280, 720);
        // From the spawn towards the targets, low over the city, and down into the mountain valley.
        (Vector3 At, Vector3 LookAt)[] views =
        [
            (new Vector3(0f, 150f, -1200f), LevelAreas.Centre("north")),
            (LevelAreas.Centre("city") + new Vector3(-600f, 120f, -600f), LevelAreas.Centre("city")),
            (LevelAreas.Centre("mountain") + new Vector3(700f, 250f, -500f), LevelAreas.Centre("mountain")),
            (new Vector3(0f, 900f, -2500f), Vector3.Zero),
        ];
        // Views over budget are collected, so a failure names each of them with its counts instead
        // of stopping at the first.
        var over = new List<string>();
        foreach ((Vector3 at, Vector3 lookAt) in views)
        {
            eye.Transform.Position = at;
            // The direction must not be zero, so a view added above needs a LookAt different from
            // its At.
            eye.Transform.Rotation = Rotation.LookRotation(lookAt - at);
            (int triangles, int calls) = FrameEstimate.Count(world, camera);
            if (triangles > SceneryTriangleBudget || calls > SceneryCallBudget)
            {
                over.Add($"{name} from {at}: {triangles} triangles in {calls} draw calls");
            }
        }

        Assert.Empty(over);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Aircraft_meet_solid_scenery_where_the_height_query_says(int environment)
    {
        using var world = new World();
        EnvironmentScenes.Register(world.Scenes.Catalog);
        world.Scenes.LoadScene(EnvironmentScenes.Names[environment]);
        world.Step(0.02f);
        world.Step(0.02f);
        EnvironmentLayout layout = EnvironmentTerrain.Layout(environment);
        // A peak's Centre is a ground point whose Y is the world's z, as the probe on its flank
        // uses it.
        Peak peak = layout.Peaks[0];
        // Probes stay off the collision grid's vertices (every 50 units), where a vertical ray can slip between triangles.
        (float X, float Z)[] probes = [(3f, -1197f), (930f, 410f), (-2807f, 2913f), (peak.Centre.X + 21f, peak.Centre.Y + 3f), (LevelAreas.Centre("city").X + 503f, LevelAreas.Centre("city").Z + 7f), (layout.CityProps[0].Position.X + 1f, layout.CityProps[0].Position.Z + 1f)];
        foreach ((float x, float z) in probes)
        {
            // This height includes structures and props, as the ray does: cast down from 2000, it
            // stops at the first solid thing it meets. One probe stands on a city prop for that
            // reason.
            float expected = layout.SurfaceHeight(x, z);
            Assert.True(world.Physics.Raycast(new Vector3(x, 2000f, z), -Vector3.UnitY, out RaycastHit hit), $"nothing solid under ({x}, {z})");
            // The tag is checked as well as the height, so a hit on some other kind of object does
            // not pass for scenery.
            Assert.Equal("Scene", hit.GameObject.Tag);
            // The collision ground is coarser than the drawn one, so allow it some units either way on steep ridges.
            Assert.InRange(hit.Point.Y, expected - 20f, expected + 20f);
        }
    }

    [Theory]
    [InlineData("sea", 700f, -1550f)]
    [InlineData("desert", -460f, 100f)]
    public void The_carrier_deck_and_the_runway_are_landing_ground(string name, float x, float z)
    {
        using var world = new World();
        EnvironmentScenes.Register(world.Scenes.Catalog);
        world.Scenes.LoadScene(name);
        world.Step(0.02f);
        world.Step(0.02f);
        // The first thing under the point must carry the airport tag. Anything solid placed over
        // this spot of the deck or runway would catch the ray and fail the test.
        Assert.True(world.Physics.Raycast(new Vector3(x, 500f, z), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(SceneryTags.Airport, hit.GameObject.Tag);
    }

    /// <summary>
    /// Level 5 keeps the mountains alone, level 10 the city alone, and level 2 both.
    /// </summary>
    [Theory]
    [InlineData(5, true, false)]
    [InlineData(10, false, true)]
    [InlineData(2, true, true)]
    public void The_level_switches_between_the_mountain_and_the_city_area(int level, bool mountains, bool city)
    {
        using var world = new World();
        // Written before the scene loads, so that the level is already there when the areas are
        // switched.
        SavedKeys.Level.Write(world.Prefs, level);
        EnvironmentScenes.Register(world.Scenes.Catalog);
        world.Scenes.LoadScene("desert");
        world.Step(0.02f);
        world.Step(0.02f);
        // The switched-off area is still in the world but inactive, so the search has to include
        // inactive objects.
        Assert.Equal(mountains, world.FindIncludingInactive(EnvironmentScenes.MountainAreaName)!.ActiveSelf);
        Assert.Equal(city, world.FindIncludingInactive(EnvironmentScenes.CityAreaName)!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Only_ground_wholly_under_the_far_sea_goes_undrawn(string name)
    {
        using var world = new World();
        // With a backend present the scenery gets its drawn meshes, and the far sea's height is
        // read from one of them below.
        world.Services.Set<IGraphicsBackend>(new StandInRenderer());
        EnvironmentScenes.Register(world.Scenes.Catalog);
        world.Scenes.LoadScene(name);
        world.Step(0.02f);
        TerrainRenderer terrain = world.Find(EnvironmentScenes.TerrainName)!.GetComponent<TerrainRenderer>()!;
        Heightfield field = terrain.Field!;
        Matrix4x4 toWorld = terrain.Transform.LocalToWorldMatrix;
        // The far sea's surface, from its drawn mesh.
        GameObject? farSea = world.Find("Far sea");
        // The top of the mesh's bounds in world space; null in a world without a far sea.
        float? sea = farSea?.GetComponent<MeshRenderer>()?.Mesh?.Bounds.Transformed(farSea.Transform.LocalToWorldMatrix).Max.Y;
        int hidden = 0, kept = 0;
        // Samples are grid points, one more than the cells between them, hence the minus one. The
        // walk goes chunk by chunk, as the terrain is drawn.
        for (int z = 0; z < field.SamplesZ - 1; z += terrain.ChunkCells)
        {
            for (int x = 0; x < field.SamplesX - 1; x += terrain.ChunkCells)
            {
                Bounds wb = TerrainMesher.ChunkBounds(field, x, z, terrain.ChunkCells, terrain.ChunkCells).Transformed(toWorld);
                if (!terrain.IsHidden(wb))
                {
                    kept++;
                    continue;
                }

                hidden++;
                // Hidden ground must lie under the far sea's surface, or a hole would show.
                Assert.True(sea is float top && wb.Max.Y < top, $"{name}: a chunk rising to {wb.Max.Y} is not drawn");
            }
        }

        // The sea world skips its open sea floor and keeps its islands; the others draw all their ground.
        Assert.True(kept > 0);
        // Both ways round: the sea world must hide at least one chunk, and the other worlds none.
        Assert.Equal(name == "sea", hidden > 0);
    }

    [Fact]
    public void The_sea_moves_while_drawn_and_holds_still_while_the_game_is_paused()
    {
        using var world = new World();
        EnvironmentScenes.Register(world.Scenes.Catalog);
        world.Scenes.LoadScene("sea");
        world.Step(0.02f);
        Mesh waves = world.Find("Sea waves")!.GetComponent<MeshRenderer>()!.Mesh!;
        world.Step(0.02f);
        // Without a renderer nobody sees the waves, and they are not refilled.
        int undrawn = waves.Version;
        // Version rises when the mesh is refilled, so an unchanged number after a step proves that
        // the waves were left alone.
        world.Step(0.1f);
        Assert.Equal(undrawn, waves.Version);
        world.Services.Set<IGraphicsBackend>(new StandInRenderer());
        world.Step(0.02f);
        // Copied into an array at once. Select is lazy, and left unevaluated it would read the
        // later heights and compare them with themselves.
        float[] before = [.. waves.Vertices.Select(v => v.Y)];
        int version = waves.Version;
        world.Step(0.1f);
        Assert.True(waves.Version > version);
        Assert.NotEqual(before, waves.Vertices.Select(v => v.Y));
        world.Time.TimeScale = 0f;
        world.Step(0.02f);
        // Taken after one step at time scale 0, so both sides of the comparison belong to the
        // pause.
        float[] paused = [.. waves.Vertices.Select(v => v.Y)];
        world.Step(0.1f);
        Assert.Equal(paused, waves.Vertices.Select(v => v.Y));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Scenery_built_without_a_renderer_finds_its_own_meshes_once_drawn(int environment)
    {
        string name = EnvironmentScenes.Names[environment];
        using var world = new World();
        world.Services.Get<QualitySettings>().Level = GraphicsQuality.Low;
        EnvironmentScenes.Register(world.Scenes.Catalog);
        world.Scenes.LoadScene(name);
        world.Step(0.02f);

        // Each square's object must get that square's meshes (a mesh carries the name of the square it was built for).
        EnvironmentGeometry geometry = EnvironmentGeometry.Build(Layouts.Create(environment));
        foreach ((string area, List<PropChunk> chunks) in new[] { ("Props", geometry.PropChunks), (EnvironmentScenes.CityAreaName, geometry.CityChunks) })
        {
            GameObject parent = world.FindIncludingInactive(area)!;
            // Children without a MeshRenderer yield null and are dropped by OfType; those without
            // a distant mesh are not squares and are dropped too.
            List<MeshRenderer> drawn = [.. parent.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().Where(r => r.LodMesh is not null)];
            // Order counts here: the children must follow the chunks one for one.
            Assert.Equal(chunks.Select(c => c.Name), drawn.Select(r => r.GameObject.Name));
            // A square's near mesh bears the object's own name and its distant one the same name
            // with " far" added, so a swapped mesh shows up as a wrong name.
            Assert.All(drawn, r => Assert.Equal((r.GameObject.Name, r.GameObject.Name + " far"), (r.Mesh!.Name, r.LodMesh!.Name)));
        }

        Assert.Equal(geometry.Clouds.Count, world.Find("Clouds")!.Transform.Children.Count);
        // Inland water is either a river or a frozen lake, so finding one of the two objects is
        // enough, and neither may exist when the geometry has none.
        Assert.Equal(geometry.InlandWater is not null, world.Find("River") is not null || world.Find("Frozen lake") is not null);
        // The far sea, with its mesh, belongs to environment 0 alone among these cases.
        Assert.Equal(environment == 0, world.Find("Far sea")?.GetComponent<MeshRenderer>()?.Mesh is not null);
    }

    [Fact]
    public void The_ground_sampled_on_several_threads_holds_each_height_of_the_terrain()
    {
        TerrainShape shape = Layouts.Create(1).Terrain;
        Heightfield field = shape.Sample(400f);
        float half = shape.DrawnHalfSize;
        for (int z = 0; z < field.SamplesZ; z++)
        {
            for (int x = 0; x < field.SamplesX; x++)
            {
                // The grid starts at minus half and goes up by 400, so sample 2 lies at 800 -
                // half. Multiplying from the index avoids rounding errors that would build up in a
                // running sum.
                float wx = (x * 400f) - half, wz = (z * 400f) - half;
                // Samples outside the terrain's own square are left out; inside it the heights
                // must match exactly.
                if (MathF.Abs(wx) <= TerrainShape.HalfSize && MathF.Abs(wz) <= TerrainShape.HalfSize)
                {
                    Assert.Equal(shape.Height(wx, wz), field[x, z]);
                }
            }
        }
    }
}
