using System.Numerics;

namespace StrikeWing.Game.content.water;

/// <summary>The sea's swell: a few long directional waves summed, as a function of position and game time.</summary>
public static class WaveField
{
    // Direction (x, z), wavelength, amplitude, speed.
    private static readonly (float Dx, float Dz, float Length, float Amplitude, float Speed)[] WaveList =
    [
        (0.8f, 0.6f, 140f, 0.55f, 9f),
        (-0.35f, 0.94f, 85f, 0.35f, 7f),
        (0.95f, -0.3f, 55f, 0.22f, 6f),
        (-0.7f, -0.7f, 34f, 0.12f, 4.5f),
    ];

    public static float MaxAmplitude => 1.24f;

    /// <summary>The waves summed: direction (x, z), wavelength, amplitude and speed of each.</summary>
    public static ReadOnlySpan<(float Dx, float Dz, float Length, float Amplitude, float Speed)> Waves => WaveList;

    public static float Height(float x, float z, float time)
    {
        float h = 0f;
        foreach ((float dx, float dz, float length, float amplitude, float speed) in Waves)
        {
            float k = MathF.Tau / length;
            h += amplitude * MathF.Sin((k * ((dx * x) + (dz * z))) - (k * speed * time));
        }

        return h;
    }

    /// <summary>The surface normal, from the analytic slope of the same waves.</summary>
    public static Vector3 Normal(float x, float z, float time, float scale = 1f)
    {
        float sx = 0f;
        float sz = 0f;
        foreach ((float dx, float dz, float length, float amplitude, float speed) in Waves)
        {
            float k = MathF.Tau / length;
            float c = amplitude * k * MathF.Cos((k * ((dx * x) + (dz * z))) - (k * speed * time));
            sx += c * dx;
            sz += c * dz;
        }

        return Vector3.Normalize(new Vector3(-sx * scale, 1f, -sz * scale));
    }
}
