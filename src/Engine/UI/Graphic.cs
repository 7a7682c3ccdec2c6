using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Anything a canvas draws: a coloured rectangle, a picture or text. A graphic that is a raycast
/// target catches the pointer for itself and the objects above it in the hierarchy.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle the graphic fills (added when missing).</summary>
    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    /// <summary>The interactive widget whose state tints this graphic, if any.</summary>
    public Selectable? TintSource { get; internal set; }

    /// <summary>The colour to draw: own colour times the tint of the widget state.</summary>
    public Color DrawColor => TintSource is { } source && !source.IsDestroyed ? Color * source.StateTint(this) : Color;

    public Canvas? Canvas => GetComponentInParent<Canvas>()?.RootCanvas;
}
