using System.Numerics;
using StrikeWing.Game.content.jets;
using static StrikeWing.Game.content.jets.JetPalette;

namespace StrikeWing.Game.content.enemies;

/// <summary>
/// The enemy's paint, unlike any jet of the hangar: dark olive-grey over a pale belly, a red nose, red fin tips and
/// bands, and gold-tinted glass, so a foe reads as one at a glance from the chase camera.
/// </summary>
public static class HostileLivery
{
    public static readonly Vector4 Body = Rgb(0x474C40);
    public static readonly Vector4 Belly = Rgb(0x9AA096);
    public static readonly Vector4 Accent = Rgb(0xE0201C);
    public static readonly Vector4 Glass = Rgb(0xC8962A);
    public static readonly Vector4 Dark = Rgb(0x24262A);
    public static readonly Vector4 Glow = Rgb(0xFF5A2A);

    public static JetPalette Palette { get; } = new(Body, Belly, Accent, Glass, Glow);
}
