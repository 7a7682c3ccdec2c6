using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>While the on-screen controls are up, a mouse press on any control belongs to it: clicking the stick never fires.</summary>
public sealed class ControlPointerGuard : Component
{
    private Func<System.Numerics.Vector2, bool>? guard;

    protected override void OnEnable()
    {
        EventSystem events = EventSystem.For(World);
        guard = point => events.Frame.Raycast(point) is not null; // the widgets as laid out for the last frame
        Input.Controls.PointerOverControl = guard;
    }

    protected override void OnDisable()
    {
        if (Input.Controls.PointerOverControl == guard)
        {
            Input.Controls.PointerOverControl = null;
        }
    }
}
