/*
 * Checks how the player's UI size and the window's size combine into the pixels drawn per layout
 * unit. The first theory asks a bare UiTheme for that number, while the later tests go through a
 * UiWorld, whose theme the canvases read. UiScale is set after the canvas exists, so the factor
 * has to follow later changes.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

/// <summary>The theme's type scale follows the window and the player's UI size.</summary>
public class UiThemeTests
{
    /// <summary>
    /// The window's share is 1 at 1280×720 and is multiplied by the UI size: 1920×1080 gives 1.5,
    /// and a UI size of 9 is held to 2, so 1.5 × 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(2560, 1440, 1f, 2f)]
    [InlineData(640, 360, 1f, 0.5f)]
    [InlineData(1280, 720, 1.5f, 1.5f)]
    [InlineData(1920, 1080, 9f, 3f)]        // the factor stops at 2
    [InlineData(1280, 720, float.NaN, 1f)]  // and a broken one means 1
    public void Pixels_per_unit_grow_with_the_window_and_the_ui_scale(int w, int h, float uiScale, float expected)
    {
        var theme = new UiTheme { UiScale = uiScale };
        Assert.Equal(expected, theme.PixelsPerUnit(w, h), 3);
    }

    [Fact]
    public void Canvases_that_follow_the_window_follow_the_ui_scale_too()
    {
        using var ui = new UiWorld(1920, 1080);
        Canvas canvas = UiFactory.CreateCanvas(ui.World, "menu");
        Assert.Equal(1.5f, canvas.ScaleFactor, 3);
        UiTheme.Of(ui.World).UiScale = 1.25f;
        // 1.5 from the window times 1.25 from the theme, with no step in between: the factor is
        // current as soon as the size is set.
        Assert.Equal(1.875f, canvas.ScaleFactor, 3);
        Assert.Equal(UiTheme.Of(ui.World).PixelsPerUnit(1920, 1080), canvas.ScaleFactor, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 1.25f, false, 1.25f)] // the HUD's canvas grows with the UI size
    [InlineData(1920, 1080, 1.25f, true, 1f)]     // a full-screen menu already reaches the window's edges
    [InlineData(1920, 1440, 1.5f, true, 1f)]      // a taller window: the width is the edge
    [InlineData(800, 600, 0.75f, true, 0.75f)]    // smaller always fits
    public void A_full_screen_layout_never_grows_past_the_window_with_the_ui_size(int w, int h, float uiScale, bool fullScreen, float expected)
    {
        using var ui = new UiWorld(w, h);
        Canvas canvas = UiFactory.CreateCanvas(ui.World, "menu");
        canvas.GetComponent<CanvasScaler>()!.KeepReferenceInView = fullScreen;
        UiTheme.Of(ui.World).UiScale = uiScale;
        Assert.Equal(expected, canvas.EffectiveUiScale, 3);
        // ComputeScaleFactor leaves the UI size out, so multiplying it by the effective scale must
        // give the canvas's final factor.
        Assert.Equal(canvas.GetComponent<CanvasScaler>()!.ComputeScaleFactor(w, h, 96f) * expected, canvas.ScaleFactor, 3);
    }

    [Fact]
    public void Every_world_has_its_own_theme_and_text_styles_shrink_but_never_grow()
    {
        using var a = new UiWorld();
        using var b = new UiWorld();
        UiTheme.Of(a.World).UiScale = 2f;
        Assert.Equal(1f, UiTheme.Of(b.World).UiScale);

        Text text = UiFactory.CreateText(UiFactory.CreateCanvas(a.World, "c").Transform, "t", "x");
        UiTheme.Of(a.World).Style(text, TextRole.Title);
        // World a runs at UI size 2, yet the title keeps 40 as font size and upper limit; best fit
        // may only take it down to 24.
        Assert.Equal((40, 40, 24, true), (text.FontSize, text.ResizeTextMaxSize, text.ResizeTextMinSize, text.ResizeTextForBestFit));
    }
}
