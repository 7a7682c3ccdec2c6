using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// The physics layers of what weapons leave in the air. Shots never meet shots (a stream of one gun would knock
/// itself apart, and two hundred shots pairing with each other cost a step), and spent shells and debris only
/// land on the world.
/// </summary>
public static class WeaponLayers
{
    public const int Projectile = 9;
    public const int Debris = 10;

    /// <summary>Everything an explosion reaches unless a template says otherwise: all but shots and debris.</summary>
    public const int ExplosionMask = ~((1 << Projectile) | (1 << Debris));

    public static void Configure(PhysicsWorld physics)
    {
        LayerMask.DefineLayer(Projectile, "Projectile");
        LayerMask.DefineLayer(Debris, "Debris");
        physics.IgnoreLayerCollision(Projectile, Projectile);
        for (int layer = 1; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(Debris, layer);
        }
    }
}
