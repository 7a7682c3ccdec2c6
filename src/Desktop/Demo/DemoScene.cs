/*
 * Assembles the whole demo world in one pass of Build, which Register files in the catalog. The
 * terrain comes early because FlatSpot searches its heights for a base point, and the runway,
 * towers, smoke, jets, guide line and camera path are all placed relative to that point. Once
 * built, motion comes from components such as Orbit and Spin. The HUD follows the camera because
 * it holds on to the camera's Orbit.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;

namespace StrikeWing.Desktop.Demo;

/// <summary>
/// What the host can draw, until the game's own scenes take over the start-up: lit terrain with sea, sky
/// and fog, a base with towers, jets circling with trails, smoke and fire, a camera flying round and a few
/// widgets (a button freezes the world, a slider sets the camera's speed, a toggle the fog). Escape closes it.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        RenderSettings settings = scene.World.Services.Get<RenderSettings>();
        settings.Skybox = DemoContent.Sky();
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        // Linear fog runs from none at 120 to full at 700, so a surface 410 away is half fogged.
        settings.FogStartDistance = 120f;
        settings.FogEndDistance = 700f;
        settings.FogColor = new Color(0.7f, 0.78f, 0.88f);
        settings.AmbientLight = new Color(0.42f, 0.46f, 0.55f);

        GameObject sun = scene.CreateObject("Sun");
        // Angles are in radians: the pitch of 0.55 tips the object's +z about 31.5 degrees below
        // the horizontal.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-2.2f, 0.55f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        const int samples = 129;
        const float cell = 4f;
        // 129 samples make 128 cells of 4, a side of 512. Shifting the ground by half of that,
        // 256, centres it on the world origin.
        float half = (samples - 1) * cell * 0.5f;
        Heightfield field = DemoContent.Hills(samples, cell);
        GameObject ground = scene.CreateObject("Terrain");
        ground.Transform.Position = new Vector3(-half, 0f, -half);
        TerrainRenderer terrain = ground.AddComponent<TerrainRenderer>();
        terrain.Field = field;
        terrain.Colorize = DemoContent.GroundColor;
        terrain.SharedMaterial = new Material(ShaderNames.Lit, "ground");

        GameObject sea = scene.CreateObject("Sea");
        // Hills lowers the terrain's rim to -8, so a surface at -0.6 covers the cut edge while the
        // land stands clear.
        sea.Transform.Position = new Vector3(0f, -0.6f, 0f);
        MeshRenderer seaRenderer = sea.AddComponent<MeshRenderer>();
        seaRenderer.Mesh = Meshes.Plane(1400f, 1400f, 4, new Color(0.16f, 0.34f, 0.52f));
        seaRenderer.SharedMaterial = new Material(ShaderNames.Lit, "sea") { Blend = BlendMode.Transparent, Color = new Color(1f, 1f, 1f, 0.85f) };
        seaRenderer.SharedMaterial.EnableKeyword("SPECULAR");

        // FlatSpot adds the ground's position to its result, so the ground must already have been
        // moved.
        Vector3 baseAt = FlatSpot(field, ground.Transform.Position);
        GameObject runway = scene.CreateObject("Runway");
        // Half the slab's thickness of 0.3, which rests a box centred on its origin at the base
        // height.
        runway.Transform.Position = baseAt + new Vector3(0f, 0.15f, 0f);
        MeshRenderer runwayRenderer = runway.AddComponent<MeshRenderer>();
        runwayRenderer.Mesh = Meshes.Box(new Vector3(14f, 0.3f, 120f));
        var runwayMaterial = new Material(ShaderNames.Lit, "runway") { MainTexture = DemoContent.Checker(64, 8, new Color(0.3f, 0.3f, 0.32f), new Color(0.38f, 0.38f, 0.4f)) };
        runwayMaterial.MainTextureScale = new Vector2(1f, 8f);
        runwayRenderer.SharedMaterial = runwayMaterial;

        Mesh tower = DemoContent.Tower();
        var towerMaterial = new Material(ShaderNames.Lit, "tower");
        towerMaterial.EnableKeyword("SPECULAR");
        for (int i = 0; i < 3; i++)
        {
            GameObject t = scene.CreateObject($"Tower {i}");
            // Offsets run (16, -30), (25, -6) and (34, 18) in x and z. Each tower takes the base
            // point's height; the terrain under it is not sampled again.
            t.Transform.Position = baseAt + new Vector3(16f + (i * 9f), 0f, -30f + (i * 24f));
            MeshRenderer r = t.AddComponent<MeshRenderer>();
            r.Mesh = tower;
            r.SharedMaterial = towerMaterial;
            if (i == 1)
            {
                t.AddComponent<Spin>().DegreesPerSecond = 30f;
            }
        }

        AddSmoke(scene, baseAt + new Vector3(-14f, 0.5f, 20f));

        var jetMaterial = new Material(ShaderNames.Lit, "jet");
        jetMaterial.EnableKeyword("SPECULAR");
        // A jet's hum: a low saw tone with a little noise-like wobble, made here rather than shipped.
        StrikeWing.Engine.Audio.AudioClip hum = StrikeWing.Engine.Audio.AudioClip.Generate("jet hum", 2f, 22050, t =>
        {
            // The remainder gives a ramp from 0 to 1, stretched to -1 to 1. With t in seconds, the
            // 2-second clip holds 220 saw cycles, 110 sine cycles and 6 wobbles, all whole
            // numbers, so the loop joins without a jump. Change the length or a frequency and that
            // must still hold.
            float saw = ((t * 110f) % 1f * 2f) - 1f;
            // The two tones' weights add up to 1 and the wobble stays between 0.7 and 1, so the
            // output cannot exceed 0.25 either way.
            return 0.25f * ((saw * 0.6f) + (MathF.Sin(t * 2f * MathF.PI * 55f) * 0.4f)) * (0.85f + (0.15f * MathF.Sin(t * 2f * MathF.PI * 3f)));
        });
        Color[] liveries = [new(0.55f, 0.58f, 0.6f), new(0.35f, 0.4f, 0.3f), new(0.85f, 0.85f, 0.88f)];
        for (int i = 0; i < liveries.Length; i++)
        {
            GameObject jet = scene.CreateObject($"Jet {i}");
            MeshRenderer r = jet.AddComponent<MeshRenderer>();
            r.Mesh = DemoContent.Jet(liveries[i], new Color(0.75f, 0.2f, 0.15f));
            r.SharedMaterial = jetMaterial;
            Orbit o = jet.AddComponent<Orbit>();
            o.Center = baseAt;
            // Radii of 70, 95 and 120 with heights of 35, 43 and 51 keep the three paths apart,
            // even though the middle jet flies the other way.
            o.Radius = 70f + (i * 25f);
            o.Height = 35f + (i * 8f);
            // Degrees per second, so ground speed grows with the radius: 22 gives about 27 units a
            // second at 70 and about 46 at 120.
            o.Speed = i % 2 == 0 ? 22f : -18f;
            o.Angle = i * 120f;
            // Makes Orbit face the jet along its path and bank it; the default would turn its nose
            // to the base.
            o.LookAtCenter = false;
            StrikeWing.Engine.Audio.AudioSource engine = jet.AddComponent<StrikeWing.Engine.Audio.AudioSource>();
            engine.Clip = hum;
            engine.Loop = true;
            engine.SpatialBlend = 1f;
            engine.MinDistance = 15f;
            engine.MaxDistance = 400f;
            // The jets share one clip; pitches of 0.9, 1.0 and 1.1 tell them apart.
            engine.Pitch = 0.9f + (i * 0.1f);
            TrailRenderer trail = jet.AddComponent<TrailRenderer>();
            trail.Lifetime = 2.5f;
            trail.StartWidth = 0.9f;
            trail.StartColor = new Color(1f, 1f, 1f, 0.6f);
            trail.EndColor = new Color(1f, 1f, 1f, 0f);
        }

        GameObject laser = scene.CreateObject("Guide line");
        LineRenderer line = laser.AddComponent<LineRenderer>();
        // Starts at the runway's -z end, since the slab is 120 long and reaches 60 each way, then
        // climbs away from it.
        line.SetPositions([baseAt + new Vector3(0f, 1f, -60f), baseAt + new Vector3(0f, 12f, -110f), baseAt + new Vector3(0f, 30f, -170f)]);
        line.StartWidth = 0.6f;
        line.EndWidth = 0.2f;
        line.StartColor = new Color(1f, 0.85f, 0.2f, 0.9f);
        line.EndColor = new Color(1f, 0.4f, 0.1f, 0.1f);
        line.SharedMaterial = new Material(ShaderNames.Particles, "guide") { Blend = BlendMode.Additive };

        GameObject cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        Camera camera = cam.AddComponent<Camera>();
        camera.FarClipPlane = 1500f;
        camera.FieldOfView = 55f;
        cam.AddComponent<DemoGrade>();
        cam.AddComponent<StrikeWing.Engine.Audio.AudioListener>();
        Orbit fly = cam.AddComponent<Orbit>();
        // Orbit adds Height to the centre, so the camera flies 56 above the base while looking at
        // a point 8 above it.
        fly.Center = baseAt + new Vector3(0f, 8f, 0f);
        fly.Radius = 150f;
        fly.Height = 48f;
        fly.Speed = 6f;
        fly.Angle = 200f;

        // Must come after fly.Speed is set, because the slider takes its starting value, 6, from
        // it.
        DemoHud.Build(scene.World, fly);

        // The demo has no pause panel: Escape closes it.
        scene.CreateObject("GameControl").AddComponent<StrikeWing.Game.aircraft.GameControl>();
    }

    private static void AddSmoke(Scene scene, Vector3 at)
    {
        GameObject fire = scene.CreateObject("Fire");
        fire.Transform.Position = at;
        // Turning -90 degrees about x carries the object's +z to world +y, so its forward axis
        // points straight up.
        fire.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ParticleEmitter flames = fire.AddComponent<ParticleEmitter>();
        flames.EmissionRate = 60f;
        flames.LifetimeMin = 0.6f;
        flames.LifetimeMax = 1.1f;
        flames.SpeedMin = 2f;
        flames.SpeedMax = 4f;
        flames.SizeMin = 1.5f;
        flames.SizeMax = 2.5f;
        flames.EndSizeFactor = 0.3f;
        flames.StartColor = new Color(1f, 0.75f, 0.25f, 0.9f);
        // Alpha reaches zero at the end of life, so a particle fades out rather than vanishing
        // abruptly.
        flames.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        flames.SharedMaterial = new Material(ShaderNames.Particles, "fire") { Blend = BlendMode.Additive };

        GameObject smoke = scene.CreateObject("Smoke");
        smoke.Transform.Position = at + new Vector3(0f, 2f, 0f);
        smoke.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ParticleEmitter puff = smoke.AddComponent<ParticleEmitter>();
        puff.EmissionRate = 25f;
        puff.LifetimeMin = 4f;
        puff.LifetimeMax = 6f;
        puff.SpeedMin = 3f;
        puff.SpeedMax = 5f;
        puff.SizeMin = 3f;
        puff.SizeMax = 4f;
        puff.EndSizeFactor = 4f;
        puff.ConeAngle = 12f;
        puff.StartColor = new Color(0.25f, 0.24f, 0.23f, 0.7f);
        puff.EndColor = new Color(0.6f, 0.6f, 0.62f, 0f);
        // Ordinary blending lets the dark smoke hide what is behind it; additive blending, as used
        // for the fire, can only brighten.
        puff.SharedMaterial = new Material(ShaderNames.Particles, "smoke") { Blend = BlendMode.Transparent };
    }

    /// <summary>A point of the terrain a little above sea level with gentle slopes, for the base.</summary>
    private static Vector3 FlatSpot(Heightfield field, Vector3 origin)
    {
        // Also the result when the field is too small for the loops to run, at 32 samples or fewer
        // on a side.
        Vector3 best = Vector3.Zero;
        float bestScore = float.MaxValue;
        int step = 4;
        // The margin of 16 keeps the neighbours read 4 samples away inside the field, and keeps
        // the base off the rim.
        for (int j = 16; j < field.SamplesZ - 16; j += step)
        {
            for (int i = 16; i < field.SamplesX - 16; i += step)
            {
                float h = field[i, j];
                float slope = MathF.Abs(field[i + 4, j] - field[i - 4, j]) + MathF.Abs(field[i, j + 4] - field[i, j - 4]);
                // A mild pull to the middle: 10 samples off centre costs 0.2, so it mainly decides
                // between spots of similar slope and height.
                float centre = (MathF.Abs(i - (field.SamplesX / 2)) + MathF.Abs(j - (field.SamplesZ / 2))) * 0.02f;
                // The lowest score wins. Height 4 with slope 0.8, 10 samples off centre, scores
                // 0.8 + 1 + 0.2 = 2. Ground below 1.5 costs 100 instead of being skipped, so a
                // field without higher land still yields a spot.
                float score = slope + (h < 1.5f ? 100f : MathF.Abs(h - 3f)) + centre;
                // Strictly less, so on a tie the spot scanned first stays.
                if (score < bestScore)
                {
                    bestScore = score;
                    best = origin + new Vector3(i * field.CellSize, h, j * field.CellSize);
                }
            }
        }

        return best;
    }
}
