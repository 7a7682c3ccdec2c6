using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>Children in a row, left to right, <see cref="LayoutGroup.Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override Vector2 Place(List<RectTransform> children, Vector2 inner)
    {
        Vector2 block = Vector2.Zero;
        foreach (RectTransform child in children)
        {
            Vector2 size = child.Rect.Size;
            block.X += size.X;
            block.Y = Math.Max(block.Y, StretchCross ? inner.Y : size.Y);
        }

        block.X += Spacing * Math.Max(0, children.Count - 1);
        Vector2 start = BlockStart(inner, block);
        float x = start.X;
        foreach (RectTransform child in children)
        {
            Vector2 size = child.Rect.Size;
            if (StretchCross)
            {
                size.Y = inner.Y;
            }

            float y = Math.Max(0f, inner.Y - size.Y) * AlignmentFraction.Y;
            PutAt(child, new Vector2(x, y), size);
            x += size.X + Spacing;
        }

        return block;
    }

    protected override void Fit(RectTransform own, Vector2 used) =>
        own.SetSizeWithCurrentAnchors(0, used.X + Padding.Left + Padding.Right);
}
