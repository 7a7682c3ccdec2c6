using System.Numerics;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// Sky, fog and light of an environment. Sun angles are the light's Euler angles in degrees
/// (pitch down from the horizon, then heading); fog is linear between the two distances.
/// </summary>
public sealed record EnvironmentLook(
    Vector4 SkyTop,
    Vector4 SkyHorizon,
    Vector4 SkyGround,
    Vector4 FogColour,
    float FogStart,
    float FogEnd,
    Vector4 SunColour,
    float SunIntensity,
    float SunPitch,
    float SunHeading,
    Vector4 Ambient,
    Vector4 WaterShallow,
    Vector4 WaterDeep);
