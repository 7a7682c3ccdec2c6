using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Lays out the edge arrows of the target indicators: an arrow (with its labels on the side towards the screen
/// centre) slides along its edge until it is clear of the HUD's texts, controls and pictures and of the arrows
/// already placed, and its labels stay whole on screen. Arrows whose spots touch merge into the first (locked,
/// then nearest), which counts the others. All in window pixels.
/// </summary>
public sealed class EdgeArrowLayout
{
    /// <summary>How far an arrow moves along its edge per try while looking for a free spot.</summary>
    public const float Step = 4f;

    /// <summary>Labels keep this far from the window's sides.</summary>
    public const float LabelPad = 4f;

    private readonly List<Rect> obstacles = new();
    private readonly List<Rect> taken = new();

    public IReadOnlyList<Rect> Obstacles => obstacles;

    /// <summary>What an arrow needs placed: its edge point, its angle and the window-pixel sizes of it and its labels.</summary>
    public readonly record struct Spot(Vector2 Point, float Angle, float ArrowHalf, Vector2 Label, Vector2 Group)
    {
        /// <summary>Unit vector from the arrow towards the screen centre (against where it points).</summary>
        public Vector2 Inward
        {
            get
            {
                float a = Angle * Mathf.Deg2Rad;
                return new Vector2(-MathF.Sin(a), MathF.Cos(a));
            }
        }
    }

    /// <summary>Gathers the rectangles the arrows must keep off: every shown text, control and picture under the canvas but the layer's own; backdrops that fill much of the window do not count.</summary>
    public void CollectObstacles(Transform canvas, Transform except, float w, float h)
    {
        obstacles.Clear();
        Collect(canvas, except, w * h / 4f);
    }

    public void AddObstacle(in Rect r) => obstacles.Add(r);

    public void BeginPlacing() => taken.Clear();

    /// <summary>The arrow's box and its label block at a point (the labels on the inner side, pushed back on screen).</summary>
    public static (Rect Arrow, Rect Labels) Footprint(in Spot spot, Vector2 point, float w, float h)
    {
        float a = spot.Angle * Mathf.Deg2Rad;
        float half = spot.ArrowHalf * (MathF.Abs(MathF.Cos(a)) + MathF.Abs(MathF.Sin(a)));
        var arrow = new Rect(point.X - half, point.Y - half, half * 2f, half * 2f);
        var block = new Vector2(MathF.Max(spot.Label.X, spot.Group.X), spot.Label.Y + spot.Group.Y);
        Vector2 inward = spot.Inward;
        float reach = half + 2f + (MathF.Abs(inward.X) * block.X / 2f) + (MathF.Abs(inward.Y) * block.Y / 2f);
        Vector2 centre = point + (inward * reach);
        float x = Math.Clamp(centre.X - (block.X / 2f), LabelPad, MathF.Max(LabelPad, w - LabelPad - block.X));
        float y = Math.Clamp(centre.Y - (block.Y / 2f), LabelPad, MathF.Max(LabelPad, h - LabelPad - block.Y));
        return (arrow, new Rect(x, y, block.X, block.Y));
    }

    /// <summary>True when an arrow at its own point would touch an arrow placed before (so it merges into that one).</summary>
    public static bool Touches(in Spot a, in Spot b, float w, float h)
    {
        (Rect a1, Rect a2) = Footprint(a, a.Point, w, h);
        (Rect b1, Rect b2) = Footprint(b, b.Point, w, h);
        return UiPanels.Overlap(Union(a1, a2), Union(b1, b2), 0f);
    }

    /// <summary>
    /// The nearest point along the arrow's edge (tried both ways in steps) where it and its labels are clear of the
    /// HUD and of the arrows placed so far, which it then takes; false when no spot on the edge is free.
    /// </summary>
    public bool TryPlace(in Spot spot, float w, float h, float margin, out Vector2 placedAt, out Rect labels)
    {
        Vector2 p = spot.Point;
        // Arrows on the left or right edge slide up and down, the others sideways.
        bool side = MathF.Abs(p.X - margin) < 0.5f || MathF.Abs(p.X - (w - margin)) < 0.5f;
        bool top = MathF.Abs(p.Y - margin) < 0.5f || MathF.Abs(p.Y - (h - margin)) < 0.5f;
        if (side && top)
        {
            side = MathF.Abs(spot.Inward.X) > MathF.Abs(spot.Inward.Y);
        }

        float from = margin, to = MathF.Max(margin, (side ? h : w) - margin);
        float own = side ? p.Y : p.X;
        int tries = (int)MathF.Ceiling((to - from) / Step);
        for (int i = 0; i <= tries * 2; i++)
        {
            float offset = ((i + 1) / 2) * Step * (i % 2 == 0 ? 1f : -1f);
            float at = own + offset;
            if (at < from - 0.01f || at > to + 0.01f)
            {
                continue;
            }

            placedAt = side ? new Vector2(p.X, at) : new Vector2(at, p.Y);
            (Rect arrow, labels) = Footprint(spot, placedAt, w, h);
            if (IsFree(arrow) && IsFree(labels))
            {
                taken.Add(arrow);
                taken.Add(labels);
                return true;
            }
        }

        placedAt = p;
        labels = default;
        return false;
    }

    private bool IsFree(in Rect r)
    {
        foreach (Rect o in obstacles)
        {
            if (UiPanels.Overlap(o, r, 0f))
            {
                return false;
            }
        }

        foreach (Rect t in taken)
        {
            if (UiPanels.Overlap(t, r, 0f))
            {
                return false;
            }
        }

        return true;
    }

    private void Collect(Transform t, Transform except, float tooBig)
    {
        if (ReferenceEquals(t, except) || !t.GameObject.ActiveSelf)
        {
            return;
        }

        GameObject obj = t.GameObject;
        bool seen = obj.GetComponent<Selectable>() is { Enabled: true }
            || (obj.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0 && text.DrawColor.A > 0f)
            || (obj.GetComponent<Image>() is { Enabled: true } image && image.DrawColor.A > 0f);
        if (seen && obj.GetComponent<RectTransform>() is { } rect)
        {
            Rect r = rect.ScreenRect;
            if (r.Width * r.Height < tooBig && r.Width > 0f && r.Height > 0f)
            {
                obstacles.Add(r);
            }
        }

        // By index: this walks the whole HUD every frame an arrow shows, and an enumerator per node would be garbage.
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], except, tooBig);
        }
    }

    private static Rect Union(in Rect a, in Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
