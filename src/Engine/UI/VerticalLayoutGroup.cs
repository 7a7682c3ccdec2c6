using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>Children in a column, top to bottom, <see cref="LayoutGroup.Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override Vector2 Place(List<RectTransform> children, Vector2 inner) => PlaceInLine(children, inner, axis: 1);

    protected override void Fit(RectTransform own, Vector2 used) =>
        own.SetSizeWithCurrentAnchors(1, used.Y + Padding.Top + Padding.Bottom);
}
