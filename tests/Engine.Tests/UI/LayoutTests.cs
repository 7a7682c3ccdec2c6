/*
 * Checks the path from window size to widget rectangle: the scaler turns size and dpi into a
 * factor, and anchors, offsets, pivots, rotation and scale then place a `RectTransform` on screen.
 * Expected values are worked out by hand in pixels, with y growing downwards from the window's
 * top-left corner. Offsets and sizes are set in canvas units, so they appear multiplied by the
 * factor, while anchor points follow the window or the parent. Results that pass through square
 * roots or fractional scales are compared through the tolerant comparers at the end of the class.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class LayoutTests
{
    // Reference 1280×720, match 0.5: scale = 2^((log2(w/1280) + log2(h/720)) / 2) = sqrt(w/1280 · h/720).
    public static TheoryData<int, int> WindowSizes => new() { { 1280, 720 }, { 1920, 1080 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Anchors_place_widgets_at_every_window_size(int width, int height)
    {
        using var ui = new UiWorld(width, height);
        Canvas canvas = UiFactory.CreateCanvas(ui.World, "Canvas", referenceResolution: new Vector2(1280, 720), matchWidthOrHeight: 0.5f);
        // Gives 1 for 1280×720, 1.5 for 1920×1080 and about 0.722 for 800×600, where the two axes
        // have different ratios (0.625 and 0.833).
        float s = MathF.Sqrt(width / 1280f * (height / 720f));
        Assert.Equal(s, canvas.ScaleFactor, 4);

        // Stretched with 10-unit margins: the window less 10·s on every side.
        RectTransform stretched = UiFactory.CreateRect(canvas.Transform, "stretched");
        stretched.Stretch();
        // `OffsetMax` is measured from the bottom-right anchor, so a margin inwards is negative
        // there and positive in `OffsetMin`.
        stretched.OffsetMin = new Vector2(10, 10);
        stretched.OffsetMax = new Vector2(-10, -10);
        AssertRect(new Rect(10 * s, 10 * s, width - (20 * s), height - (20 * s)), stretched.ScreenRect);

        // Top-right corner, 200×50, pulled 20 units in from both edges.
        RectTransform corner = UiFactory.CreateRect(canvas.Transform, "corner");
        // The pivot goes to the anchored corner as well: the right edge sits 20 units in, so the
        // left edge is 20 + 200 = 220 units from the window's right.
        corner.AnchorAt(new Vector2(1, 0), new Vector2(200, 50), new Vector2(-20, 20));
        AssertRect(new Rect(width - (220 * s), 20 * s, 200 * s, 50 * s), corner.ScreenRect);

        // Bottom-left corner keeps its distance from that corner.
        RectTransform bottomLeft = UiFactory.CreateRect(canvas.Transform, "bottom-left");
        // The pivot is the rect's bottom-left corner, so its top is 30 + 100 = 130 units above the
        // window's bottom.
        bottomLeft.AnchorAt(new Vector2(0, 1), new Vector2(100, 100), new Vector2(30, -30));
        AssertRect(new Rect(30 * s, height - (130 * s), 100 * s, 100 * s), bottomLeft.ScreenRect);

        // Centred, moved 40 units right: its centre follows the window's centre.
        RectTransform centre = UiFactory.CreateRect(canvas.Transform, "centre", new Vector2(300, 100));
        // The pivot is the middle here, so the left edge is 40 - 150 = -110 units from the
        // window's centre.
        centre.AnchoredPosition = new Vector2(40, 0);
        AssertRect(new Rect((width / 2f) + ((40 - 150) * s), (height / 2f) - (50 * s), 300 * s, 100 * s), centre.ScreenRect);

        // A child stretched over the right half of the centred one.
        RectTransform half = UiFactory.CreateRect(centre.Transform, "half");
        // With separate anchors, `SizeDelta` is added to the anchored span. At zero the rect is
        // exactly that span: from the parent's middle, 40 units right of the window's centre, 150
        // units wide.
        half.AnchorMin = new Vector2(0.5f, 0);
        half.AnchorMax = Vector2.One;
        half.SizeDelta = Vector2.Zero;
        AssertRect(new Rect((width / 2f) + (40 * s), (height / 2f) - (50 * s), 150 * s, 100 * s), half.ScreenRect);
    }

    /// <summary>
    /// The reference is 800×600, so a 1600×600 window has ratios 2 and 1: match 0 takes the
    /// width's, match 1 the height's. For 1600×300 the ratios are 2 and 0.5, and the halfway match
    /// gives sqrt(2 · 0.5) = 1, where a plain average would give 1.25. Physical size follows dpi
    /// alone: 192 gives 2.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 1920, 1080, 96, 1.5f, 1.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1600, 600, 96, 0f, 2f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1600, 600, 96, 1f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1600, 300, 96, 0.5f, 1f)]
    [InlineData(CanvasScaleMode.ConstantPhysicalSize, 800, 600, 192, 0f, 2f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 800, 600, 96, 0f, 1f)]
    public void Scaler_modes(CanvasScaleMode mode, int width, int height, float dpi, float matchOrFactor, float expected)
    {
        var scaler = new CanvasScaler { UiScaleMode = mode, ReferenceResolution = new Vector2(800, 600) };
        // `matchOrFactor` carries a different setting depending on the mode: the fixed factor for
        // constant pixel size, the width-height match otherwise. Constant physical size ignores
        // the match.
        if (mode == CanvasScaleMode.ConstantPixelSize)
        {
            scaler.ScaleFactor = matchOrFactor; // 0 is broken and falls back to 1
        }
        else
        {
            scaler.MatchWidthOrHeight = matchOrFactor;
        }

        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height, dpi), 4);
    }

    [Fact]
    public void Turned_and_scaled_widgets_hit_where_they_are_drawn()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        Image bar = UiFactory.CreateImage(canvas.Transform, "bar", Color.White, new Vector2(200, 20));

        // Turned a quarter, the bar stands upright around the window's centre.
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        AssertRect(new Rect(630, 260, 20, 200), bar.RectTransform.ScreenRect);
        // The two points tell the shapes apart: (640, 270) lies only in the upright bar, (730,
        // 360) only in the flat one, which would span x 540 to 740.
        Assert.True(bar.RectTransform.ContainsScreenPoint(new Vector2(640, 270)));
        Assert.False(bar.RectTransform.ContainsScreenPoint(new Vector2(730, 360)));

        // Counter-clockwise: the bar's right end (+x) ends up at the top.
        Vector2 rightEnd = Vector2.Transform(new Vector2(100, 0), bar.RectTransform.LocalToScreen);
        Assert.Equal(640, rightEnd.X, 3);
        Assert.Equal(260, rightEnd.Y, 3);

        // The rotation is reset first, so the doubled size is seen alone: 400×40 around (640,
        // 360).
        bar.Transform.LocalRotation = Quaternion.Identity;
        bar.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(440, 340, 400, 40), bar.RectTransform.ScreenRect);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        using var ui = new UiWorld(1920, 1080);
        Canvas canvas = UiFactory.CreateCanvas(ui.World, "Canvas", referenceResolution: new Vector2(1280, 720), matchWidthOrHeight: 0);
        RectTransform panel = UiFactory.CreateRect(canvas.Transform, "panel", new Vector2(400, 400));
        panel.AnchorAt(new Vector2(1, 1), new Vector2(400, 400));
        RectTransform control = UiFactory.CreateRect(panel.Transform, "control", new Vector2(50, 50));

        // `Position` is in screen pixels, though the control sits in a scaled canvas under a panel
        // anchored elsewhere. The setter has to undo both, and reading it back proves that it
        // does.
        control.Position = new Vector2(300, 200);
        Assert.Equal(new Vector2(300, 200), control.Position, new Vec2Comparer());
        // The scale is 1920 / 1280 = 1.5, so 50 units become 75 pixels, 37.5 on either side of the
        // centred pivot.
        Assert.Equal(new Rect(300 - 37.5f, 200 - 37.5f, 75, 75), control.ScreenRect, new RectComparer());

        // Local position zero: on the parent's pivot (the parent's bottom-right corner here).
        control.LocalPosition = Vector2.Zero;
        Assert.Equal(new Vector2(1920, 1080), control.Position, new Vec2Comparer());
    }

    private static void AssertRect(Rect expected, Rect actual) => Assert.Equal(expected, actual, new RectComparer());

    /// <summary>
    /// Allows each edge value to differ by less than 0.01 pixel, which absorbs float rounding in
    /// the scale.
    /// </summary>
    private sealed class RectComparer : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) =>
            MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;

        /// <summary>
        /// Closeness within a tolerance gives no usable hash: two equal rects could hash apart. A
        /// constant keeps the rule that equal values share a hash code.
        /// </summary>
        public int GetHashCode(Rect r) => 0;
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
