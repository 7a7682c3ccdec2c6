using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>Keeps a gunner on its object quiet while the player's jet is farther than <see cref="range"/>, so a flak gun does not fire across the map.</summary>
public sealed class GunnerRange : Component
{
    public float range = 700f;

    private AILook? gunner;
    private Transform? player;

    protected override void Awake()
    {
        gunner = GetComponent<AILook>();
        player = PlayerFinder.Find(World);
    }

    protected override void Update()
    {
        if (gunner is null)
        {
            return;
        }

        bool near = PlayerFinder.Alive(player) is { } p && Vector3.Distance(p.Position, Transform.Position) <= range;
        if (gunner.Enabled != near)
        {
            gunner.Enabled = near;
        }
    }
}
