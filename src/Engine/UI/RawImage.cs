using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Shows a texture as it is, through a UV window: a camera's render texture (a minimap) or a sprite.
/// </summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    /// <summary>Used when there is no render texture.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (y down).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
