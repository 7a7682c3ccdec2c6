using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Children in cells of one size, row by row: <see cref="Columns"/> to a row, or as many as fit when 0.
/// <see cref="LayoutGroup.Spacing"/> is the gap both ways; <see cref="LayoutGroup.FitContent"/> fits the height.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public int Columns { get; set; }

    protected override Vector2 Place(List<RectTransform> children, Vector2 inner)
    {
        if (children.Count == 0)
        {
            return Vector2.Zero;
        }

        Vector2 cell = Vector2.Max(CellSize, Vector2.Zero);
        int columns = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((inner.X + Spacing) / Math.Max(1e-3f, cell.X + Spacing)));
        int used = Math.Min(columns, children.Count);
        int rows = (children.Count + columns - 1) / columns;
        var block = new Vector2((used * cell.X) + ((used - 1) * Spacing), (rows * cell.Y) + ((rows - 1) * Spacing));
        Vector2 start = BlockStart(inner, block);
        for (int i = 0; i < children.Count; i++)
        {
            var at = new Vector2(i % columns * (cell.X + Spacing), i / columns * (cell.Y + Spacing));
            PutAt(children[i], start + at, cell);
        }

        return block;
    }

    protected override void Fit(RectTransform own, Vector2 used) =>
        own.SetSizeWithCurrentAnchors(1, used.Y + Padding.Top + Padding.Bottom);
}
