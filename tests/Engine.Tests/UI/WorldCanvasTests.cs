/*
 * Follows a world-space canvas through its camera: its rectangle is projected to window pixels,
 * the pointer is tested against that projection, and UiFrame leaves the canvas out once it is
 * behind the camera. The pointer comes from UiWorld, whose window is 1280×720 by default, so the
 * camera's axis meets the screen at (640, 360).
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void A_world_canvas_is_seen_through_its_camera_and_clicked_where_it_shows()
    {
        using var ui = new UiWorld();
        GameObject eye = ui.World.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = eye.AddComponent<Camera>();

        // A 4×2 sign at the origin, facing the camera, with a button filling its right half.
        Canvas sign = ui.World.CreateObject("Sign").AddComponent<Canvas>();
        sign.RenderMode = CanvasRenderMode.WorldSpace;
        sign.WorldCamera = camera;
        sign.RectTransform.SizeDelta = new Vector2(4, 2);
        int clicks = 0;
        Button button = UiFactory.CreateButton(sign.Transform, "Board", "Board", Vector2.Zero);
        // Anchors from half the width to the full corner, with a zero size, make the button
        // exactly the sign's right half.
        button.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        button.RectTransform.AnchorMax = Vector2.One;
        button.OnClick.AddListener(() => clicks++);

        Vector2 centre = sign.RectTransform.Position;
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
        Assert.Equal(640f, button.RectTransform.ScreenRect.X, 1); // the right half starts at the middle

        ui.ClickAt(button.RectTransform.ScreenRect.Center);
        // 600 lies left of the button's edge at 640, so this click must not count.
        ui.ClickAt(new Vector2(600, 360));
        Assert.Equal(1, clicks);

        // Behind the camera it is neither drawn nor hit.
        sign.Transform.Position = new Vector3(0, 0, -20);
        var frame = new UiFrame();
        frame.Build(ui.World);
        Assert.Empty(frame.Canvases);
    }
}
