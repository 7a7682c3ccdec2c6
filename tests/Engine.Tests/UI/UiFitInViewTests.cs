using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

/// <summary>A panel of a canvas held whole in the window, grown to the player's UI size as far as it fits.</summary>
public class UiFitInViewTests
{
    [Theory]
    [InlineData(1.5f, 560f, 360f, 16f, 1.5f)]      // room to spare: the chosen size
    [InlineData(1.5f, 820f, 440f, 112f, 1.127f)]   // as far as the box and a notice's room allow
    [InlineData(1.5f, 520f, 480f, 144f, 1f)]       // no room to grow: the canvas's own size, never smaller
    [InlineData(0.75f, 300f, 200f, 16f, 1f)]       // a smaller size is the canvas's to apply
    [InlineData(2f, 1400f, 200f, 16f, 1f)]         // wider than the window already
    public void The_scale_grows_to_the_chosen_size_as_far_as_the_box_and_its_margin_fit(float wanted, float w, float h, float marginY, float expected)
    {
        Assert.Equal(expected, UiFitInView.ScaleFor(wanted, new Vector2(1280f, 720f), new Vector2(w, h), new Vector2(16f, marginY)), 3);
    }

    [Fact]
    public void A_grown_panel_covers_the_window_keeps_its_box_inside_and_takes_clicks_where_it_is_drawn()
    {
        using var ui = new UiWorld(1920, 1080);
        Canvas canvas = UiFactory.CreateCanvas(ui.World, "level");
        canvas.GetComponent<CanvasScaler>()!.KeepReferenceInView = true;
        UiTheme.Of(ui.World).UiScale = 1.5f;
        RectTransform panel = UiFactory.CreateRect(canvas.Transform, "GameOver");
        panel.Stretch();
        Image box = UiFactory.CreateImage(panel.Transform, "Box", Color.White, new Vector2(560f, 360f));
        box.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(560f, 360f));
        Button replay = UiFactory.CreateButton(panel.Transform, "Replay", "REPLAY", new Vector2(220f, 64f));
        replay.RectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(220f, 64f));
        int clicks = 0;
        replay.OnClick.AddListener(() => clicks++);
        UiFitInView fit = panel.GameObject.AddComponent<UiFitInView>();
        fit.Box = box.RectTransform;
        ui.World.Step(1f / 60f);

        Assert.Equal(1f, canvas.EffectiveUiScale);
        Assert.Equal(1.5f, fit.Applied, 3);
        Assert.Equal(new Rect(0f, 0f, 1920f, 1080f), panel.ScreenRect);
        Rect boxOnScreen = box.RectTransform.ScreenRect;
        Assert.Equal(560f * 1.5f * 1.5f, boxOnScreen.Width, 1); // 1.5 pixels a unit at 1920×1080, grown 1.5 times
        Assert.Equal(new Vector2(960f, 540f), boxOnScreen.Center);

        // A point on the grown button that lay outside it at the canvas's own size.
        Rect button = replay.RectTransform.ScreenRect;
        Assert.Equal(220f * 2.25f, button.Width, 1);
        ui.ClickAt(new Vector2(button.X + 6f, button.Center.Y));
        Assert.Equal(1, clicks);

        // A larger size than the window holds: the box grows until its margin meets the window's edge, and no further.
        UiTheme.Of(ui.World).UiScale = 2f;
        ui.World.Screen.SetSize(1280, 720);
        ui.World.Step(1f / 60f);
        Assert.Equal((720f - 32f) / 360f, fit.Applied, 3);
        Rect large = box.RectTransform.ScreenRect;
        Assert.Equal(16.0, large.Y, 0.5);
        Assert.Equal(704.0, large.YMax, 0.5);
    }
}
