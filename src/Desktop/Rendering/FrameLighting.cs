using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using EngineColor = StrikeWing.Engine.Mathematics.Color;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// The light, ambient and fog of one frame, in GL axes, as the shaders take them: <see cref="FogParams"/> is
/// density, start and 1 / (end - start), and <see cref="FogDefine"/> names the fog's kind for the shader.
/// </summary>
internal readonly record struct FrameLighting(Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, bool Fog, Vector4 FogColor, Vector4 FogParams, string? FogDefine)
{
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));

    /// <summary>Metres over which the fog thickens: from its start to its end, or one over its density.</summary>
    public float FogDepth => FogDefine is null ? 1f / FogParams.Z : 1f / MathF.Max(FogParams.X, 1e-6f);

    public static FrameLighting Of(World world)
    {
        RenderSettings settings = world.Services.Get<RenderSettings>();
        Light? sun = settings.Sun is { IsActiveAndEnabled: true } s ? s : null;
        if (sun is null)
        {
            float best = -1f;
            foreach (Light l in world.Components<Light>())
            {
                if (l.IsActiveAndEnabled && l.Type == LightType.Directional && l.Intensity > best)
                {
                    sun = l;
                    best = l.Intensity;
                }
            }
        }

        Vector3 dir = sun is null ? DefaultSun : Vector3.Normalize(sun.Transform.Forward);
        EngineColor c = sun?.Color ?? new EngineColor(1f, 0.96f, 0.9f);
        float intensity = sun?.Intensity ?? 1f;
        EngineColor a = settings.AmbientLight;
        EngineColor f = settings.FogColor;
        string? kind = settings.FogMode switch
        {
            FogMode.Linear => null,
            FogMode.Exponential => "FOG_EXP",
            _ => "FOG_EXP2",
        };
        float start = settings.FogStartDistance;
        float range = MathF.Max(settings.FogEndDistance - start, 0.001f);
        return new FrameLighting(
            Handedness.ToGl(dir),
            new Vector3(c.R, c.G, c.B) * intensity,
            new Vector3(a.R, a.G, a.B),
            settings.Fog,
            new Vector4(f.R, f.G, f.B, 1f),
            new Vector4(settings.FogDensity, start, 1f / range, 0f),
            kind);
    }
}
