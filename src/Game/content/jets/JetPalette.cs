using System.Numerics;

namespace StrikeWing.Game.content.jets;

/// <summary>The paint of one jet: upper body, belly, accent (stripes, fin tips, radome), canopy glass and exhaust glow.</summary>
public readonly record struct JetPalette(Vector4 Body, Vector4 Belly, Vector4 Accent, Vector4 Glass, Vector4 Glow)
{
    public static Vector4 Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
