/*
 * Texture coordinate modes; Texture starts with Repeat, Texture3D with Clamp.
 */
namespace StrikeWing.Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
