using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

/// <summary>The theme's type scale follows the window and the player's UI size.</summary>
public class UiThemeTests
{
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
        Assert.Equal(1.875f, canvas.ScaleFactor, 3);
        Assert.Equal(UiTheme.Of(ui.World).PixelsPerUnit(1920, 1080), canvas.ScaleFactor, 3);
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
        Assert.Equal((40, 40, 24, true), (text.FontSize, text.ResizeTextMaxSize, text.ResizeTextMinSize, text.ResizeTextForBestFit));
    }
}
