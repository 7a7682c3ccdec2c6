/*
 * Checks which widget a point hits. Each test lays out overlapping boxes in a UiWorld, builds a
 * UiFrame from that world and asks it for the topmost graphic or for the full stack under a point.
 * A change to the widgets is tested against a frame built afresh, so Build runs again after each
 * change.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Middle = new(150, 150);

    [Fact]
    public void Highest_sorting_order_and_last_drawn_sibling_are_hit_first()
    {
        using var ui = new UiWorld();
        Canvas low = ui.Canvas("low", sortingOrder: 5);
        Canvas high = ui.Canvas("high", sortingOrder: 10);
        // The camera canvas has the highest order yet must come out at the bottom, which shows
        // that the render mode counts before the order.
        Canvas camera = ui.Canvas("camera", sortingOrder: 100, mode: CanvasRenderMode.ScreenSpaceCamera);
        ui.Box(camera.Transform, "camera-box", 100, 100, 100, 100);
        Image lowBox = ui.Box(low.Transform, "low-box", 100, 100, 100, 100);
        Image first = ui.Box(high.Transform, "first", 100, 100, 100, 100);
        Image second = ui.Box(high.Transform, "second", 120, 120, 100, 100);
        // Placed relative to first, it covers 100 to 130 on both axes, so it takes (105, 105) but
        // is absent from the stack at (150, 150).
        Image child = ui.Box(first.Transform, "child-of-first", 0, 0, 30, 30);

        UiFrame frame = Build(ui);
        Assert.Equal(["camera", "low", "high"], frame.Canvases.Select(c => c.Name));
        Assert.Same(second, frame.Raycast(Middle));
        Assert.Same(child, frame.Raycast(new Vector2(105, 105)));

        // Overlays cover a camera canvas whatever its order.
        var all = new List<Graphic>();
        frame.RaycastAll(Middle, all);
        Assert.Equal(["second", "first", "low-box", "camera-box"], all.Select(g => g.Name));

        // Raising the low canvas puts it on top.
        low.SortingOrder = 20;
        Assert.Same(lowBox, Build(ui).Raycast(Middle));
    }

    [Fact]
    public void Hidden_disabled_see_through_and_clipped_widgets_are_not_hit()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        Image back = ui.Box(canvas.Transform, "back", 0, 0, 400, 400);
        Image front = ui.Box(canvas.Transform, "front", 100, 100, 100, 100);
        Assert.Same(front, Build(ui).Raycast(Middle));

        var cases = new (string What, Action Apply, Action Undo)[]
        {
            ("inactive", () => front.GameObject.SetActive(false), () => front.GameObject.SetActive(true)),
            ("disabled", () => front.Enabled = false, () => front.Enabled = true),
            ("not a raycast target", () => front.RaycastTarget = false, () => front.RaycastTarget = true),
            ("inactive parent", () => canvas.GameObject.SetActive(false), () => canvas.GameObject.SetActive(true)),
        };
        foreach ((string what, Action apply, Action undo) in cases)
        {
            apply();
            Graphic? hit = Build(ui).Raycast(Middle);
            // Switching off the canvas takes back away as well, so nothing is left to hit; the
            // other cases only uncover back.
            Assert.True(what == "inactive parent" ? hit is null : ReferenceEquals(hit, back), what);
            undo();
            Assert.Same(front, Build(ui).Raycast(Middle));
        }

        CanvasGroup group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back, Build(ui).Raycast(Middle));
        group.BlocksRaycasts = true;

        // A mask clips its children for the pointer as for drawing.
        Image mask = ui.Box(canvas.Transform, "mask", 300, 300, 50, 50);
        // Otherwise the mask itself could take the hits meant for its child or for back.
        mask.RaycastTarget = false;
        mask.GameObject.AddComponent<RectMask2D>();
        // It spans 300 to 500, but the mask shows it only up to 350: (320, 320) hits it and (380,
        // 380) falls through to back.
        Image inside = ui.Box(mask.Transform, "inside", 0, 0, 200, 200);
        Assert.Same(inside, Build(ui).Raycast(new Vector2(320, 320)));
        Assert.Same(back, Build(ui).Raycast(new Vector2(380, 380)));
    }

    private static UiFrame Build(UiWorld ui)
    {
        var frame = new UiFrame();
        frame.Build(ui.World);
        return frame;
    }
}
