/*
 * Checks that layout groups turn padding, spacing and alignment into exact screen rectangles. Each
 * test hangs children under a rect that carries the group, has the group arranged and compares the
 * children's `ScreenRect`. A changed setting is checked only after another layout pass, run by
 * `Arrange` or by `UiFrame.Build`. The canvas scale is 1 here, so canvas units and pixels agree.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_column_stacks_active_children_and_fits_its_height()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        RectTransform list = UiFactory.CreateRect(canvas.Transform, "List", new Vector2(300, 50));
        list.AnchorAt(Vector2.Zero, new Vector2(300, 50), new Vector2(100, 100));
        VerticalLayoutGroup column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The second value is the top and the fourth the bottom: the first child starts 20 below
        // the list's edge and the fitted height ends with 5.
        column.Padding = new UiPadding(10, 20, 10, 5);
        column.Spacing = 8;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.FitContent = true;
        RectTransform a = UiFactory.CreateRect(list.Transform, "a", new Vector2(100, 40));
        RectTransform hidden = UiFactory.CreateRect(list.Transform, "hidden", new Vector2(100, 40));
        hidden.GameObject.SetActive(false);
        RectTransform b = UiFactory.CreateRect(list.Transform, "b", new Vector2(200, 60));

        column.Arrange();
        // Centred across: 100 + (300 - 100) / 2 = 200. Downwards, b starts at 120 + 40 + 8 = 168;
        // if the inactive child took a slot it would start at 216.
        Assert.Equal(new Rect(200, 120, 100, 40), a.ScreenRect);
        Assert.Equal(new Rect(150, 168, 200, 60), b.ScreenRect);
        Assert.Equal(20 + 40 + 8 + 60 + 5, list.Size.Y);

        // Stretched across, laid out by the canvas itself.
        column.StretchCross = true;
        var frame = new UiFrame();
        frame.Build(ui.World);
        Assert.Equal(new Rect(110, 168, 280, 60), b.ScreenRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        RectTransform tiles = UiFactory.CreateRect(canvas.Transform, "Days", new Vector2(350, 300));
        tiles.AnchorAt(Vector2.Zero, new Vector2(350, 300));
        GridLayoutGroup grid = tiles.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = 10;
        var days = Enumerable.Range(1, 7).Select(d => UiFactory.CreateRect(tiles.Transform, "Day" + d)).ToList();

        // With no column count set, the width decides: three cells need 320 of the 350 units, four
        // would need 430.
        grid.Arrange();
        Assert.Equal(new Rect(0, 0, 100, 80), days[0].ScreenRect);
        Assert.Equal(new Rect(220, 0, 100, 80), days[2].ScreenRect);
        Assert.Equal(new Rect(0, 90, 100, 80), days[3].ScreenRect);
        Assert.Equal(new Rect(0, 180, 100, 80), days[6].ScreenRect);

        // Index 5 is now row 2, column 1, at (110, 180). Index 6 opens row 3 at 270 and ends at
        // 350, past the rect's 300, without being squeezed.
        grid.Columns = 2;
        grid.Arrange();
        Assert.Equal(new Rect(110, 180, 100, 80), days[5].ScreenRect);
        Assert.Equal(new Rect(0, 270, 100, 80), days[6].ScreenRect);
    }
}
