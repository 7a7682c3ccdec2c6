using System.Numerics;

namespace StrikeWing.Hosting.Bots;

/// <summary>How high the ground, peaks and roofs rise under and ahead of the jet, as a pilot reading the map would judge.</summary>
public static class TerrainClearance
{
    /// <summary>The highest ground under the path of <paramref name="velocity"/> for the next <paramref name="seconds"/>.</summary>
    public static float HighestAhead(int environment, Vector3 position, Vector3 velocity, float seconds)
    {
        Vector3 across = new(velocity.X, 0f, velocity.Z);
        float top = Ground(environment, position);
        for (float t = 0.25f; t <= seconds; t += 0.25f)
        {
            top = MathF.Max(top, Ground(environment, position + (across * t)));
        }

        return top;
    }

    /// <summary>The highest ground within <paramref name="radius"/> of <paramref name="position"/>.</summary>
    public static float HighestAround(int environment, Vector3 position, float radius)
    {
        float top = Ground(environment, position);
        for (int i = 0; i < 12; i++)
        {
            float a = i * (MathF.Tau / 12f);
            top = MathF.Max(top, Ground(environment, position + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius)));
        }

        return top;
    }

    /// <summary>True when no ground, peak or roof stands between <paramref name="from"/> and the last metres before <paramref name="to"/>.</summary>
    public static bool Clear(int environment, Vector3 from, Vector3 to)
    {
        Vector3 path = to - from;
        float length = path.Length();
        if (length < 1f)
        {
            return true;
        }

        float end = MathF.Max(0f, length - 40f) / length;
        for (int i = 1; i <= 24; i++)
        {
            Vector3 p = from + (path * (end * i / 24f));
            if (Ground(environment, p) > p.Y - 4f)
            {
                return false;
            }
        }

        return true;
    }

    public static float Ground(int environment, Vector3 p) => (memo ??= new SurfaceMemo()).Get(environment, p.X, p.Z);

    // One per thread: soak runs play side by side on several.
    [ThreadStatic]
    private static SurfaceMemo? memo;
}
