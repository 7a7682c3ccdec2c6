using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Every visible canvas of a world laid out for one frame, in drawing order: canvases from the
/// bottom (world canvases, camera canvases, then overlays, each by sorting order) and within a canvas each object
/// before its children, children in sibling order. Hit testing walks it backwards.
/// </summary>
public sealed class UiFrame
{
    private readonly List<UiNode> nodes = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphicScratch = new();
    private readonly List<CanvasGroup> groupScratch = new();
    private readonly List<(Canvas Canvas, int Index)> order = new();

    public IReadOnlyList<UiNode> Nodes => nodes;

    /// <summary>The root canvases drawn this frame, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Lays out the world's canvases as they are now.</summary>
    public void Build(World world)
    {
        nodes.Clear();
        canvases.Clear();
        foreach (Canvas canvas in world.Components<Canvas>())
        {
            if (UiObjects.IsLive(canvas) && canvas.IsRootCanvas && canvas.IsVisible)
            {
                canvases.Add(canvas);
            }
        }

        // Stable: equal orders keep creation order, the later canvas on top.
        order.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            order.Add((canvases[i], i));
        }

        order.Sort(CanvasDrawOrder.Instance);
        canvases.Clear();
        foreach ((Canvas canvas, _) in order)
        {
            canvases.Add(canvas);
            RectTransform root = canvas.RectTransform;
            root.Place(out Mathematics.Rect local, out Matrix3x2 toScreen);
            Visit(canvas.Transform, canvas, local, toScreen, 1f, true, UiGeometry.Unbounded, isRoot: true);
        }
    }

    /// <summary>The topmost raycast target under a window-pixel point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (HitGraphic(nodes[i], screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Every raycast target under the point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (HitGraphic(nodes[i], screenPoint) is { } hit)
            {
                results.Add(hit);
            }
        }
    }

    /// <summary>The laid-out node of an object, if it was drawn this frame.</summary>
    public bool TryGetNode(GameObject gameObject, out UiNode node)
    {
        foreach (UiNode n in nodes)
        {
            if (ReferenceEquals(n.Object, gameObject))
            {
                node = n;
                return true;
            }
        }

        node = default;
        return false;
    }


    private Graphic? HitGraphic(in UiNode node, Vector2 screenPoint)
    {
        if (!node.BlocksRaycasts)
        {
            return null;
        }

        node.Object.GetComponents(graphicScratch);
        Graphic? hit = null;
        foreach (Graphic graphic in graphicScratch)
        {
            if (graphic.RaycastTarget && UiObjects.IsLive(graphic))
            {
                hit = graphic;
                break;
            }
        }

        return hit is not null && node.Contains(screenPoint) ? hit : null;
    }

    private void Visit(Transform transform, Canvas canvas, Mathematics.Rect parentLocal, Matrix3x2 parentToScreen, float alpha, bool blocks, Mathematics.Rect clip, bool isRoot)
    {
        GameObject obj = transform.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        Mathematics.Rect local = parentLocal;
        Matrix3x2 toScreen = parentToScreen;
        if (!isRoot && obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.PlaceIn(parentLocal, parentToScreen, out local, out toScreen);
        }

        obj.GetComponents(groupScratch);
        if (obj.GetComponent<LayoutGroup>() is { Enabled: true } layout)
        {
            layout.Arrange(UiObjects.RectOf(obj), local);
            if (layout.FitContent && !isRoot && obj.GetComponent<RectTransform>() is { } fitted)
            {
                // Its own size just changed: place it again before its children.
                fitted.PlaceIn(parentLocal, parentToScreen, out local, out toScreen);
            }
        }

        foreach (CanvasGroup group in groupScratch)
        {
            if (!group.Enabled)
            {
                continue;
            }

            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        nodes.Add(new UiNode(obj, canvas, local, toScreen, alpha, blocks, clip));
        if (obj.GetComponent<RectMask2D>() is { Enabled: true })
        {
            clip = UiGeometry.Intersect(clip, UiGeometry.Bounds(local, toScreen));
        }

        IReadOnlyList<Transform> children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], canvas, local, toScreen, alpha, blocks, clip, isRoot: false);
        }
    }
}
