namespace StrikeWing.Game.content.noise;

/// <summary>
/// Stateless value noise from an integer hash, so every environment and jet is built the same way
/// on every run and machine without touching the gameplay random.
/// </summary>
public static class HashNoise
{
    /// <summary>A well-mixed 32-bit hash of a lattice point and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public static float Value01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smooth value noise in [-1, 1] with unit lattice spacing.</summary>
    public static float Value(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        float sx = Fade(fx);
        float sy = Fade(fy);
        float a = Value01(x0, y0, seed);
        float b = Value01(x0 + 1, y0, seed);
        float c = Value01(x0, y0 + 1, seed);
        float d = Value01(x0 + 1, y0 + 1, seed);
        float top = a + ((b - a) * sx);
        float bottom = c + ((d - c) * sx);
        return ((top + ((bottom - top) * sy)) * 2f) - 1f;
    }

    /// <summary>Smooth gradient noise in about [-1, 1] with unit lattice spacing (no blocky value-noise creases).</summary>
    public static float Gradient(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        float sx = Fade(fx);
        float sy = Fade(fy);
        float a = Dot(x0, y0, fx, fy, seed);
        float b = Dot(x0 + 1, y0, fx - 1f, fy, seed);
        float c = Dot(x0, y0 + 1, fx, fy - 1f, seed);
        float d = Dot(x0 + 1, y0 + 1, fx - 1f, fy - 1f, seed);
        float top = a + ((b - a) * sx);
        float bottom = c + ((d - c) * sx);
        return (top + ((bottom - top) * sy)) * 1.4f;
    }

    private static float Dot(int ix, int iy, float dx, float dy, int seed)
    {
        float angle = Value01(ix, iy, seed) * MathF.Tau;
        return (MathF.Cos(angle) * dx) + (MathF.Sin(angle) * dy);
    }

    /// <summary>Fractal sum of octaves in about [-1, 1]; wavelength is the size of the largest feature.</summary>
    public static float Fractal(float x, float y, float wavelength, int octaves, int seed, float persistence = 0.5f)
    {
        float sum = 0f;
        float amplitude = 1f;
        float norm = 0f;
        float frequency = 1f / wavelength;
        for (int i = 0; i < octaves; i++)
        {
            // A per-octave offset keeps lattice points of the octaves from lining up.
            sum += Gradient((x * frequency) + (i * 17.31f), (y * frequency) - (i * 9.73f), seed + (i * 1013)) * amplitude;
            norm += amplitude;
            amplitude *= persistence;
            frequency *= 2.03f;
        }

        return sum / norm;
    }

    /// <summary>Ridged fractal in [0, 1]: sharp crests, used for mountain ranges and dunes.</summary>
    public static float Ridged(float x, float y, float wavelength, int octaves, int seed)
    {
        float sum = 0f;
        float amplitude = 1f;
        float norm = 0f;
        float frequency = 1f / wavelength;
        float weight = 1f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Gradient((x * frequency) + (i * 5.17f), (y * frequency) + (i * 3.71f), seed + (i * 7919)));
            n *= n;
            n *= weight;
            weight = Math.Clamp(n * 1.5f, 0f, 1f);
            sum += n * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            frequency *= 2.1f;
        }

        return sum / norm;
    }

    /// <summary>The quintic ease 6t⁵ − 15t⁴ + 10t³: flat at both lattice points, so the noise has no creases.</summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);
}
