/*
 * Builds the heavy scene in a world of its own, steps it and records the wall time and the
 * renderer's counts for each frame after warm-up. Build sets up everything that is drawn, and the
 * benchmark's own components then place the camera and the particles by frame number during the
 * step. The renderer is added to the world as a system, so drawing belongs to world.Step, which
 * therefore runs between BeginDrawing and EndDrawing.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using StrikeWing.Desktop.Demo;
using StrikeWing.Desktop.Hosting;
using StrikeWing.Desktop.Rendering;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using Color = StrikeWing.Engine.Mathematics.Color;
using Image = StrikeWing.Engine.UI.Image;
using Material = StrikeWing.Engine.Rendering.Material;
using Mesh = StrikeWing.Engine.Rendering.Mesh;
using QualitySettings = StrikeWing.Engine.Rendering.QualitySettings;

namespace StrikeWing.Desktop.Bench;

/// <summary>The heavy scene through the engine and our renderer.</summary>
internal static class EngineBench
{
    public static BenchResult Run(int frames, int warmUp, string? screenshot, string? quality)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        world.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Comes before the scene and the renderer are made, and before the level is read for the
        // result's mode.
        GpuInfo.Choose(world.Services.Get<QualitySettings>(), quality);
        Build(world);
        // Declared after the world, so it is disposed first, while the world it draws still
        // exists.
        using var renderer = new RaylibRenderer(world);
        renderer.UiDrawer = UiDrawerLocator.Create(world, renderer.Stats);
        world.AddSystem(renderer);
        // The drawer can be null; UiDrawn records that, so a run without widgets can be told from
        // a full one.
        var result = new BenchResult { Mode = "engine " + world.Services.Get<QualitySettings>().Level.ToString().ToLowerInvariant(), UiDrawn = renderer.UiDrawer is not null };
        var watch = Stopwatch.StartNew();
        double last = 0;
        for (int f = 0; f < frames + warmUp && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            // The step is fixed however long the frame really took, so frame n shows the same
            // scene on a fast or a slow machine. Only the stopwatch measures real time.
            world.Step(1f / 60f);
            BenchShot.TakeOnLast(screenshot, f, frames + warmUp);
            Raylib.EndDrawing();
            double now = watch.Elapsed.TotalMilliseconds;
            if (f >= warmUp)
            {
                // The counts belong to the frame just drawn, so they are read before the next
                // step.
                result.Add(now - last, renderer.Stats.Triangles, renderer.Stats.DrawCalls);
            }

            last = now;
        }

        return result;
    }

    private static void Build(World world)
    {
        using IDisposable batch = world.BeginBatch();
        RenderSettings settings = world.Services.Get<RenderSettings>();
        settings.Skybox = DemoContent.Sky();
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogStartDistance = 200f;
        // Linear fog is complete at 1400, short of the camera's far plane at 1500, so the terrain
        // has faded out before it is cut off.
        settings.FogEndDistance = 1400f;

        // The angles are radians: a yaw of about -34 degrees and a pitch of about 43.
        world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.75f, 0f);

        Heightfield field = HeavyScene.Terrain();
        TerrainRenderer terrain = world.CreateObject("Terrain").AddComponent<TerrainRenderer>();
        terrain.Field = field;
        terrain.Colorize = DemoContent.GroundColor;

        Mesh jet = HeavyScene.Jet();
        Mesh farJet = HeavyScene.Jet(0.35f);
        // One material is shared by the jets rather than made anew for each.
        var jetMaterial = new Material(ShaderNames.Lit, "jet");
        for (int i = 0; i < HeavyScene.MeshCount; i++)
        {
            (Vector3 p, Quaternion q) = HeavyScene.JetPose(field, i);
            GameObject go = world.CreateObject($"Jet {i}");
            go.Transform.SetPositionAndRotation(p, q);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = jet;
            // The second mesh and its distance are particular to this run; BareBench draws one jet
            // mesh at any distance, so the triangle counts can differ.
            r.LodMesh = farJet;
            r.LodDistance = 220f;
            r.SharedMaterial = jetMaterial;
        }

        GameObject sparks = world.CreateObject("Sparks");
        ParticleEmitter e = sparks.AddComponent<ParticleEmitter>();
        e.MaxParticles = HeavyScene.ParticleCount;
        // With no emission of its own, the emitter is filled by BenchSparks up to the cap set
        // above. The huge lifetime and zero speed keep particles from expiring or drifting between
        // frames.
        e.EmissionRate = 0f;
        e.LifetimeMin = e.LifetimeMax = 1e6f;
        e.SpeedMin = e.SpeedMax = 0f;
        e.SharedMaterial = new Material(ShaderNames.Particles, "sparks") { Blend = StrikeWing.Engine.Rendering.BlendMode.Additive };
        sparks.AddComponent<BenchSparks>();

        GameObject cam = world.CreateObject("Main Camera");
        cam.Tag = StrikeWing.Engine.Rendering.Camera.MainCameraTag;
        StrikeWing.Engine.Rendering.Camera c = cam.AddComponent<StrikeWing.Engine.Rendering.Camera>();
        c.FarClipPlane = 1500f;
        cam.AddComponent<BenchCamera>();
        cam.AddComponent<BenchGrade>();

        Canvas canvas = UiFactory.CreateCanvas(world, "Bench UI", 0, new Vector2(1280f, 720f));
        for (int i = 0; i < HeavyScene.WidgetCount; i++)
        {
            int col = i % 10, row = i / 10;
            // Offsets in the 1280 by 720 layout with the same 124 by 40 spacing as BareBench:
            // number 23 is column 3, row 2, so it lands at -560 + 372 = -188 and 300 - 80 = 220.
            var at = new Vector2(-560f + (col * 124f), 300f - (row * 40f));
            // Even numbers are boxes and odd ones labels, the same mix that BareBench draws.
            if (i % 2 == 0)
            {
                Image image = UiFactory.CreateImage(canvas.Transform, $"Box {i}", new Color(0.1f, 0.1f, 0.15f, 0.6f), new Vector2(110f, 30f));
                image.RectTransform.AnchoredPosition = at;
            }
            else
            {
                Text text = UiFactory.CreateText(canvas.Transform, $"Label {i}", $"Label {i}", 18, TextAnchor.MiddleCenter, new Vector2(110f, 30f));
                text.RectTransform.AnchoredPosition = at;
            }
        }
    }
}
