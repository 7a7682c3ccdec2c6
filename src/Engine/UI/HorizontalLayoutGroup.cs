using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>Children in a row, left to right, <see cref="LayoutGroup.Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override Vector2 Place(List<RectTransform> children, Vector2 inner) => PlaceInLine(children, inner, axis: 0);

    protected override void Fit(RectTransform own, Vector2 used) =>
        own.SetSizeWithCurrentAnchors(0, used.X + Padding.Left + Padding.Right);
}
