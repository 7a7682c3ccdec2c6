using System.Numerics;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// Sky, fog, sun and water colours of the four environments (0 sea, 1 green, 2 desert, 3 Snow). The sky below
/// the horizon is a shade of the fog, so past the rim of the world there is only haze.
/// </summary>
public static class EnvironmentLooks
{
    private static readonly EnvironmentLook[] All =
    [
        // sea: clear and bright, a high sun
        new EnvironmentLook(
            SkyTop: new(0.16f, 0.40f, 0.78f, 1f), SkyHorizon: new(0.70f, 0.83f, 0.94f, 1f), SkyGround: new(0.61f, 0.73f, 0.83f, 1f),
            FogColour: new(0.66f, 0.79f, 0.9f, 1f), FogStart: 700f, FogEnd: 3600f,
            SunColour: new(1f, 0.96f, 0.88f, 1f), SunIntensity: 1.1f, SunPitch: 52f, SunHeading: -35f,
            Ambient: new(0.42f, 0.48f, 0.56f, 1f),
            WaterShallow: new(0.16f, 0.52f, 0.66f, 1f), WaterDeep: new(0.05f, 0.22f, 0.42f, 1f)),
        // green: soft summer light
        new EnvironmentLook(
            SkyTop: new(0.24f, 0.47f, 0.84f, 1f), SkyHorizon: new(0.76f, 0.85f, 0.92f, 1f), SkyGround: new(0.64f, 0.73f, 0.79f, 1f),
            FogColour: new(0.70f, 0.79f, 0.86f, 1f), FogStart: 600f, FogEnd: 3200f,
            SunColour: new(1f, 0.94f, 0.82f, 1f), SunIntensity: 1.05f, SunPitch: 45f, SunHeading: 30f,
            Ambient: new(0.40f, 0.45f, 0.46f, 1f),
            WaterShallow: new(0.24f, 0.45f, 0.52f, 1f), WaterDeep: new(0.12f, 0.28f, 0.36f, 1f)),
        // desert: hot haze, sun almost overhead
        new EnvironmentLook(
            SkyTop: new(0.28f, 0.50f, 0.80f, 1f), SkyHorizon: new(0.93f, 0.85f, 0.72f, 1f), SkyGround: new(0.83f, 0.75f, 0.62f, 1f),
            FogColour: new(0.90f, 0.81f, 0.67f, 1f), FogStart: 500f, FogEnd: 2900f,
            SunColour: new(1f, 0.93f, 0.78f, 1f), SunIntensity: 1.1f, SunPitch: 38f, SunHeading: 125f,
            Ambient: new(0.52f, 0.46f, 0.40f, 1f),
            WaterShallow: new(0.2f, 0.5f, 0.55f, 1f), WaterDeep: new(0.1f, 0.3f, 0.4f, 1f)),
        // Snow: cold, low sun, short hazy view
        new EnvironmentLook(
            SkyTop: new(0.36f, 0.52f, 0.74f, 1f), SkyHorizon: new(0.84f, 0.88f, 0.93f, 1f), SkyGround: new(0.74f, 0.78f, 0.84f, 1f),
            FogColour: new(0.80f, 0.85f, 0.91f, 1f), FogStart: 450f, FogEnd: 2700f,
            SunColour: new(0.98f, 0.96f, 0.94f, 1f), SunIntensity: 0.95f, SunPitch: 28f, SunHeading: -120f,
            Ambient: new(0.52f, 0.57f, 0.66f, 1f),
            WaterShallow: new(0.72f, 0.83f, 0.92f, 1f), WaterDeep: new(0.58f, 0.72f, 0.85f, 1f)),
    ];

    public static EnvironmentLook Of(int environment) => All[Math.Clamp(environment, 0, All.Length - 1)];
}
