using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// The look of the whole scene: ambient light, fog and the skybox. One set per world, a service of it
/// (<c>World.Services.Get&lt;RenderSettings&gt;()</c>), so scenes and levels set them in their builders and
/// tests read them back.
/// </summary>
public sealed class RenderSettings
{
    public Color AmbientLight { get; set; } = new(0.38f, 0.42f, 0.5f, 1f);

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public Color FogColor { get; set; } = new(0.62f, 0.7f, 0.8f, 1f);

    public float FogDensity { get; set; } = 0.002f;

    public float FogStartDistance { get; set; } = 50f;

    public float FogEndDistance { get; set; } = 800f;

    /// <summary>Drawn behind cameras that clear to the skybox (a "Skybox"-shader material).</summary>
    public Material? Skybox { get; set; }

    /// <summary>The light used as the sun (else the brightest directional light).</summary>
    public Light? Sun { get; set; }

    /// <summary>How much fog covers a point this far away, 0..1, by the current mode.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog)
        {
            return 0f;
        }

        float d = Math.Max(0f, distance);
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (d >= FogEndDistance ? 1f : 0f)
                : Math.Clamp((d - FogStartDistance) / (FogEndDistance - FogStartDistance), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * d),
            _ => 1f - MathF.Exp(-(FogDensity * d) * (FogDensity * d)),
        };
    }
}
