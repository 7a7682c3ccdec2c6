using System.Numerics;
using Raylib_cs;
using StrikeWing.Engine.Rendering;
using EngineMaterial = StrikeWing.Engine.Rendering.Material;
using EngineTexture2D = StrikeWing.Engine.Rendering.Texture2D;
using RlMaterial = Raylib_cs.Material;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// Turns an engine material into a raylib material for one draw: picks the shader variant from its keywords
/// (plus FOG and TEXTURE as the scene and the material need), binds its texture, colour and properties, and
/// gives each variant the frame's light and fog once per camera. With vertex lighting (low quality) lit
/// surfaces are lit and fogged per vertex, with vertex fog (medium) fogged per vertex; particles always take
/// their fog per vertex, as a billboard is small against the fog's distances.
/// </summary>
internal sealed unsafe class SurfaceBinder : IDisposable
{
    private readonly ShaderCache shaders;
    private readonly TextureCache textures;
    private readonly RenderTargetCache targets;
    private readonly Dictionary<ShaderVariant, int> stamped = [];
    private readonly List<string> defines = [];
    private readonly Dictionary<(EngineMaterial?, ShaderKind, string?, bool DoubleSided, SurfaceLook), (int Version, ShaderVariant Variant)> chosen = [];
    private RlMaterial material;
    private int cameraStamp;

    public SurfaceBinder(ShaderCache shaders, TextureCache textures, RenderTargetCache targets)
    {
        this.shaders = shaders;
        this.textures = textures;
        this.targets = targets;
        material = Raylib.LoadMaterialDefault();
    }

    public FrameLighting Lighting { get; private set; }

    /// <summary>Lit surfaces are lit and fogged per vertex (Gouraud) rather than per pixel.</summary>
    public bool VertexLighting { get; private set; }

    /// <summary>Lit surfaces take their fog per vertex (their light may still be per pixel).</summary>
    public bool VertexFog { get; private set; }

    public Vector3 ViewPosition { get; private set; }

    public long Frame { get; set; }

    /// <summary>Starts a camera: the next bind of each variant sets its light, fog and eye position.</summary>
    public void BeginCamera(FrameLighting lighting, Vector3 glViewPosition, bool vertexLighting, bool vertexFog)
    {
        Lighting = lighting;
        VertexLighting = vertexLighting;
        VertexFog = vertexFog || vertexLighting;
        ViewPosition = glViewPosition;
        cameraStamp++;
    }

    /// <summary>
    /// Binds a material for the next draws. <paramref name="coarse"/> marks a mesh whose triangles are large
    /// against the fog's depth (a sea plane out to the horizon): it is shaded per pixel whatever the quality,
    /// as fog taken at its far corners would wash over all of it.
    /// </summary>
    public RlMaterial Bind(ShaderKind kind, EngineMaterial? source, string[]? extra = null, bool coarse = false)
    {
        extra ??= [];
        Texture? texture = source?.MainTexture;
        bool vertexLighting = VertexLighting && !coarse, vertexFog = VertexFog && !coarse;
        var cacheKey = (source, kind, extra.Length > 0 ? extra[0] : null, source?.DoubleSided ?? false, new SurfaceLook(Lighting.Fog, Lighting.FogDefine, vertexLighting, vertexFog));
        int version = source?.Version ?? 0;
        if (!chosen.TryGetValue(cacheKey, out var known) || known.Version != version)
        {
            if (chosen.Count > 4096)
            {
                // Materials come and go with objects; start over rather than keep dead ones.
                chosen.Clear();
            }

            known = (version, Choose(kind, source, texture, extra, vertexLighting, vertexFog));
            chosen[cacheKey] = known;
        }

        ShaderVariant v = known.Variant;
        if (!stamped.TryGetValue(v, out int stamp) || stamp != cameraStamp)
        {
            stamped[v] = cameraStamp;
            v.Set("lightDir", Lighting.LightDir);
            v.Set("lightColor", Lighting.LightColor);
            v.Set("ambient", Lighting.Ambient);
            v.Set("viewPos", ViewPosition);
            v.Set("fogColor", Lighting.FogColor);
            v.Set("fogParams", Lighting.FogParams);
        }

        material.Shader = v.Shader;
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Texture = texture switch
        {
            EngineTexture2D t2 => textures.Get(t2, Frame),
            StrikeWing.Engine.Rendering.RenderTexture rt => targets.Get(rt, Frame).Texture,
            _ => textures.White,
        };
        (byte r, byte g, byte b, byte a) = (source?.Color ?? StrikeWing.Engine.Mathematics.Color.White).ToBytes();
        albedo->Color = new Color(r, g, b, a);
        if (source is not null)
        {
            v.Set("texST", source.Properties.GetTextureTransform(EngineMaterial.MainTexId));
            foreach (KeyValuePair<int, float> p in source.Properties.Floats)
            {
                v.Set(StrikeWing.Engine.Rendering.Shader.PropertyName(p.Key), p.Value);
            }
        }
        else
        {
            v.Set("texST", new Vector4(0f, 0f, 1f, 1f));
        }

        return material;
    }

    /// <summary>The variant for a material: its keywords plus what the scene and the material need.</summary>
    private ShaderVariant Choose(ShaderKind kind, EngineMaterial? source, Texture? texture, string[] extra, bool vertexLighting, bool vertexFog)
    {
        defines.Clear();
        if (source is not null)
        {
            defines.AddRange(source.ShaderKeywords);
        }

        defines.AddRange(extra);
        if (Lighting.Fog)
        {
            defines.Add("FOG");
        }

        if (texture is not null)
        {
            defines.Add("TEXTURE");
        }

        if (source is not null && source.Shader.Name == ShaderNames.Unlit)
        {
            defines.Add("UNLIT");
        }

        if (source is { DoubleSided: true })
        {
            defines.Add("DOUBLE_SIDED");
        }

        if (defines.Contains("FOG") && Lighting.FogDefine is { } fogKind)
        {
            defines.Add(fogKind);
        }

        // A highlight is narrower than a triangle: specular surfaces stay lit per pixel.
        bool specular = defines.Contains("SPECULAR");
        bool vertexLit = kind == ShaderKind.Lit && vertexLighting && !specular;
        if (kind == ShaderKind.Particle || vertexLit || (kind == ShaderKind.Lit && vertexFog && !specular))
        {
            defines.Add("VERTEX_FOG");
        }

        if (vertexLit)
        {
            defines.Add("VERTEX_LIGHT");
        }

        defines.Sort(StringComparer.Ordinal);
        return shaders.Get(kind, Dedupe(defines));
    }

    /// <summary>The raylib material with a given variant and the white texture (sky, blits).</summary>
    public RlMaterial Plain(ShaderVariant variant)
    {
        material.Shader = variant.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        return material;
    }

    public void Dispose()
    {
        // The default material's shader is raylib's own; only free the map array we were given.
        material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.MemFree(material.Maps);
    }

    private static List<string> Dedupe(List<string> sorted)
    {
        for (int i = sorted.Count - 1; i > 0; i--)
        {
            if (sorted[i] == sorted[i - 1])
            {
                sorted.RemoveAt(i);
            }
        }

        return sorted;
    }
}
