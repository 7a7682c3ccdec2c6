/*
 * Draws the heavy scene with direct raylib calls and returns the frame times, with triangles and
 * draw calls counted by hand. Meshes, poses and the grade shader are set up once; each frame then
 * draws the 3D part into a render texture, blits that through the shader and lays the widgets on
 * top. HeavyScene supplies the terrain, jets, camera path and particle positions, as it does for
 * EngineBench, which keeps the two runs comparable. The window must be open before Run is called.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using StrikeWing.Desktop.Demo;
using StrikeWing.Desktop.Rendering;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using Color = Raylib_cs.Color;
using EngineMesh = StrikeWing.Engine.Rendering.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace StrikeWing.Desktop.Bench;

/// <summary>
/// The same geometry with plain raylib calls and no engine: the terrain as four indexed meshes, each jet a
/// DrawMesh, particles as billboards, widgets as rectangles and text, the scene into a render texture and
/// back through the same grade shader. The floor our renderer is measured against.
/// </summary>
internal static unsafe class BareBench
{
    public static BenchResult Run(int frames, int warmUp, string? screenshot)
    {
        Heightfield field = HeavyScene.Terrain();
        // Samples are one more than cells: 257 samples make 256 cells and a half of 128.
        int half = (field.SamplesX - 1) / 2;
        var chunks = new List<GpuMesh>();
        for (int j = 0; j < 2; j++)
        {
            for (int i = 0; i < 2; i++)
            {
                // The second chunk takes what is left, so an odd cell count is still covered: 255
                // cells split into 127 and 128.
                int cells = i == 0 ? half : field.SamplesX - 1 - half;
                int cellsZ = j == 0 ? half : field.SamplesZ - 1 - half;
                chunks.Add(new GpuMesh(TerrainMesher.BuildChunk(field, i * half, j * half, cells, cellsZ, 1, DemoContent.GroundColor)));
            }
        }

        EngineMesh jetMesh = HeavyScene.Jet();
        var jet = new GpuMesh(jetMesh);
        var poses = new Matrix4x4[HeavyScene.MeshCount];
        for (int i = 0; i < poses.Length; i++)
        {
            (Vector3 p, Quaternion q) = HeavyScene.JetPose(field, i);
            // The jets don't move, so their matrices are converted to OpenGL's handedness once,
            // outside the timed loop.
            poses[i] = Handedness.ModelToGl(Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p));
        }

        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        Image dot = Raylib.GenImageGradientRadial(16, 16, 0.3f, Color.White, Color.Blank);
        Texture2D dotTexture = Raylib.LoadTextureFromImage(dot);
        // The pixels now live in the texture, so the copy in main memory can go.
        Raylib.UnloadImage(dot);
        // GLSL wants the version line first, so it is put in front of the shared shader text here.
        Raylib_cs.Shader grade = Raylib.LoadShaderFromMemory("#version 330\n" + ShaderSources.BlitVertex, "#version 330\n" + ShaderSources.GradeFragment);
        Raylib.SetShaderValue(grade, Raylib.GetShaderLocation(grade, "_Color"), new Vector4(1.02f, 1f, 0.97f, 1f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(grade, Raylib.GetShaderLocation(grade, "_Contrast"), 1.08f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(grade, Raylib.GetShaderLocation(grade, "_Saturation"), 1.1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(grade, Raylib.GetShaderLocation(grade, "_Vignette"), 0.6f, ShaderUniformDataType.Float);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        RenderTexture2D target = Raylib.LoadRenderTexture(w, h);
        // Set ahead of the loop because BeginMode3D builds its projection from these planes. The
        // far plane equals the one EngineBench gives its camera.
        Rlgl.SetClipPlanes(0.3, 1500.0);

        var result = new BenchResult { Mode = "bare", UiDrawn = true };
        var watch = Stopwatch.StartNew();
        double last = 0;
        for (int f = 0; f < frames + warmUp && !Raylib.WindowShouldClose(); f++)
        {
            int triangles = 0, calls = 0;
            (Vector3 eye, Vector3 look) = HeavyScene.CameraAt(f + 1);
            var camera = new Camera3D(Handedness.ToGl(eye), Handedness.ToGl(look), Vector3.UnitY, 60f, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(150, 180, 220, 255));
            Raylib.BeginMode3D(camera);
            foreach (GpuMesh chunk in chunks)
            {
                // A chunk may be held in several parts, and each one costs a draw call.
                foreach (Raylib_cs.Mesh part in chunk.Parts)
                {
                    Raylib.DrawMesh(part, material, Matrix4x4.Identity);
                    triangles += part.TriangleCount;
                    calls++;
                }
            }

            foreach (Matrix4x4 pose in poses)
            {
                // Relies on the jet mesh fitting into a single part, while the triangle count is
                // taken from the whole mesh.
                Raylib.DrawMesh(jet.Parts[0], material, pose);
                triangles += jet.Triangles;
                calls++;
            }

            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            for (int n = 0; n < HeavyScene.ParticleCount; n++)
            {
                // Size and colour match BenchSparks: its 0.7, 0.3 and 0.8 come to 178, 76 and 204
                // as bytes.
                Raylib.DrawBillboard(camera, dotTexture, Handedness.ToGl(HeavyScene.ParticleAt(n, f + 1)), 1.2f, new Color(255, 178, 76, 204));
            }

            Raylib.EndBlendMode();
            // Two triangles per billboard. They share one texture and blend mode, so raylib can
            // batch them, and they are counted as a single call.
            triangles += HeavyScene.ParticleCount * 2;
            calls++;
            Raylib.EndMode3D();
            Raylib.EndTextureMode();

            Raylib.BeginShaderMode(grade);
            // The negative height flips the picture, because OpenGL stores render textures bottom
            // row first.
            Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
            Raylib.EndShaderMode();
            calls++;
            for (int i = 0; i < HeavyScene.WidgetCount; i++)
            {
                // Ten widgets to a row: number 23 is column 3, row 2, so x is 20 + 372 = 392 and y
                // is 40 + 80 = 120.
                int x = 20 + ((i % 10) * 124), y = 40 + ((i / 10) * 40);
                if (i % 2 == 0)
                {
                    Raylib.DrawRectangle(x, y, 110, 30, new Color(25, 25, 38, 153));
                }
                else
                {
                    Raylib.DrawText($"Label {i}", x + 20, y + 6, 18, new Color(50, 50, 50, 255));
                }
            }

            // Taken before EndDrawing, which swaps the buffers and so ends the life of the picture
            // being read.
            BenchShot.TakeOnLast(screenshot, f, frames + warmUp);
            Raylib.EndDrawing();
            // Read after EndDrawing, so a frame's time includes the swap and any wait in it.
            double now = watch.Elapsed.TotalMilliseconds;
            if (f >= warmUp)
            {
                result.Add(now - last, triangles, calls);
            }

            // Moved on during warm-up too, so the first measured frame covers only its own time.
            last = now;
        }

        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(grade);
        Raylib.UnloadTexture(dotTexture);
        jet.Dispose();
        foreach (GpuMesh chunk in chunks)
        {
            chunk.Dispose();
        }

        return result;
    }
}
