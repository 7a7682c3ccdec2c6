using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>Small 2D helpers shared by layout, hit testing and drawing.</summary>
public static class UiGeometry
{
    /// <summary>A rectangle that contains every point: "no clipping".</summary>
    public static readonly Rect Unbounded = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Inclusive on all edges, so a point on a widget's border still hits it.</summary>
    public static bool Contains(in Rect rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.XMax && point.Y >= rect.Y && point.Y <= rect.YMax;

    /// <summary>The axis-aligned box around a rectangle mapped by a matrix.</summary>
    public static Rect Bounds(in Rect rect, in Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(rect.Min, m);
        Vector2 b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        Vector2 c = Vector2.Transform(rect.Max, m);
        Vector2 d = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    public static Rect Intersect(in Rect a, in Rect b)
    {
        Vector2 min = Vector2.Max(a.Min, b.Min);
        Vector2 max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The turn about the z axis of a rotation, in radians (positive is counter-clockwise seen from the front).</summary>
    public static float ZAngleRadians(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f)
        {
            return q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
        }

        return MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
    }

    /// <summary>The uniform scale of a matrix (the length of its x axis), for font sizes.</summary>
    public static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));

    /// <summary>The rotation of a matrix in degrees, clockwise on a y-down screen (as 2D drawing libraries take it).</summary>
    public static float ScreenRotationDegrees(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);

    /// <summary>
    /// Where a window point falls along a rectangle in a slider direction: 0 at the start edge, 1 at the
    /// end ("bottom to top" starts at the bottom, the larger y). Not clamped; false for a degenerate rectangle.
    /// </summary>
    public static bool TryFractionAlong(RectTransform area, Vector2 screenPoint, SliderDirection direction, out float fraction)
    {
        fraction = 0f;
        if (!area.TryScreenToLocal(screenPoint, out Vector2 local))
        {
            return false;
        }

        Rect r = area.Rect;
        float t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => (r.YMax - local.Y) / r.Height,
            _ => (local.Y - r.Y) / r.Height,
        };
        if (!float.IsFinite(t))
        {
            return false;
        }

        fraction = t;
        return true;
    }

    /// <summary>
    /// A camera's screen point (pixels from the bottom-left, as cameras give them) in window pixels from
    /// the top-left, as the UI, the overlay and the pointer use them.
    /// </summary>
    public static Vector2 CameraToWindow(Vector3 cameraScreenPoint, float windowHeight) =>
        new(cameraScreenPoint.X, windowHeight - cameraScreenPoint.Y);
}
