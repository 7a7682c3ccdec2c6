using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>
/// Counts the satellite data targets active when a level starts. Their damage component belongs to
/// the enemies; it is found by its name so this count needs nothing from that code.
/// </summary>
public static class DataPoints
{
    public const string ComponentName = "DamageSetallite";

    public static int CountActive(World world) =>
        world.Components<Component>().Count(c => c.GetType().Name == ComponentName && c.IsActiveAndEnabled);
}
