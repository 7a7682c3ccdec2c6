using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Shows a whole texture through a UV window: a camera's render texture (a minimap) or a made picture.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (y down).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
