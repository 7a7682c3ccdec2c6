/*
 * Draws a frame in OnRender: each camera goes through RenderCamera, which picks the output and
 * pixel rectangle, and DrawInto, which clears and draws the scene there. A camera with image
 * effects is drawn into a temporary texture first, and its effects then come back through Blit to
 * reach the window or the target texture. Textures, targets and meshes live in caches stamped with
 * the shared frame counter. Raylib batches its 2D drawing, so the batch is flushed before a
 * viewport or target changes.
 */
using System.Numerics;
using Raylib_cs;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Rendering;
using EngineCamera = StrikeWing.Engine.Rendering.Camera;
using EngineMaterial = StrikeWing.Engine.Rendering.Material;
using EngineTexture2D = StrikeWing.Engine.Rendering.Texture2D;
using RenderTexture = StrikeWing.Engine.Rendering.RenderTexture;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// The engine's draw phase on raylib: cameras in order of depth (each into its viewport or target texture,
/// through its image effects), then the UI canvases, then the overlay, then the host's own tools (F3).
/// Also the backend of full-screen passes.
/// </summary>
public sealed class RaylibRenderer : IEngineSystem, IGraphicsBackend, IDisposable
{
    private readonly World world;
    private readonly Logger log;
    private readonly ShaderCache shaders;
    private readonly TextureCache textures = new();
    private readonly RenderTargetCache targets = new();
    private readonly MeshCache meshes = new();
    private readonly SurfaceBinder binder;
    private readonly SceneDrawer scene;
    private readonly List<EngineCamera> cameras = [];
    /// <summary>
    /// Blit recognises the window by comparing its destination with this object, so effects must be
    /// handed this very instance.
    /// </summary>
    private RenderTexture screen = new(1, 1, "window");
    /// <summary>
    /// Where Blit draws when the destination is the window. RenderCamera sets it before running a
    /// camera's effects, so it is valid just for that camera.
    /// </summary>
    private Rectangle screenViewport;
    /// <summary>
    /// What has already failed once, by description; cameras that share a name share one log entry.
    /// </summary>
    private readonly HashSet<string> failures = [];
    private long frame;

    public RaylibRenderer(World world)
    {
        this.world = world;
        log = world.Log;
        shaders = new ShaderCache(log);
        binder = new SurfaceBinder(shaders, textures, targets);
        // Stats is ready here because property initialisers run before the constructor's body.
        scene = new SceneDrawer(meshes, binder, shaders, Stats);
        world.Services.Set<IGraphicsBackend>(this);
    }

    public DrawStats Stats { get; } = new();

    /// <summary>Draws the UI canvases and the overlay (the UI's own drawer plugs in here).</summary>
    public IUiDrawer? UiDrawer { get; set; }

    /// <summary>Drawn last, over everything (the F3 overlay).</summary>
    public event Action? DrawTools;

    public int ShaderVariants => shaders.Count;

    public double ShaderCompileSeconds => shaders.CompileSeconds;

    public void OnRender()
    {
        // Counted up before anything is drawn, so cache entries touched below carry this frame's
        // number.
        frame++;
        Stats.Reset();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        EngineCamera.InDrawOrder(world, cameras);
        // With no camera nothing else would clear the window, and the UI would be drawn over an
        // old picture.
        if (cameras.Count == 0)
        {
            FrameClear.Clear(FrameClear.Mask(CameraClearFlags.SolidColor), Color.Black);
        }

        foreach (EngineCamera camera in cameras)
        {
            try
            {
                RenderCamera(camera, width, height);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One broken camera must not stop the others or the UI. Its error is logged once,
                // not at each frame.
                if (failures.Add($"camera {camera.Name}"))
                {
                    log.Exception(e, $"drawing camera {camera.Name}");
                }
            }
        }

        EngineCamera.Current = null;
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        Guarded("drawing the UI canvases", static r => r.UiDrawer?.DrawCanvases(r.world));
        Guarded("drawing the overlay", static r => r.UiDrawer?.DrawOverlay(r.world));
        DrawTools?.Invoke();
        Raylib.EndBlendMode();

        // Purging walks whole caches, so it runs at every 120th frame; an idle mesh may outstay
        // its limit by up to 119 frames.
        if (frame % 120 == 0)
        {
            meshes.Purge(frame);
            textures.Purge(frame);
            targets.Purge(frame);
        }
    }

    /// <summary>The GPU copy of an engine texture, uploaded or made on first use (the UI draws through it).</summary>
    internal Raylib_cs.Texture2D GpuTexture(Texture texture) => texture switch
    {
        EngineTexture2D t2 => textures.Get(t2, frame),
        RenderTexture rt => targets.Get(rt, frame).Texture,
        _ => textures.White,
    };

    public void Blit(Texture? source, RenderTexture destination, EngineMaterial? material, int pass)
    {
        // Quads still waiting in the batch belong to the previous viewport or target and must be
        // drawn there first.
        Rlgl.DrawRenderBatchActive();
        bool toScreen = destination == screen;
        Rectangle area;
        if (toScreen)
        {
            area = screenViewport;
            SetScreenViewport(area);
        }
        else
        {
            Raylib.BeginTextureMode(targets.Get(destination, frame));
            area = new Rectangle(0, 0, destination.Width, destination.Height);
        }

        string shaderName = material?.Shader.Name ?? ShaderNames.Copy;
        IReadOnlyCollection<string> keywords = material?.ShaderKeywords ?? []; // already sorted, as the cache wants
        // A negative pass is taken as pass 0.
        ShaderVariant v = shaders.Get(ShaderKind.Blit, keywords, shaderName, Math.Max(0, pass));
        Raylib.BeginShaderMode(v.Shader);
        if (material is not null)
        {
            // Set after BeginShaderMode: changing shader flushes the batch, and a flush forgets
            // the extra textures bound for it.
            BindEffectProperties(v, material);
        }

        (Raylib_cs.Texture2D tex, bool flip) = source switch
        {
            RenderTexture rt => (targets.Get(rt, frame).Texture, true),
            Texture other => (textures.Get(other, frame), false),
            _ => (textures.White, false),
        };
        // OpenGL keeps a render texture's rows bottom up. A negative source height makes raylib
        // flip it, so a 256-pixel-high target is read with -256.
        var src = new Rectangle(0, 0, tex.Width, flip ? -tex.Height : tex.Height);
        Color tint = Color.White;
        // The copy shader takes the material's colour as the tint. Other shaders draw with white
        // and get their values from the bound properties.
        if (material is not null && shaderName == ShaderNames.Copy)
        {
            (byte r, byte g, byte b, byte a) = material.Color.ToBytes();
            tint = new Color(r, g, b, a);
        }

        // Drawn at 0, 0 even for a camera in a corner of the window, because SetScreenViewport has
        // already moved the origin to that rectangle.
        Raylib.DrawTexturePro(tex, src, new Rectangle(0, 0, area.Width, area.Height), Vector2.Zero, 0f, tint);
        Raylib.EndShaderMode();
        Stats.Draw(2);
        if (toScreen)
        {
            // The quad is still in the batch; resetting the viewport before this flush would
            // stretch it over the whole window.
            Rlgl.DrawRenderBatchActive();
            ResetScreenViewport();
        }
        else
        {
            Raylib.EndTextureMode();
        }
    }

    public void Dispose()
    {
        // The renderer goes before the world; image effects of a later step then draw nothing.
        if (world.Services.TryGet(out IGraphicsBackend? backend) && backend == this)
        {
            // Reached just when this renderer is still the registered backend, so one that
            // replaced it stays in place.
            world.Services.Remove<IGraphicsBackend>();
        }

        UiDrawer?.Dispose();
        // The scene drawer goes before the caches it draws from, and the shader cache last, after
        // the drawer and binder built on it.
        scene.Dispose();
        meshes.Dispose();
        targets.Dispose();
        textures.Dispose();
        binder.Dispose();
        shaders.Dispose();
    }

    /// <summary>A failing drawer is logged the first time and counted after, so the frame and the log both go on.</summary>
    // Static callbacks taking the renderer, so the frame makes no new delegate each time.
    private void Guarded(string what, Action<RaylibRenderer> draw)
    {
        try
        {
            draw(this);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (failures.Add(what))
            {
                log.Exception(e, what);
            }
        }
    }

    private void RenderCamera(EngineCamera camera, int width, int height)
    {
        // Set before anything is drawn and cleared by OnRender after the last camera, so UI code
        // sees no current camera.
        EngineCamera.Current = camera;
        Stats.Camera();
        bool effects = camera.ImageEffects.Count > 0;
        RenderTexture? target = camera.TargetTexture;

        // Its rectangle in the output, in pixels from the top left (raylib's way round).
        float ow = target?.Width ?? width, oh = target?.Height ?? height;
        StrikeWing.Engine.Mathematics.Rect r = camera.Rect;
        // Clamped at both edges, so a rectangle partly outside the output is cut, not shifted: X
        // -0.25 with width 0.5 covers 0 to 0.25.
        float x0 = Math.Clamp(r.X, 0f, 1f) * ow, x1 = Math.Clamp(r.X + r.Width, 0f, 1f) * ow;
        float y0 = Math.Clamp(r.Y, 0f, 1f) * oh, y1 = Math.Clamp(r.Y + r.Height, 0f, 1f) * oh;
        // The camera's Y runs upwards, raylib's downwards. Y 0.5 with height 0.5 on a 600-pixel
        // output gives y0 300, y1 600 and a top of 0: the upper half. The minimum of one pixel
        // keeps the aspect from dividing by zero and the temporary texture from being empty.
        var area = new Rectangle(x0, oh - y1, MathF.Max(1f, x1 - x0), MathF.Max(1f, y1 - y0));
        float aspect = area.Width / area.Height;

        if (effects)
        {
            // The texture is just as large as the camera's rectangle, so the scene is drawn at its
            // origin. The rectangle's place in the window is applied later, by Blit through
            // screenViewport.
            RenderTexture source = RenderTexture.GetTemporary((int)area.Width, (int)area.Height, depthBuffer: true);
            Raylib.BeginTextureMode(targets.Get(source, frame));
            DrawInto(camera, new Rectangle(0, 0, area.Width, area.Height), (int)area.Height, aspect);
            Raylib.EndTextureMode();
            source.MarkDrawn();
            RenderTexture destination;
            if (target is null)
            {
                destination = ScreenTexture(width, height);
                screenViewport = area;
            }
            else
            {
                destination = target;
            }

            camera.RenderImageEffects(source, destination);
            // Returned only after the effects have run, since they read from it.
            RenderTexture.ReleaseTemporary(source);
            return;
        }

        if (target is not null)
        {
            Raylib.BeginTextureMode(targets.Get(target, frame));
            DrawInto(camera, area, target.Height, aspect);
            Raylib.EndTextureMode();
            target.MarkDrawn();
            return;
        }

        DrawInto(camera, area, height, aspect);
    }

    private static StrikeWing.Engine.Mathematics.Color SkyGroundColor(EngineMaterial sky)
    {
        Vector4 c = SceneDrawer.SkyGround(sky);
        return new StrikeWing.Engine.Mathematics.Color(c.X, c.Y, c.Z, 1f);
    }

    /// <summary>Clears the camera's rectangle as asked and draws the scene into it.</summary>
    private void DrawInto(EngineCamera camera, Rectangle area, int framebufferHeight, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        // Rlgl.Viewport measures from the bottom, so y is turned round: an area at the top, 300
        // high in a 600-pixel framebuffer, gets y 300. The height passed in must therefore be that
        // of the bound target.
        int x = (int)area.X, y = framebufferHeight - (int)(area.Y + area.Height), w = (int)area.Width, h = (int)area.Height;
        // A clear ignores the viewport; the scissor is what keeps it off the pictures of other
        // cameras.
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, w, h);
        RenderSettings settings = world.Services.Get<RenderSettings>();
        // Without a skybox material a Skybox camera clears to the fog colour when fog is on, else
        // to its own background.
        bool sky = camera.ClearFlags == CameraClearFlags.Skybox && settings.Skybox is not null;
        // Other flags clear nothing, so the camera draws over the colour and depth already there.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox or CameraClearFlags.SolidColor:
                // Under a drawn sky the clear colour shows only below the dome, where the sky is its ground colour.
                StrikeWing.Engine.Mathematics.Color bg = sky
                    ? SkyGroundColor(settings.Skybox!)
                    : camera.ClearFlags == CameraClearFlags.Skybox && settings.Fog ? settings.FogColor : camera.BackgroundColor;
                (byte cr, byte cg, byte cb, byte ca) = bg.ToBytes();
                FrameClear.Clear(FrameClear.Mask(camera.ClearFlags), new Color(cr, cg, cb, ca));
                break;
            case CameraClearFlags.Depth:
                FrameClear.Clear(FrameClear.Mask(camera.ClearFlags), default);
                break;
        }

        Rlgl.Viewport(x, y, w, h);
        scene.Frame = frame;
        scene.Draw(world, camera, aspect, sky);
        // Drawn while the camera's scissor and viewport still hold.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        // Takes the size rlgl has recorded, which for the window BackBufferSize.Sync keeps in
        // step.
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    private RenderTexture ScreenTexture(int width, int height)
    {
        // Stands for the window itself: passes into it draw straight to the back buffer.
        if (screen.Width != width || screen.Height != height)
        {
            // Replaced only when the size changes; otherwise the same object keeps standing for
            // the window.
            screen = new RenderTexture(width, height, "window");
        }

        return screen;
    }

    private static void SetScreenViewport(Rectangle area)
    {
        int fh = Raylib.GetRenderHeight();
        Rlgl.Viewport((int)area.X, fh - (int)(area.Y + area.Height), (int)area.Width, (int)area.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // One unit is one pixel of the area, with y running down from its top left, which matches
        // the rectangle Blit draws.
        Rlgl.Ortho(0, area.Width, area.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The whole back buffer as the viewport, with the 2D projection of the window's screen size.</summary>
    internal static void ResetScreenViewport()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // The viewport is in render pixels but 2D drawing uses screen units, and the two can
        // differ on a high-DPI display.
        Rlgl.Ortho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void BindEffectProperties(ShaderVariant v, EngineMaterial material)
    {
        foreach (KeyValuePair<int, float> p in material.Properties.Floats)
        {
            // Properties are keyed by number, while shader uniforms are found by name.
            v.Set(StrikeWing.Engine.Rendering.Shader.PropertyName(p.Key), p.Value);
        }

        foreach (KeyValuePair<int, Vector4> p in material.Properties.Vectors)
        {
            v.Set(StrikeWing.Engine.Rendering.Shader.PropertyName(p.Key), p.Value);
        }

        foreach (KeyValuePair<int, Texture?> p in material.Properties.Textures)
        {
            // The main texture is left out because Blit draws its source argument in that role.
            if (p.Key == EngineMaterial.MainTexId || p.Value is null)
            {
                continue;
            }

            int loc = v.Location(StrikeWing.Engine.Rendering.Shader.PropertyName(p.Key));
            // The shader has no such uniform. Skipping here also spares uploading a texture it
            // would not read.
            if (loc < 0)
            {
                continue;
            }

            Raylib_cs.Texture2D t = p.Value is RenderTexture rt ? targets.Get(rt, frame).Texture : textures.Get(p.Value, frame);
            Raylib.SetShaderValueTexture(v.Shader, loc, t);
        }
    }
}
