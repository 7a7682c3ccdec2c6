using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.enemies;

/// <summary>
/// The launcher's launch: enabled when the countdown runs out, it sends the rockets up off the rack with their
/// motors burning. Before that the rack itself rises as the seconds run down (<see cref="RocketRack"/>).
/// </summary>
public sealed class RocketLaunchAnimation : Component
{
    /// <summary>The rockets that leave the rack.</summary>
    public Transform?[] rockets = [];

    /// <summary>Motor flames started at the launch.</summary>
    public ParticleEmitter?[] motors = [];

    public float climbSpeed = 60f;

    private bool lit;

    protected override void Update()
    {
        if (!lit)
        {
            lit = true;
            foreach (ParticleEmitter? m in motors)
            {
                m?.Play();
            }
        }

        float dt = Time.DeltaTime;
        foreach (Transform? r in rockets)
        {
            if (r is not null)
            {
                r.Position += r.Forward * climbSpeed * dt;
            }
        }

        climbSpeed += 40f * dt;
    }
}
