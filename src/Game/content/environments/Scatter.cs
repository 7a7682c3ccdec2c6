using StrikeWing.Game.content.noise;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.environments;

/// <summary>Deterministic jittered-grid scattering: one candidate point per cell, the same on every run.</summary>
public static class Scatter
{
    /// <summary>Candidate points over the whole terrain; each carries three independent values in [0, 1).</summary>
    public static IEnumerable<ScatterPoint> Jittered(float cell, int seed, float half = TerrainShape.HalfSize)
    {
        int cells = (int)(2f * half / cell);
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                float x = -half + ((i + (0.1f + (0.8f * HashNoise.Value01(i, j, seed)))) * cell);
                float z = -half + ((j + (0.1f + (0.8f * HashNoise.Value01(i, j, seed + 1)))) * cell);
                yield return new ScatterPoint(x, z, HashNoise.Value01(i, j, seed + 2), HashNoise.Value01(i, j, seed + 3), HashNoise.Value01(i, j, seed + 4));
            }
        }
    }
}
