using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// The visible part of a filled image as triangles in the unit square (x right, y down, both
/// 0..1), which the host maps onto the image's rectangle and its texture alike.
/// </summary>
public static class FillGeometry
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>Appends the triangles (three points each) that show <paramref name="amount"/> of the image.</summary>
    public static void Build(FillMethod method, int origin, bool clockwise, float amount, List<Vector2> triangles) =>
        Build(method, origin, clockwise, amount, triangles, new FillScratch());

    /// <summary>As the other form, clipping in the caller's lists: a host that draws every frame keeps one.</summary>
    public static void Build(FillMethod method, int origin, bool clockwise, float amount, List<Vector2> triangles, FillScratch work)
    {
        ArgumentNullException.ThrowIfNull(work);
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                AddQuad(triangles, origin == 1 ? 1f - amount : 0f, 0f, origin == 1 ? 1f : amount, 1f);
                return;
            case FillMethod.Vertical:
                // Origin 0 grows from the bottom edge, 1 from the top.
                AddQuad(triangles, 0f, origin == 1 ? 0f : 1f - amount, 1f, origin == 1 ? amount : 1f);
                return;
        }

        if (amount >= 1f)
        {
            AddQuad(triangles, 0f, 0f, 1f, 1f);
            return;
        }

        // Angles are worked out with y up (counter-clockwise positive), then flipped back to y down.
        (Vector2 centre, float start, float range) = Sweep(method, origin & 3, clockwise);
        float sweep = range * amount;
        float from = clockwise ? start - sweep : start;
        float to = clockwise ? start : start + sweep;
        List<Vector2> polygon = work.Polygon, scratch = work.Clipped;
        for (float low = from; low < to - 1e-4f; low += 90f)
        {
            float high = Math.Min(low + 90f, to);
            polygon.Clear();
            polygon.Add(new Vector2(0f, 0f));
            polygon.Add(new Vector2(1f, 0f));
            polygon.Add(new Vector2(1f, 1f));
            polygon.Add(new Vector2(0f, 1f));
            ClipHalfPlane(polygon, scratch, centre, Direction(low), keepCounterClockwise: true);
            ClipHalfPlane(polygon, scratch, centre, Direction(high), keepCounterClockwise: false);
            for (int i = 1; i + 1 < polygon.Count; i++)
            {
                triangles.Add(Flip(polygon[0]));
                triangles.Add(Flip(polygon[i]));
                triangles.Add(Flip(polygon[i + 1]));
            }
        }
    }

    /// <summary>Area of triangles made by <see cref="Build"/> (the unit square's area is 1).</summary>
    public static float Area(List<Vector2> triangles)
    {
        float area = 0f;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            Vector2 a = triangles[i];
            Vector2 b = triangles[i + 1];
            Vector2 c = triangles[i + 2];
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }

    // Centre, the clockwise start angle (degrees, y up) and the angle the full fill covers.
    private static (Vector2 Centre, float Start, float Range) Sweep(FillMethod method, int origin, bool clockwise)
    {
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Corners: bottom-left, top-left, top-right, bottom-right; the sweep covers the square.
                Vector2 corner = origin switch { 0 => new(0f, 0f), 1 => new(0f, 1f), 2 => new(1f, 1f), _ => new(1f, 0f) };
                float inward = origin switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                return (corner, inward + (clockwise ? 45f : -45f), 90f);
            }

            case FillMethod.Radial180:
            {
                // Edges: bottom, left, top, right; the centre is the edge's middle.
                Vector2 edge = origin switch { 0 => new(0.5f, 0f), 1 => new(0f, 0.5f), 2 => new(0.5f, 1f), _ => new(1f, 0.5f) };
                float inward = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                return (edge, inward + (clockwise ? 90f : -90f), 180f);
            }

            default:
            {
                // Start direction: bottom, right, top, left.
                float start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                return (new Vector2(0.5f, 0.5f), start, 360f);
            }
        }
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * Deg), MathF.Sin(degrees * Deg));

    private static Vector2 Flip(Vector2 p) => new(p.X, 1f - p.Y);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    // Sutherland-Hodgman against the line through the centre along the direction.
    private static void ClipHalfPlane(List<Vector2> polygon, List<Vector2> scratch, Vector2 centre, Vector2 direction, bool keepCounterClockwise)
    {
        scratch.Clear();
        float sign = keepCounterClockwise ? 1f : -1f;
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i];
            Vector2 b = polygon[(i + 1) % polygon.Count];
            float da = sign * Cross(direction, a - centre);
            float db = sign * Cross(direction, b - centre);
            if (da >= 0f)
            {
                scratch.Add(a);
            }

            if ((da >= 0f) != (db >= 0f))
            {
                float t = da / (da - db);
                scratch.Add(a + ((b - a) * t));
            }
        }

        polygon.Clear();
        polygon.AddRange(scratch);
    }

    private static void AddQuad(List<Vector2> triangles, float x0, float y0, float x1, float y1)
    {
        triangles.Add(new Vector2(x0, y0));
        triangles.Add(new Vector2(x1, y0));
        triangles.Add(new Vector2(x1, y1));
        triangles.Add(new Vector2(x0, y0));
        triangles.Add(new Vector2(x1, y1));
        triangles.Add(new Vector2(x0, y1));
    }
}
