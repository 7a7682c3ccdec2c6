using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// A ray's first <see cref="Reach"/> units, set up once for testing against many axis-aligned cubes: the slab test
/// with the direction's reciprocals worked out in advance.
/// </summary>
internal readonly struct RaySlab
{
    private readonly JVector from;
    private readonly JVector inverse;
    private readonly bool alongX, alongY, alongZ;

    public RaySlab(JVector from, JVector unit, float reach)
    {
        this.from = from;
        Reach = reach;
        alongX = MathF.Abs(unit.X) > 1e-12f;
        alongY = MathF.Abs(unit.Y) > 1e-12f;
        alongZ = MathF.Abs(unit.Z) > 1e-12f;
        inverse = new JVector(alongX ? 1f / unit.X : 0f, alongY ? 1f / unit.Y : 0f, alongZ ? 1f / unit.Z : 0f);
    }

    public float Reach { get; }

    /// <summary>Whether the ray passes through the cube of half-size <paramref name="half"/> around a centre.</summary>
    public bool Reaches(float x, float y, float z, float half)
    {
        float enter = 0f, exit = Reach;
        return Slab(from.X - x, inverse.X, alongX, half, ref enter, ref exit)
            && Slab(from.Y - y, inverse.Y, alongY, half, ref enter, ref exit)
            && Slab(from.Z - z, inverse.Z, alongZ, half, ref enter, ref exit);
    }

    private static bool Slab(float origin, float inverse, bool along, float half, ref float enter, ref float exit)
    {
        if (!along)
        {
            return MathF.Abs(origin) <= half;
        }

        float t0 = (-half - origin) * inverse, t1 = (half - origin) * inverse;
        enter = MathF.Max(enter, MathF.Min(t0, t1));
        exit = MathF.Min(exit, MathF.Max(t0, t1));
        return enter <= exit;
    }
}
