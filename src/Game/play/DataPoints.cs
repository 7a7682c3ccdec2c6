using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.play;

/// <summary>Counts the satellite data targets active when a level starts.</summary>
public static class DataPoints
{
    public static int CountActive(World world) =>
        world.Components<DamageSetallite>().Count(c => c.IsActiveAndEnabled);
}
