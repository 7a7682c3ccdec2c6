using System.Numerics;

namespace StrikeWing.Game.content.jets;

/// <summary>The body's cross-section at each point of its length (t = 0 at the nose, 1 at the tail).</summary>
internal sealed class BodyProfile(JetDesign design)
{
    private readonly FuselageDesign body = design.Body;
    private readonly float length = design.Length;

    public float Z(float t) => (length * 0.5f) - (t * length);

    public float TAt(float z) => Math.Clamp(((length * 0.5f) - z) / length, 0f, 1f);

    public float HalfWidth(float t) => Shape(t, body.HalfWidth, body.TailHalfWidth);

    public float Top(float t) => Shape(t, body.TopHeight, body.TailHeight);

    public float Bottom(float t) => Shape(t, body.BottomHeight, body.TailHeight);

    /// <summary>The nose droops a little below the body line, as on most fighters.</summary>
    public float CentreY(float t)
    {
        if (t >= body.NoseEnd)
        {
            return 0f;
        }

        float s = 1f - (t / body.NoseEnd);
        return -body.NoseDroop * body.TopHeight * s * s;
    }

    /// <summary>A point of the section at t, angle 0 = right, π/2 = top.</summary>
    public Vector3 Ring(float t, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        float e = 2f / body.Squareness;
        float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * HalfWidth(t);
        float h = s >= 0f ? Top(t) : Bottom(t);
        float y = CentreY(t) + (MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e) * h);
        return new Vector3(x, y, Z(t));
    }

    /// <summary>Height of the body's upper surface at t and a sideways offset x (centre line when x = 0).</summary>
    public float TopAt(float t, float x)
    {
        float w = HalfWidth(t);
        float u = w > 1e-4f ? Math.Clamp(MathF.Abs(x) / w, 0f, 1f) : 1f;
        float p = body.Squareness;
        float k = MathF.Pow(MathF.Max(1f - MathF.Pow(u, p), 0f), 1f / p);
        return CentreY(t) + (Top(t) * k);
    }

    private float Shape(float t, float middle, float tail)
    {
        if (t < body.NoseEnd)
        {
            float s = t / body.NoseEnd;
            // Ogive: sharp tip, smooth shoulder into the middle section.
            return middle * MathF.Pow((2f * s) - (s * s), 0.75f);
        }

        if (t <= body.TailStart)
        {
            return middle;
        }

        float k = (t - body.TailStart) / (1f - body.TailStart);
        return middle + ((tail - middle) * MathF.Pow(k, 1.2f));
    }
}
