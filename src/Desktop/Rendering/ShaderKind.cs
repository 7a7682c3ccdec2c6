/*
 * Picks the vertex and fragment sources ShaderCache compiles, with Lit as fallback.
 */
namespace StrikeWing.Desktop.Rendering;

internal enum ShaderKind
{
    Lit,
    Sky,
    Sun,
    Particle,
    Blit,
}
