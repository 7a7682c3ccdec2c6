using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// One object of a canvas as laid out this frame: its rectangle in its own units, the map from those
/// units to window pixels, the alpha and pointer blocking of its canvas groups, and the window-pixel
/// clip of the masks above it.
/// </summary>
public readonly record struct UiNode(
    GameObject Object,
    Canvas Canvas,
    Rect Local,
    Matrix3x2 ToScreen,
    float Alpha,
    bool BlocksRaycasts,
    Rect Clip)
{
    /// <summary>Pixels per canvas unit at this node (for font sizes).</summary>
    public float Scale => UiGeometry.ScaleOf(ToScreen);

    public Rect ScreenBounds => UiGeometry.Bounds(Local, ToScreen);

    public bool Contains(Vector2 screenPoint)
    {
        if (!UiGeometry.Contains(Clip, screenPoint) || !Matrix3x2.Invert(ToScreen, out Matrix3x2 inverse))
        {
            return false;
        }

        return UiGeometry.Contains(Local, Vector2.Transform(screenPoint, inverse));
    }
}
