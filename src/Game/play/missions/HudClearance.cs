using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// Keeps a floating HUD mark (the waypoint) on screen and off the HUD's own buttons and read-out boxes: it is
/// pushed the shortest way out of whatever it lands on.
/// </summary>
public static class HudClearance
{
    /// <summary>
    /// Where a mark spanning <paramref name="extent"/> around its centre (min and max offsets, pixels, y down) ends
    /// up when wanted at <paramref name="at"/>: inside the screen and clear of every rectangle in
    /// <paramref name="blockers"/> where that can be done.
    /// </summary>
    public static Vector2 Clear(Vector2 at, Rect extent, IReadOnlyList<Rect> blockers, float screenWidth, float screenHeight)
    {
        at = Inside(at, extent, screenWidth, screenHeight);

        // Pushing out of one box can land on its neighbour, so look a few pushes deep for the nearest clear spot.
        List<Vector2> frontier = [at];
        Vector2? best = null;
        for (int depth = 0; depth < 4 && frontier.Count > 0; depth++)
        {
            var next = new List<Vector2>();
            foreach (Vector2 p in frontier)
            {
                Rect mark = new(p.X + extent.X, p.Y + extent.Y, extent.Width, extent.Height);
                bool clear = true;
                foreach (Rect b in blockers)
                {
                    if (!Overlaps(mark, b))
                    {
                        continue;
                    }

                    clear = false;
                    foreach (Vector2 push in new[]
                    {
                        new Vector2(b.X - mark.XMax, 0f), new Vector2(b.XMax - mark.X, 0f),
                        new Vector2(0f, b.Y - mark.YMax), new Vector2(0f, b.YMax - mark.Y),
                    })
                    {
                        Vector2 to = p + push;
                        if (Inside(to, extent, screenWidth, screenHeight) == to && next.Count < 4096 && !next.Contains(to))
                        {
                            next.Add(to);
                        }
                    }
                }

                if (clear && (best is null || Vector2.Distance(p, at) < Vector2.Distance(best.Value, at)))
                {
                    best = p;
                }
            }

            frontier = next;
        }

        return best ?? at;
    }

    /// <summary>The screen rectangles of the HUD's active buttons, read-outs and their boxes, map and stick.</summary>
    public static List<Rect> Blockers(World world, GameObject self, List<Rect> into)
    {
        ArgumentNullException.ThrowIfNull(world);
        into.Clear();
        foreach (Button button in world.Components<Button>())
        {
            Add(button.GameObject, self, into);
        }

        foreach (Image image in world.Components<Image>())
        {
            bool bar = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Horizontal;
            if ((bar || image.Sprite == UiSprites.RoundedBox) && image.GameObject.GetComponent<Button>() is null)
            {
                Add(image.GameObject, self, into);
            }
        }

        // The read-outs: standing HUD texts, not the target labels that move about nor the passing banners.
        foreach (Text text in world.Components<Text>())
        {
            if (!text.Value.AsSpan().Trim().IsEmpty && IsReadout(text.Transform))
            {
                Add(text.GameObject, self, into);
            }
        }

        foreach (Minimap map in world.Components<Minimap>())
        {
            Add(map.GameObject, self, into);
        }

        foreach (TouchStick stick in world.Components<TouchStick>())
        {
            Add(stick.GameObject, self, into);
        }

        return into;
    }

    private static bool IsReadout(Transform t)
    {
        for (Transform? at = t; at is not null; at = at.Parent)
        {
            GameObject obj = at.GameObject;
            if (obj.GetComponent<Button>() is not null || obj.GetComponent<OffScreenIndicators>() is not null
                || obj.GetComponent<UiPanelMark>() is { Kind: not UiPanelKind.Base })
            {
                return false;
            }
        }

        return true;
    }

    private static void Add(GameObject obj, GameObject self, List<Rect> into)
    {
        if (obj.ActiveInHierarchy && !obj.Transform.IsChildOf(self.Transform) && obj.GetComponent<RectTransform>() is { } rect)
        {
            into.Add(rect.ScreenRect);
        }
    }

    private static Vector2 Inside(Vector2 at, Rect extent, float w, float h) => new(
        Math.Clamp(at.X, -extent.X, MathF.Max(-extent.X, w - extent.XMax)),
        Math.Clamp(at.Y, -extent.Y, MathF.Max(-extent.Y, h - extent.YMax)));

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
