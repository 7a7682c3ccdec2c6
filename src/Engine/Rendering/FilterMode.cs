/*
 * Names two texture sampling choices: nearest texel, or a weighted blend.
 */
namespace StrikeWing.Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}
