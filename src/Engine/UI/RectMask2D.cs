using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>Clips the widgets below this object to its rectangle, for drawing and for the pointer (scroll views).</summary>
public sealed class RectMask2D : Component
{
}
