using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>Children in a column, top to bottom, <see cref="LayoutGroup.Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override Vector2 Place(List<RectTransform> children, Vector2 inner)
    {
        Vector2 block = Vector2.Zero;
        foreach (RectTransform child in children)
        {
            Vector2 size = child.Rect.Size;
            block.X = Math.Max(block.X, StretchCross ? inner.X : size.X);
            block.Y += size.Y;
        }

        block.Y += Spacing * Math.Max(0, children.Count - 1);
        Vector2 start = BlockStart(inner, block);
        float y = start.Y;
        foreach (RectTransform child in children)
        {
            Vector2 size = child.Rect.Size;
            if (StretchCross)
            {
                size.X = inner.X;
            }

            float x = Math.Max(0f, inner.X - size.X) * AlignmentFraction.X;
            PutAt(child, new Vector2(x, y), size);
            y += size.Y + Spacing;
        }

        return block;
    }

    protected override void Fit(RectTransform own, Vector2 used) =>
        own.SetSizeWithCurrentAnchors(1, used.Y + Padding.Top + Padding.Bottom);
}
