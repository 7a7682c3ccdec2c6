/*
 * Tests materials, the chain of image effects, pooled render textures, fog and the per-world
 * render settings. The image effect test puts a recording backend in the world's services, so the
 * blits made by effects and camera can be read back in order without drawing. The two small
 * components stand for an effect that works and one that throws. Shader globals and the texture
 * pool are reached through static calls, so those tests use names and sizes of their own.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using Xunit;

namespace StrikeWing.Engine.Tests.Rendering;

public class MaterialAndEffectTests
{
    /// <summary>
    /// Keeps each blit in call order and draws nothing, so a test can follow the picture from one
    /// texture to the next by reference.
    /// </summary>
    private sealed class RecordingBackend : IGraphicsBackend
    {
        public List<(Texture? Source, RenderTexture Destination, int Pass)> Blits { get; } = [];

        public void Blit(Texture? source, RenderTexture destination, Material? material, int pass) => Blits.Add((source, destination, pass));
    }

    /// <summary>
    /// Hands the picture on with a single blit, so each Tint that runs adds one entry to the
    /// recorder.
    /// </summary>
    private sealed class Tint : Component
    {
        public Material Pass { get; } = new(ShaderNames.Copy);

        protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Pass, 1);
    }

    /// <summary>
    /// Throws before it touches the destination, so the picture gets past it only if the caller
    /// copies it.
    /// </summary>
    private sealed class Broken : Component
    {
        protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => throw new InvalidOperationException("shader missing");
    }

    [Fact]
    public void Keywords_and_properties_change_the_version_and_copies_are_independent()
    {
        var m = new Material(ShaderNames.Lit, "hull");
        int v0 = m.Version;
        m.EnableKeyword("FOG");
        m.EnableKeyword("FOG");
        Assert.True(m.IsKeywordEnabled("FOG"));
        // Enabling a keyword that is already on changes nothing, so two calls raise the version by
        // one.
        Assert.Equal(v0 + 1, m.Version);
        m.SetFloat("_Glow", 2f);
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));
        m.Color = Color.Red;

        var copy = new Material(m);
        // The copy is changed and the original read back, which would show any keyword set or
        // property table the two still shared.
        copy.DisableKeyword("FOG");
        copy.SetFloat("_Glow", 5f);
        Assert.True(m.IsKeywordEnabled("FOG"));
        Assert.Equal(2f, m.GetFloat("_Glow"));
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(new Vector2(0.25f, 0f), copy.MainTextureOffset);

        // A global value is the fallback for a property the material has not set. Once the
        // material sets its own value, 1 hides the global 7.
        Shader.SetGlobalFloat("_TestOnlyGlobal", 7f);
        Assert.Equal(7f, m.GetFloat("_TestOnlyGlobal"));
        m.SetFloat("_TestOnlyGlobal", 1f);
        Assert.Equal(1f, m.GetFloat("_TestOnlyGlobal"));
        Assert.Equal(Shader.PropertyToID("_Glow"), Shader.PropertyToID("_Glow"));
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_while_the_shared_one_stays_shared()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var shared = new Material(ShaderNames.Lit) { Color = Color.White };
        MeshRenderer a = world.CreateObject("a").AddComponent<MeshRenderer>();
        MeshRenderer b = world.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer a copy of its own, so the colour change reaches
        // neither the shared material nor renderer b. Later reads return that same copy.
        a.Material!.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(a.Material, shared);
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void Image_effects_chain_through_temporaries_and_a_throwing_one_still_passes_the_picture_on()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var backend = new RecordingBackend();
        // The backend has to be in the services before the effects run, or their blits would not
        // reach the recorder.
        world.Services.Set<IGraphicsBackend>(backend);
        GameObject go = world.CreateObject("camera");
        Camera cam = go.AddComponent<Camera>();
        go.AddComponent<Tint>();
        go.AddComponent<Broken>();
        go.AddComponent<Tint>();
        Assert.Equal(3, cam.ImageEffects.Count);

        var source = new RenderTexture(64, 32, "scene");
        var screen = new RenderTexture(64, 32, "screen");
        cam.RenderImageEffects(source, screen);

        // Three blits make an unbroken chain: the first Tint reads the source, a plain copy stands
        // in for Broken, and the last Tint writes to the screen.
        Assert.Equal(3, backend.Blits.Count);
        Assert.Same(source, backend.Blits[0].Source);
        Assert.Same(backend.Blits[0].Destination, backend.Blits[1].Source);
        Assert.Same(screen, backend.Blits[2].Destination);
        // The exception is logged under the name of the callback and not rethrown, which is why
        // the third effect still runs.
        Assert.Equal(1, world.Log.ExceptionCount);
        Assert.True(world.Log.Contains("OnRenderImage"));
        // The pool is static and may already hold textures from other tests, so only a lower bound
        // can be asserted.
        Assert.True(RenderTexture.PooledCount >= 1);
    }

    [Fact]
    public void Temporaries_are_reused_by_size_and_a_double_release_is_harmless()
    {
        RenderTexture a = RenderTexture.GetTemporary(123, 45);
        RenderTexture.ReleaseTemporary(a);
        // If this second release put the texture in the pool twice, b and c below would be the
        // same object while both are in use.
        RenderTexture.ReleaseTemporary(a);
        RenderTexture b = RenderTexture.GetTemporary(123, 45);
        Assert.Same(a, b);
        RenderTexture c = RenderTexture.GetTemporary(123, 45);
        Assert.NotSame(b, c);
        RenderTexture.ReleaseTemporary(b);
        RenderTexture.ReleaseTemporary(c);
    }

    /// <summary>
    /// Linear fog at 425 gives (425 - 50) / (800 - 50) = 0.5 and is clamped to 0 and 1 at the ends.
    /// In both exponential rows density × distance is 0.002 × 500 = 1, and 1 squared is still 1, so
    /// both give 1 - 1/e ≈ 0.6321.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 50f, 0f)]
    [InlineData(FogMode.Linear, 425f, 0.5f)]
    [InlineData(FogMode.Linear, 2000f, 1f)]
    [InlineData(FogMode.Exponential, 500f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 500f, 0.6321f)]
    public void Fog_thickens_with_distance_by_its_mode(FogMode mode, float distance, float expected)
    {
        var s = new RenderSettings { Fog = true, FogMode = mode, FogStartDistance = 50f, FogEndDistance = 800f, FogDensity = 0.002f };
        Assert.Equal(expected, s.FogFactor(distance), 3);
        s.Fog = false;
        Assert.Equal(0f, s.FogFactor(distance));
    }

    [Fact]
    public void Render_settings_belong_to_their_world()
    {
        using var first = new World(new WorldOptions { LogToConsole = false });
        first.Services.Get<RenderSettings>().Fog = true;
        // The second world is made after the first turned its fog on, so settings shared between
        // worlds would show up here.
        using var second = new World(new WorldOptions { LogToConsole = false });
        Assert.False(second.Services.Get<RenderSettings>().Fog);
        Assert.True(first.Services.Get<RenderSettings>().Fog);
    }
}
