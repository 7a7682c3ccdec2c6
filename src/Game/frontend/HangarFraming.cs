using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;

namespace StrikeWing.Game.frontend;

/// <summary>
/// Frames the hangar's jet in the part of the window the panels leave free: between the button column and the
/// ratings, under the title and above the notices. The orbit camera looks at the stand; this slides the camera
/// sideways in its own plane so the stand lands in the middle of the free area, and keeps it far enough back
/// that the whole jet fits there. At a narrow window (800×600) the free area is a small share of the screen, so
/// a camera centred on the window put the wing tips under the ratings.
/// </summary>
[UpdateOrder(FrameOrder.Cameras + 1)]
public sealed class HangarFraming : Component
{
    public Camera? view;
    public CameraRotate? orbit;

    /// <summary>Shown while the hangar is; the framing waits otherwise.</summary>
    public GameObject? hangar;

    public RectTransform? leftEdge;
    public RectTransform? rightEdge;
    public RectTransform? topEdge;
    public RectTransform? bottomEdge;

    /// <summary>The largest jet's largest size on the stand, in metres.</summary>
    public float span = 10f;

    /// <summary>Room left round the jet, as a share of its span.</summary>
    public float margin = 1.15f;

    private float closest = -1f;

    /// <summary>The free area of the last framed frame, in window pixels.</summary>
    public Rect FreeArea { get; private set; }

    protected override void LateUpdate()
    {
        if (view is null || orbit is null || hangar is null || !hangar.ActiveInHierarchy || !orbit.IsActiveAndEnabled || orbit.targetObject is null)
        {
            return;
        }

        if (closest < 0f)
        {
            closest = orbit.minDistance; // the orbit's own limit, before any fitting raised it
        }

        float width = World.Screen.Width, height = World.Screen.Height;
        float left = leftEdge?.ScreenRect.XMax ?? 0f, right = rightEdge?.ScreenRect.X ?? width;
        float top = topEdge?.ScreenRect.YMax ?? 0f, bottom = bottomEdge?.ScreenRect.Y ?? height;
        if (right - left < 1f || bottom - top < 1f || width < 1f || height < 1f)
        {
            return; // a window too small for the panels: leave the view as the orbit made it
        }

        FreeArea = new Rect(left, top, right - left, bottom - top);
        float tanV = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float tanH = tanV * view.Aspect;
        float fitWide = span * margin / (2f * tanH * (FreeArea.Width / width));
        float fitHigh = span * margin / (2f * tanV * (FreeArea.Height / height));
        orbit.minDistance = MathF.Max(closest, MathF.Max(fitWide, fitHigh));
        orbit.maxDistance = MathF.Max(orbit.maxDistance, orbit.minDistance);

        // Where the free area's middle lies, from -1 to 1 across the window (up is +1).
        float shiftX = ((left + right) / width) - 1f;
        float shiftY = 1f - ((top + bottom) / height);
        Transform eye = view.Transform;
        float distance = Vector3.Distance(eye.Position, orbit.targetObject.Position);
        eye.Position -= (eye.Right * (shiftX * distance * tanH)) + (eye.Up * (shiftY * distance * tanV));
    }
}
