using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Asks the level's target indicator layer whether an overlay marker would sit over the HUD (the map, a control, a
/// read-out), so every marker drawn over a target keeps off the HUD by the boxes' one rule. Without such a layer (a
/// bare scene) nothing is in the way.
/// </summary>
public sealed class HudCover
{
    private OffScreenIndicators? layer;

    /// <summary>Whether <paramref name="r"/> (window pixels, top-left origin) lies over a piece of the HUD.</summary>
    public bool Covers(World world, in Rect r)
    {
        if (layer is null || !EngineObject.IsAlive(layer) || layer.GameObject.IsDestroyed)
        {
            layer = null;
            foreach (OffScreenIndicators found in world.Components<OffScreenIndicators>())
            {
                layer = found;
                break;
            }
        }

        return layer is { IsActiveAndEnabled: true } && layer.OnHud(r);
    }
}
