using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// While the on-screen controls are up, a mouse press on any control belongs to it: clicking the stick never fires.
/// While the mouse aims, the cursor is taken and the aim marker is the pointer: a click with the marker on a HUD
/// button (II, CAM) presses that button instead of firing, so a player with only a mouse can still pause.
/// </summary>
[UpdateOrder(FrameOrder.InputWatch - 1)] // before the press makes the pointer the device used last and ends the aim
public sealed class ControlPointerGuard : Component
{
    private Func<System.Numerics.Vector2, bool>? guard;

    protected override void OnEnable()
    {
        EventSystem events = EventSystem.For(World);
        guard = point => MouseAimFlight.instance?.MarkerPoint() is { } marker
            ? ButtonAt(events, marker) is not null
            : events.Frame.Raycast(point) is not null; // the widgets as laid out for the last frame
        Input.Controls.PointerOverControl = guard;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && MouseAimFlight.instance?.MarkerPoint() is { } marker && ButtonAt(EventSystem.For(World), marker) is { } button)
        {
            button.Press();
        }
    }

    protected override void OnDisable()
    {
        if (Input.Controls.PointerOverControl == guard)
        {
            Input.Controls.PointerOverControl = null;
        }
    }

    private static Button? ButtonAt(EventSystem events, System.Numerics.Vector2 point) =>
        events.Frame.Raycast(point)?.GetComponentInParent<Button>() is { } button && button.IsInteractable() ? button : null;
}
