using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Places the active children of its object one after another (rows, columns or a grid), so a list of
/// level buttons or reward tiles needs no hand-set positions. Children keep their own sizes unless
/// told to fill the cross axis; with <see cref="FitContent"/> the group grows along its main axis to
/// hold them all (the content of a scroll view). Layout runs whenever the canvas is laid out.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> scratch = new();

    public UiPadding Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Children take the group's full width (vertical groups) or height (horizontal ones).</summary>
    public bool StretchCross { get; set; }

    /// <summary>The group's own length along its main axis follows its children.</summary>
    public bool FitContent { get; set; }

    /// <summary>Lays the children out now (the canvas does this by itself every frame).</summary>
    public void Arrange()
    {
        RectTransform own = UiObjects.RectOf(GameObject);
        Arrange(own, own.Rect);
    }

    internal void Arrange(RectTransform own, Rect local)
    {
        scratch.Clear();
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<RectTransform>() is { } child)
            {
                scratch.Add(child);
            }
        }

        Vector2 inner = new(
            Math.Max(0f, local.Width - Padding.Left - Padding.Right),
            Math.Max(0f, local.Height - Padding.Top - Padding.Bottom));
        Vector2 used = Place(scratch, inner);
        if (FitContent)
        {
            Fit(own, used);
        }
    }

    /// <summary>Positions the children inside the padded area; returns the size of the block they fill.</summary>
    protected abstract Vector2 Place(List<RectTransform> children, Vector2 inner);

    /// <summary>Grows or shrinks the group along its main axis to the block's size plus padding.</summary>
    protected abstract void Fit(RectTransform own, Vector2 used);

    /// <summary>
    /// Places the children one after another along <paramref name="axis"/> (0: left to right, 1: top to bottom),
    /// aligned on the other axis; returns the size of the block they fill.
    /// </summary>
    protected Vector2 PlaceInLine(List<RectTransform> children, Vector2 inner, int axis)
    {
        int cross = 1 - axis;
        Vector2 block = Vector2.Zero;
        foreach (RectTransform child in children)
        {
            Vector2 size = child.Rect.Size;
            block[axis] += size[axis];
            block[cross] = Math.Max(block[cross], StretchCross ? inner[cross] : size[cross]);
        }

        block[axis] += Spacing * Math.Max(0, children.Count - 1);
        Vector2 start = BlockStart(inner, block);
        float along = start[axis];
        foreach (RectTransform child in children)
        {
            Vector2 size = child.Rect.Size;
            if (StretchCross)
            {
                size[cross] = inner[cross];
            }

            Vector2 at = default;
            at[axis] = along;
            at[cross] = Math.Max(0f, inner[cross] - size[cross]) * AlignmentFraction[cross];
            PutAt(child, at, size);
            along += size[axis] + Spacing;
        }

        return block;
    }

    /// <summary>Where a block of <paramref name="size"/> starts inside <paramref name="inner"/>, by the alignment.</summary>
    protected Vector2 BlockStart(Vector2 inner, Vector2 size) => Vector2.Max(Vector2.Zero, inner - size) * AlignmentFraction;

    /// <summary>Fraction of the free space left before the block, per axis, from <see cref="ChildAlignment"/>.</summary>
    protected Vector2 AlignmentFraction => new((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);

    /// <summary>Puts a child's top-left corner at a point of the parent's padded area (y down from the top).</summary>
    protected void PutAt(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(Padding.Left, Padding.Top) + topLeft + (child.Pivot * size);
    }
}
