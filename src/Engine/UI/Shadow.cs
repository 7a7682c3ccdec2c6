using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Draws the text on its object once more behind it, shifted by <see cref="EffectDistance"/> (canvas
/// units, y down) in <see cref="EffectColor"/>, so labels stay readable over the sky and the sea.
/// </summary>
public class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 EffectDistance { get; set; } = new(1f, 1f);
}
