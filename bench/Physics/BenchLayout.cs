using System.Numerics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Bench.Physics;

/// <summary>
/// The benchmark world, shared by the bare run and the run through our components so both step the same
/// thing: rolling terrain, static boxes, trigger gates, aircraft circling and shots raining on the ground.
/// </summary>
internal static class BenchLayout
{
    public const float CellSize = 4f;
    public const float FixedStep = 0.02f;
    public const int StaticBoxes = 30;
    public const int TriggerGates = 10;
    public const float ProjectileSpeed = 1000f;
    public const float ProjectileLifetime = 1.5f;
    public const float ProjectileRadius = 0.1f;
    public const float AircraftMass = 30f;
    public const float AircraftSpeed = 100f;

    public static readonly Vector3 BoxSize = new(10f, 20f, 10f);
    public static readonly Vector3 GateSize = new(30f, 30f, 4f);

    public static float Extent(int samples) => (samples - 1) * CellSize;

    public static float Height(float x, float z) =>
        (12f * MathF.Sin(x * 0.013f)) + (9f * MathF.Cos(z * 0.017f)) + (3f * MathF.Sin((x + z) * 0.05f));

    public static Heightfield Terrain(int samples) => Heightfield.FromFunction(samples, samples, CellSize, Height);

    public static Vector3 Centre(int samples) => new(Extent(samples) / 2f, 0f, Extent(samples) / 2f);

    /// <summary>Centre of static box <paramref name="i"/>, standing on the ground in a ring.</summary>
    public static Vector3 BoxCentre(int i, int samples)
    {
        Vector3 c = Centre(samples);
        float angle = i * MathF.Tau / StaticBoxes;
        float radius = Extent(samples) * 0.3f;
        float x = c.X + (radius * MathF.Cos(angle));
        float z = c.Z + (radius * MathF.Sin(angle));
        return new Vector3(x, Height(x, z) + (BoxSize.Y / 2f) - 1f, z);
    }

    public static Vector3 GateCentre(int i, int samples)
    {
        Vector3 c = Centre(samples);
        float angle = (i + 0.5f) * MathF.Tau / TriggerGates;
        float radius = Extent(samples) * 0.2f;
        return new Vector3(c.X + (radius * MathF.Cos(angle)), 80f, c.Z + (radius * MathF.Sin(angle)));
    }

    /// <summary>Hull points of an aircraft: fuselage, wings and fin, centred on the origin.</summary>
    public static Vector3[] AircraftHull() =>
    [
        new(-1f, -1f, -6f), new(1f, -1f, -6f), new(-1f, 1f, -6f), new(1f, 1f, -6f),
        new(-1f, -1f, 6f), new(1f, -1f, 6f), new(-1f, 1f, 6f), new(1f, 1f, 6f),
        new(-7f, 0f, -1f), new(7f, 0f, -1f), new(0f, 3f, -5f), new(0f, 0f, 7.5f),
    ];

    /// <summary>Where aircraft <paramref name="i"/> is on its circle at time 0, and its circle.</summary>
    public static (Vector3 Start, Vector3 Centre, float Radius) AircraftCircle(int i, int count, int samples)
    {
        Vector3 c = Centre(samples);
        float radius = 60f + (i * (Extent(samples) * 0.35f / Math.Max(1, count)));
        float altitude = 70f + ((i % 5) * 12f);
        float angle = i * 2.399f;
        var centre = new Vector3(c.X, altitude, c.Z);
        return (centre + new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)), centre, radius);
    }

    /// <summary>The velocity that keeps an aircraft on its circle, as a flight model that sets velocity would.</summary>
    public static Vector3 AircraftVelocity(Vector3 position, Vector3 centre, float radius)
    {
        Vector3 offset = position - centre;
        offset.Y = 0f;
        float distance = offset.Length();
        if (distance < 1e-3f)
        {
            return new Vector3(AircraftSpeed, 0f, 0f);
        }

        Vector3 outward = offset / distance;
        Vector3 tangent = new(-outward.Z, 0f, outward.X);
        float climb = centre.Y - position.Y;
        return (tangent * AircraftSpeed) + (outward * (radius - distance)) + new Vector3(0f, climb, 0f);
    }

    /// <summary>Start and velocity of shot <paramref name="i"/>, fired on its <paramref name="round"/>-th life.</summary>
    public static (Vector3 Position, Vector3 Velocity) Shot(int i, long round, int samples)
    {
        Vector3 c = Centre(samples);
        float spread = Extent(samples) * 0.4f;
        uint h = Hash((uint)i, (uint)round);
        float u = ((h & 0xFFFF) / 65535f) - 0.5f;
        float v = (((h >> 16) & 0xFFFF) / 65535f) - 0.5f;
        var start = new Vector3(c.X + (u * spread), 120f, c.Z + (v * spread));
        Vector3 aim = Vector3.Normalize(new Vector3(v, -1f, u));
        return (start, aim * ProjectileSpeed);
    }

    private static uint Hash(uint a, uint b)
    {
        uint h = (a * 0x9E3779B1u) ^ (b * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }
}
