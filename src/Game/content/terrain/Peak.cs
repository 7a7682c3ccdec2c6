using System.Numerics;
using StrikeWing.Game.content.noise;

namespace StrikeWing.Game.content.terrain;

/// <summary>
/// A free-standing mountain of the mountain area: a craggy cone of about Radius at its foot rising Height
/// above the ground under its centre. The same function shapes its mesh and answers height queries.
/// </summary>
public readonly record struct Peak(Vector2 Centre, float Radius, float Height, float Foot, int Seed)
{
    /// <summary>World height of the peak's surface at (x, z), or negative infinity off its foot.</summary>
    public float SurfaceAt(float x, float z)
    {
        float dx = x - Centre.X;
        float dz = z - Centre.Y;
        float d = MathF.Sqrt((dx * dx) + (dz * dz));
        // The crag noise stays under 2 in size, so the foot never reaches 1.5 radii: far points need no noise.
        if (d >= Radius * 1.5f)
        {
            return float.NegativeInfinity;
        }

        float angle = MathF.Atan2(dz, dx);
        float radius = Radius * (0.8f + (0.35f * HashNoise.Fractal(MathF.Cos(angle) * 3f, MathF.Sin(angle) * 3f, 1.3f, 2, Seed)));
        float k = 1f - (d / radius);
        if (k <= 0f)
        {
            return float.NegativeInfinity;
        }

        // Concave flanks and a sharp top, roughened by ridges.
        float profile = MathF.Pow(k, 1.6f);
        float crag = 0.85f + (0.3f * HashNoise.Ridged(x, z, Radius * 0.6f, 3, Seed + 1));
        return Foot + (Height * profile * crag);
    }
}
