namespace StrikeWing.Desktop.Rendering;

internal enum ShaderKind
{
    Lit,
    Sky,
    Particle,
    Blit,
}
