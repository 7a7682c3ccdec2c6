using System.Numerics;

namespace StrikeWing.Game.scenes;

/// <summary>The designer's numbers of the boss: where it circles, how fast, how tough its three parts are and how its turrets shoot.</summary>
public sealed record BossSpec
{
    /// <summary>Middle of its circle (its height is <see cref="Height"/>).</summary>
    public Vector3 Centre { get; init; }

    public float Radius { get; init; } = 600f;

    /// <summary>Height it flies at.</summary>
    public float Height { get; init; } = 300f;

    public float CruiseSpeed { get; init; } = 35f;

    /// <summary>Hit points of each of the three parts (two outer engines and the radar dome).</summary>
    public int PartHitPoints { get; init; } = 150;

    public float GunRange { get; init; } = 600f;

    /// <summary>Each turret's rate: half the shortest time between two rounds.</summary>
    public float GunFireRate { get; init; } = 0.12f;
}
