/*
 * Draw turns one camera and world into GPU draws by running the passes in order. It first stores
 * the eye, frustum, view-projection and detail bias in fields that the later steps read. The
 * opaque pass collects terrain chunks and meshes, draws the opaque ones and leaves the transparent
 * ones in a list for their own pass, so it has to run before that one. Particles, lines and trails
 * are gathered by material and turned into camera-facing quads. Culling and distances use engine
 * space, while model matrices and vertices pass through Handedness on their way to raylib. Frame
 * must be set before Draw, because the mesh cache and binder receive it.
 */
using System.Numerics;
using Raylib_cs;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using EngineCamera = StrikeWing.Engine.Rendering.Camera;
using EngineMaterial = StrikeWing.Engine.Rendering.Material;
using EngineMesh = StrikeWing.Engine.Rendering.Mesh;
using Mathf = StrikeWing.Engine.Mathematics.Mathf;
using RlBlendMode = Raylib_cs.BlendMode;
using RlMaterial = Raylib_cs.Material;
using Transform = StrikeWing.Engine.Core.Transform;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees into the current framebuffer: opaque meshes and terrain chunks (culled, with
/// distance detail) nearest first, then the sky behind them, then transparent meshes back to front, then
/// particles, lines and trails batched. The sky comes after the opaque geometry so the software rasteriser
/// shades each covered pixel once.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly MeshCache meshes;
    private readonly SurfaceBinder binder;
    private readonly ShaderCache shaders;
    private readonly DrawStats stats;
    private readonly QuadBatch quads = new();
    /// <summary>
    /// These chunks are owned here: they are disposed when the terrain changes or is destroyed, and
    /// in Dispose.
    /// </summary>
    private readonly Dictionary<TerrainRenderer, TerrainChunks> terrains = [];
    /// <summary>The order of the passes; a test holds the sky after the opaque geometry.</summary>
    public static readonly ScenePass[] Passes = [ScenePass.Opaque, ScenePass.Sky, ScenePass.Transparent, ScenePass.Batches];

    /// <summary>
    /// CollectMeshes clears and refills this list during the opaque pass; DrawTransparent reads it
    /// later in the same Draw. The engine mesh is kept, and its GPU mesh is looked up only when
    /// drawn.
    /// </summary>
    private readonly List<(float Distance, MeshRenderer Renderer, EngineMesh Mesh, bool Coarse)> transparent = [];
    /// <summary>
    /// Terrain chunks and opaque meshes share this list so that one sort orders them together.
    /// </summary>
    private readonly List<OpaqueDraw> opaque = [];

    // Kept, so binding a batch does not make a new keyword array each frame.
    private static readonly string[] RibbonKeyword = ["RIBBON"];
    private static readonly string[] BillboardKeyword = ["BILLBOARD"];

    // Keyed by material and kind: billboards and ribbons of one material need different shader variants.
    private readonly Dictionary<(EngineMaterial Material, bool Ribbons), List<Renderer>> batches = [];
    /// <summary>
    /// Stands in for emitters, lines and trails that have no material, so they all share one batch
    /// key per kind.
    /// </summary>
    private readonly EngineMaterial defaultParticles = new(ShaderNames.Particles, "default particles") { Blend = StrikeWing.Engine.Rendering.BlendMode.Transparent };
    private readonly EngineMaterial defaultSurface = new(ShaderNames.Lit, "default surface");
    private readonly EngineMesh skyDome = SkyDome.Dome();
    private readonly EngineMesh sunQuad = SkyDome.SunQuad();

    // One trail's points at a time, reused for every trail of every frame.
    private readonly List<Vector3> trailPoints = [];
    private readonly List<float> trailAges = [];

    /// <summary>
    /// Draw sets this and the fields below for the current camera. The frustum, view-projection and
    /// eye are in engine space; glRight and glUp are already converted for raylib.
    /// </summary>
    private Frustum frustum;
    private Matrix4x4 viewProjection;
    /// <summary>
    /// Distances are divided by this before a detail level is chosen: at a bias of 2, an object 100
    /// units away gets the detail meant for 50.
    /// </summary>
    private float lodBias = 1f;
    private Vector3 eye;
    private Vector3 glRight;
    private Vector3 glUp;

    public SceneDrawer(MeshCache meshes, SurfaceBinder binder, ShaderCache shaders, DrawStats stats)
    {
        this.meshes = meshes;
        this.binder = binder;
        this.shaders = shaders;
        this.stats = stats;
    }

    public long Frame { get; set; }

    /// <summary>Draws the camera's objects; the caller has set the viewport and cleared.</summary>
    public void Draw(World world, EngineCamera camera, float aspect, bool drawSky)
    {
        Transform t = camera.Transform;
        eye = t.Position;
        Vector3 forward = t.Forward, up = t.Up;
        Vector3 glEye = Handedness.ToGl(eye);
        Matrix4x4 view = Raymath.MatrixLookAt(glEye, glEye + Handedness.ToGl(forward), Handedness.ToGl(up));
        // The clamps keep the depth range from collapsing: near and far both at 0 become 0.01 and
        // 0.11.
        float near = Math.Max(0.01f, camera.NearClipPlane), far = Math.Max(near + 0.1f, camera.FarClipPlane);
        // The orthographic size is half the view height, and the aspect widens it: size 5 at
        // aspect 2 spans 20 by 10 units. In perspective the field of view is in degrees, held off
        // 0 and 180 where the projection degenerates, then converted to radians.
        Matrix4x4 projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, near, far)
            : Raymath.MatrixPerspective(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, near, far);
        glRight = Handedness.ToGl(t.Right);
        glUp = Handedness.ToGl(up);
        frustum = camera.Frustum;
        // Used only to measure screen coverage for the statistics; the GPU gets the matrices built
        // above.
        viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        QualitySettings quality = world.Services.Get<QualitySettings>();
        lodBias = Math.Max(0.05f, quality.LodBias);

        // This call sets up raylib's 3D state, but its own matrices, including the 60 degree view,
        // are replaced by the next two lines. They must therefore come after it.
        Raylib.BeginMode3D(new Camera3D(glEye, glEye + Handedness.ToGl(forward), Handedness.ToGl(up), 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        binder.Frame = Frame;
        // Low quality lights per vertex, medium fogs per vertex: a software rasteriser pays for every per-pixel instruction.
        binder.BeginCamera(FrameLighting.Of(world), glEye, quality.Level == GraphicsQuality.Low, quality.Level == GraphicsQuality.Medium);

        foreach (ScenePass pass in Passes)
        {
            // With drawSky false the sky pass matches no case and is skipped.
            switch (pass)
            {
                case ScenePass.Opaque:
                    Rlgl.EnableBackfaceCulling();
                    opaque.Clear();
                    CollectTerrains(world, camera);
                    CollectMeshes(world, camera);

                    // Opaque surfaces replace what is behind them: blending would only read the pixel back.
                    Rlgl.DrawRenderBatchActive();
                    // Geometry still waiting in raylib's batch would be drawn with whatever state
                    // is set when it is flushed, hence a flush on both sides of the change.
                    Rlgl.DisableColorBlend();
                    DrawOpaque();
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
                case ScenePass.Sky when drawSky:
                    DrawSky(world, glEye, far);
                    break;
                case ScenePass.Transparent:
                    DrawTransparent();
                    break;
                case ScenePass.Batches:
                    DrawBatches(world, camera);
                    break;
            }
        }

        Raylib.EndMode3D();
        // The passes change culling, depth writes and blending, so the usual state is put back for
        // whatever the caller draws next.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
    }

    public void Dispose()
    {
        // Only the quad batch and the terrain chunks are released; the caches and the binder
        // passed to the constructor are left to their owner.
        quads.Dispose();
        foreach (TerrainChunks c in terrains.Values)
        {
            c.Dispose();
        }

        terrains.Clear();
    }

    private void DrawSky(World world, Vector3 glEye, float far)
    {
        EngineMaterial? sky = world.Services.Get<RenderSettings>().Skybox;
        // A world without a skybox material keeps whatever the caller cleared the frame to.
        if (sky is null)
        {
            return;
        }

        ShaderVariant v = shaders.Get(ShaderKind.Sky, []);
        v.Set("skyColor", Vec(sky, "_SkyColor", new Vector4(0.25f, 0.45f, 0.8f, 1f)));
        v.Set("horizonColor", Vec(sky, "_HorizonColor", new Vector4(0.75f, 0.82f, 0.9f, 1f)));
        v.Set("groundColor", SkyGround(sky));
        v.Set("lightDir", binder.Lighting.LightDir);
        v.Set("lightColor", binder.Lighting.LightColor);
        // Half the far distance, so 500 for a far plane at 1000; the sun quad is placed at the
        // same distance.
        float radius = far * 0.5f;
        // System.Numerics puts the translation in the last row, while raylib expects it in the
        // last column, hence the transpose. Centring on the eye keeps the sky equally far away
        // wherever the camera moves.
        Matrix4x4 model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(glEye));

        // The dome sits at the far plane (depth 1): the depth test keeps only the pixels nothing covered.
        // It is opaque, so it skips blending as the opaque pass does.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
        // The camera is inside the dome, so its triangles must show whichever way they are wound.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        DrawPlain(meshes.Get(skyDome, Frame), v, model);
        // Blending must be on again before the sun, which is added to the dome's pixels.
        Rlgl.EnableColorBlend();

        // The sun's disc is added over the dome on its own quad.
        float sunSize = sky.HasProperty("_SunSize") ? sky.GetFloat("_SunSize") : 0.0015f;
        ShaderVariant sun = shaders.Get(ShaderKind.Sun, []);
        sun.Set("sunSize", sunSize);
        sun.Set("lightDir", binder.Lighting.LightDir);
        sun.Set("lightColor", binder.Lighting.LightColor);
        Rlgl.SetBlendMode(RlBlendMode.Additive);
        // The light direction is negated because SunModel wants the direction towards the sun.
        DrawPlain(meshes.Get(sunQuad, Frame), sun, SunModel(-binder.Lighting.LightDir, SkyDome.SunHalfAngle(sunSize), radius, glEye));
        Rlgl.SetBlendMode(RlBlendMode.Alpha);

        // Culling and depth writes return here so the next pass starts from the same state as
        // without a sky.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawPlain(GpuMesh gpu, ShaderVariant variant, Matrix4x4 model)
    {
        // One material serves every part of the mesh, and each part counts as a draw in the
        // statistics. The flush at the end leaves nothing pending when the caller changes blend or
        // culling.
        RlMaterial m = binder.Plain(variant);
        foreach (Raylib_cs.Mesh part in gpu.Parts)
        {
            Raylib.DrawMesh(part, m, model);
            stats.Draw(part.TriangleCount);
        }

        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Turns the unit quad at z = 1 towards the sun, sized to span the half angle, at the dome's radius round the eye.</summary>
    private static Matrix4x4 SunModel(Vector3 toSun, float halfAngle, float radius, Vector3 glEye)
    {
        Vector3 w = Vector3.Normalize(toSun);
        // The helper axis must not be parallel to w, or the cross product vanishes. For a sun
        // straight up, w is (0, 1, 0), so X is used: u becomes (0, 0, 1) and v becomes (1, 0, 0).
        Vector3 u = Vector3.Normalize(Vector3.Cross(MathF.Abs(w.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, w));
        Vector3 v = Vector3.Cross(w, u);
        // A half angle of 0.01 radians at radius 500 gives a half width of about 5.
        float half = MathF.Tan(halfAngle) * radius;
        // The rows are the images of the quad's axes, then the translation: corner (1, 1, 1) lands
        // at the eye plus u and v times half plus w times radius.
        var m = new Matrix4x4(
            u.X * half, u.Y * half, u.Z * half, 0f,
            v.X * half, v.Y * half, v.Z * half, 0f,
            w.X * radius, w.Y * radius, w.Z * radius, 0f,
            glEye.X, glEye.Y, glEye.Z, 1f);
        return Matrix4x4.Transpose(m);
    }

    private void CollectTerrains(World world, EngineCamera camera)
    {
        // Each terrain is tested chunk by chunk, and every chunk picks its own detail step from
        // its own distance.
        foreach (TerrainRenderer terrain in world.Components<TerrainRenderer>())
        {
            if (!terrain.IsActiveAndEnabled || terrain.Field is null || !camera.DrawsLayer(terrain.GameObject.Layer))
            {
                terrain.IsVisible = false;
                continue;
            }

            // Chunks are built from the terrain's field, version and hidden height, so a
            // difference in any of them means building anew.
            if (!terrains.TryGetValue(terrain, out TerrainChunks? chunks) || chunks.Field != terrain.Field || chunks.Version != terrain.Version || chunks.HiddenBelow != terrain.HiddenBelow)
            {
                // The old chunks go first, since overwriting the entry drops the reference needed
                // to dispose them.
                chunks?.Dispose();
                chunks = new TerrainChunks(terrain, terrain.Field);
                terrains[terrain] = chunks;
            }

            Matrix4x4 world4 = terrain.Transform.LocalToWorldMatrix;
            Matrix4x4 model = Handedness.ModelToGl(world4);
            EngineMaterial material = terrain.SharedMaterial ?? defaultSurface;
            bool any = false;
            for (int c = 0; c < chunks.Bounds.Length; c++)
            {
                Bounds wb = chunks.Bounds[c].Transformed(world4);
                if (terrain.IsHidden(wb) || !frustum.Intersects(wb))
                {
                    continue;
                }

                // Half the extents' length is taken off the centre distance so large chunks count
                // as nearer. A centre 100 away with extents (30, 0, 40), length 50, gives 75; the
                // floor of 0 covers an eye close to or inside the chunk.
                float distance = MathF.Max(0f, Vector3.Distance(eye, wb.Center) - (wb.Extents.Length() * 0.5f));
                // Only the detail choice uses the biased distance; sorting and the coarse test
                // below use the real one.
                GpuMesh gpu = chunks.Get(terrain, c, terrain.StepForDistance(distance / lodBias));
                if (gpu.Triangles == 0)
                {
                    continue;
                }

                stats.Cover(ScreenCoverage.Of(wb, viewProjection));
                // The materials argument is null for terrain, which is how DrawOpaque tells a
                // chunk from a mesh.
                opaque.Add(new OpaqueDraw(distance, gpu, model, null, material, IsCoarse(wb, gpu.Triangles, distance)));
                any = true;
            }

            // One queued chunk is enough to make the whole terrain visible.
            terrain.IsVisible = any;
        }

        // Terrains that went away free their chunks.
        if (terrains.Count > 0)
        {
            List<TerrainRenderer>? gone = null;
            foreach (TerrainRenderer t in terrains.Keys)
            {
                // Only destroyed terrains lose their chunks here; a disabled one keeps them for
                // when it returns. They are listed first so the dictionary is not changed while it
                // is enumerated.
                if (t.IsDestroyed)
                {
                    (gone ??= []).Add(t);
                }
            }

            if (gone is not null)
            {
                foreach (TerrainRenderer t in gone)
                {
                    terrains[t].Dispose();
                    terrains.Remove(t);
                }
            }
        }
    }

    private void CollectMeshes(World world, EngineCamera camera)
    {
        // Every path through the loop sets IsVisible, so no renderer keeps its answer from an
        // earlier camera.
        transparent.Clear();
        foreach (MeshRenderer r in world.Components<MeshRenderer>())
        {
            // A mesh without triangles has nothing to draw (and raylib would draw its vertices unindexed).
            if (!r.IsActiveAndEnabled || r.Mesh is null || r.Mesh.TriangleCount == 0 || !camera.DrawsLayer(r.GameObject.Layer))
            {
                r.IsVisible = false;
                continue;
            }

            Matrix4x4 world4 = r.Transform.LocalToWorldMatrix;
            // Culling uses the bounds of the renderer's main mesh, before a distance version is
            // chosen.
            Bounds wb = r.Mesh.Bounds.Transformed(world4);
            if (!frustum.Intersects(wb))
            {
                r.IsVisible = false;
                continue;
            }

            float distance = Vector3.Distance(eye, wb.Center);
            EngineMesh? mesh = r.MeshForDistance(distance / lodBias);
            // No mesh for this distance means the object is not drawn at all.
            if (mesh is null || mesh.TriangleCount == 0)
            {
                r.IsVisible = false;
                continue;
            }

            r.IsVisible = true;
            stats.Cover(ScreenCoverage.Of(wb, viewProjection));
            EngineMaterial[] materials = r.SharedMaterials;
            // The first material decides the pass for the whole mesh, since a renderer goes into
            // just one list. A renderer without materials counts as opaque and gets the default
            // surface in DrawParts.
            if (materials.Length > 0 && materials[0].Blend != StrikeWing.Engine.Rendering.BlendMode.Opaque)
            {
                transparent.Add((distance, r, mesh, IsCoarse(wb, mesh.TriangleCount, distance)));
                continue;
            }

            opaque.Add(new OpaqueDraw(distance, meshes.Get(mesh, Frame), Handedness.ModelToGl(world4), materials, null, IsCoarse(wb, mesh.TriangleCount, distance)));
        }
    }

    private void DrawOpaque()
    {
        opaque.Sort(OpaqueDraw.NearFirst);
        foreach (OpaqueDraw d in opaque)
        {
            // Meshes carry a material array and go through DrawParts; terrain chunks carry a
            // single material and are drawn below.
            if (d.Materials is { } materials)
            {
                DrawParts(d.Gpu, d.Model, materials, d.Coarse);
                continue;
            }

            RlMaterial m = binder.Bind(ShaderKind.Lit, d.Material ?? defaultSurface, coarse: d.Coarse);
            foreach (Raylib_cs.Mesh part in d.Gpu.Parts)
            {
                Raylib.DrawMesh(part, m, d.Model);
                stats.Draw(part.TriangleCount);
            }
        }

        // Emptying the list now avoids holding GPU meshes and materials until the next Draw.
        opaque.Clear();
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        // Comparing b with a sorts in descending order: distance 20 is drawn before distance 5, so
        // the nearer surface blends over the farther one.
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Depth is still tested against the opaque scene but no longer written, so one transparent
        // surface cannot hide another.
        Rlgl.DisableDepthMask();
        foreach ((float _, MeshRenderer r, EngineMesh mesh, bool coarse) in transparent)
        {
            EngineMaterial[] materials = r.SharedMaterials;
            // CollectMeshes lists only renderers with at least one material, so index 0 is
            // expected to exist. Its blend mode applies to the mesh's other materials too.
            SetBlend(materials[0].Blend);
            DrawParts(meshes.Get(mesh, Frame), Handedness.ModelToGl(r.Transform.LocalToWorldMatrix), materials, coarse);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Without per-vertex fog the answer is false at once, and CoarseMesh is not asked.
    /// </summary>
    private bool IsCoarse(Bounds world, int triangles, float distance) =>
        binder.VertexFog && CoarseMesh.Is(world, triangles, binder.Lighting.FogDepth, distance);

    private void DrawParts(GpuMesh gpu, Matrix4x4 model, EngineMaterial[] materials, bool coarse)
    {
        // The whole mesh is drawn once per material: two materials and three parts make six draws.
        // An empty array still gives one round, with the default surface.
        int count = Math.Max(1, materials.Length);
        for (int i = 0; i < count; i++)
        {
            EngineMaterial material = i < materials.Length ? materials[i] : defaultSurface;
            if (material.DoubleSided)
            {
                Rlgl.DisableBackfaceCulling();
            }

            RlMaterial m = binder.Bind(ShaderKind.Lit, material, coarse: coarse);
            foreach (Raylib_cs.Mesh part in gpu.Parts)
            {
                Raylib.DrawMesh(part, m, model);
                stats.Draw(part.TriangleCount);
            }

            // Culling is restored within the round so the next material, or the next mesh, does
            // not inherit it.
            if (material.DoubleSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }
    }

    /// <summary>Particles, lines and trails, one batch per material.</summary>
    private void DrawBatches(World world, EngineCamera camera)
    {
        // Only the lists are emptied; the dictionary keeps its keys so later frames reuse the
        // allocations. Keys without renderers are skipped below.
        foreach (List<Renderer> list in batches.Values)
        {
            list.Clear();
        }

        // The tests drop renderers with nothing to draw: an emitter needs a particle, a line or
        // trail at least two points to form a segment.
        Collect<ParticleEmitter>(world, camera, static e => e.ParticleCount > 0);
        Collect<LineRenderer>(world, camera, static l => l.PositionCount > 1);
        Collect<TrailRenderer>(world, camera, static t => t.PointCount > 1);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (((EngineMaterial material, bool ribbons), List<Renderer> list) in batches)
        {
            if (list.Count == 0)
            {
                continue;
            }

            // A material marked opaque is alpha blended here, as this pass writes no depth.
            SetBlend(material.Blend == StrikeWing.Engine.Rendering.BlendMode.Opaque ? StrikeWing.Engine.Rendering.BlendMode.Transparent : material.Blend);
            RlMaterial m = binder.Bind(ShaderKind.Particle, material, ribbons ? RibbonKeyword : BillboardKeyword);
            foreach (Renderer r in list)
            {
                // Lines and trails can share a list because both are ribbons; emitters are kept
                // apart by the key.
                switch (r)
                {
                    case ParticleEmitter e:
                        AddParticles(e, m);
                        break;
                    case LineRenderer l:
                        AddRibbon(l.WorldPositions(), l.StartWidth, l.EndWidth, l.StartColor, l.EndColor, m);
                        break;
                    case TrailRenderer t:
                        AddTrail(t, m);
                        break;
                }
            }

            // The remaining quads must go out before the next material is bound, or they would be
            // drawn with its blend mode and shader.
            quads.Flush(m, stats);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Collect<T>(World world, EngineCamera camera, Func<T, bool> hasContent)
        where T : Renderer
    {
        foreach (T r in world.Components<T>())
        {
            // Content is checked before the bounds, so an empty renderer is rejected without
            // asking for WorldBounds.
            if (!r.IsActiveAndEnabled || !camera.DrawsLayer(r.GameObject.Layer) || !hasContent(r) || !frustum.Intersects(r.WorldBounds))
            {
                r.IsVisible = false;
                continue;
            }

            r.IsVisible = true;
            stats.Cover(ScreenCoverage.Of(r.WorldBounds, viewProjection));
            // The flag is true for lines and trails and false for emitters, matching the ribbons
            // value DrawBatches uses to choose the shader keyword.
            var key = (r.SharedMaterial ?? defaultParticles, r is not ParticleEmitter);
            if (!batches.TryGetValue(key, out List<Renderer>? list))
            {
                list = [];
                batches[key] = list;
            }

            list.Add(r);
        }
    }

    private void AddParticles(ParticleEmitter e, RlMaterial m)
    {
        foreach (ref readonly Particle p in e.Particles)
        {
            // Room is made before adding, so an emitter with more particles than the batch holds
            // is drawn in several flushes.
            if (quads.IsFull)
            {
                quads.Flush(m, stats);
            }

            Vector3 c = Handedness.ToGl(e.WorldPositionOf(p));
            float s = p.Size * 0.5f;
            // Offsets along the camera's right and up axes make the quad parallel to the view
            // plane. A particle of size 2 reaches 1 unit each way from its centre.
            Vector3 r = glRight * s, u = glUp * s;
            Vector4 color = p.Color.ToVector4();
            // Corners run round the quad from lower left; the colour is given twice because Add
            // takes one for each end, which differ only on ribbons.
            quads.Add(c - r - u, c + r - u, c + r + u, c - r + u, color, color);
        }
    }

    private void AddTrail(TrailRenderer t, RlMaterial m)
    {
        List<Vector3> points = trailPoints;
        List<float> ages = trailAges;
        // The shared lists still hold the previous trail's points.
        points.Clear();
        ages.Clear();
        // By index: an iterator per trail per frame would be garbage.
        for (int i = 0; i < t.PointCount; i++)
        {
            (Vector3 p, float age) = t.PointAt(i);
            points.Add(p);
            ages.Add(age);
        }

        // The newest end follows the object itself.
        points.Add(t.Transform.Position);
        // Age 0 gives the live end the full start width and colour.
        ages.Add(0f);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (quads.IsFull)
            {
                quads.Flush(m, stats);
            }

            // Age is turned round so that 1 means newest: with a start width of 2 and an end width
            // of 0, a point of age 0.75 gets 0.25 and is 0.5 wide.
            float a0 = 1f - ages[i], a1 = 1f - ages[i + 1];
            Segment(points[i], points[i + 1],
                Mathf.LerpUnclamped(t.EndWidth, t.StartWidth, a0), Mathf.LerpUnclamped(t.EndWidth, t.StartWidth, a1),
                StrikeWing.Engine.Mathematics.Color.Lerp(t.EndColor, t.StartColor, a0),
                StrikeWing.Engine.Mathematics.Color.Lerp(t.EndColor, t.StartColor, a1));
        }
    }

    private void AddRibbon(ReadOnlySpan<Vector3> points, float startWidth, float endWidth, StrikeWing.Engine.Mathematics.Color start, StrikeWing.Engine.Mathematics.Color end, RlMaterial m)
    {
        int n = points.Length;
        for (int i = 0; i + 1 < n; i++)
        {
            if (quads.IsFull)
            {
                quads.Flush(m, stats);
            }

            // The loop body needs two points, so n - 1 is at least 1 here. With five points,
            // segment 1 runs from 0.25 to 0.5 of the way along, by point count and not by length.
            float f0 = (float)i / (n - 1), f1 = (float)(i + 1) / (n - 1);
            Segment(points[i], points[i + 1], Mathf.LerpUnclamped(startWidth, endWidth, f0), Mathf.LerpUnclamped(startWidth, endWidth, f1),
                StrikeWing.Engine.Mathematics.Color.Lerp(start, end, f0), StrikeWing.Engine.Mathematics.Color.Lerp(start, end, f1));
        }
    }

    /// <summary>A flat strip from a to b turned towards the eye.</summary>
    private void Segment(Vector3 a, Vector3 b, float widthA, float widthB, StrikeWing.Engine.Mathematics.Color ca, StrikeWing.Engine.Mathematics.Color cb)
    {
        Vector3 dir = b - a;
        Vector3 toEye = eye - ((a + b) * 0.5f);
        // The cross product is at right angles to both the segment and the line of sight, so the
        // strip shows its full width to the eye.
        Vector3 side = Vector3.Cross(dir, toEye);
        float length = side.Length();
        // The product is near zero when the two points coincide, as when a trail's last point is
        // where the object stands, or when the eye looks straight along the segment. Dividing by
        // that length would give useless corners, so nothing is added.
        if (length < 1e-6f)
        {
            return;
        }

        side /= length;
        // Half the width goes to each side, so a width of 2 puts the edges 1 unit from the centre
        // line.
        Vector3 sa = side * (widthA * 0.5f), sb = side * (widthB * 0.5f);
        quads.Add(
            Handedness.ToGl(a - sa), Handedness.ToGl(a + sa), Handedness.ToGl(b + sb), Handedness.ToGl(b - sb),
            ca.ToVector4(), cb.ToVector4());
    }

    /// <summary>
    /// Only additive has its own mode; any other value becomes alpha blending.
    /// </summary>
    private static void SetBlend(StrikeWing.Engine.Rendering.BlendMode blend) =>
        Rlgl.SetBlendMode(blend == StrikeWing.Engine.Rendering.BlendMode.Additive ? RlBlendMode.Additive : RlBlendMode.Alpha);

    /// <summary>The sky's colour below the dome's last ring, which the frame is cleared to when the sky is drawn.</summary>
    public static Vector4 SkyGround(EngineMaterial sky) => Vec(sky, "_GroundColor", new Vector4(0.35f, 0.33f, 0.3f, 1f));

    /// <summary>
    /// The fallback keeps the sky usable with a material that does not define the property.
    /// </summary>
    private static Vector4 Vec(EngineMaterial m, string name, Vector4 fallback) => m.HasProperty(name) ? m.GetVector(name) : fallback;
}
