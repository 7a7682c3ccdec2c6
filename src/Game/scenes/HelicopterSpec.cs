namespace StrikeWing.Game.scenes;

/// <summary>The designer's numbers of one enemy helicopter: how it flies, how tough it is and how its chin gun shoots.</summary>
public sealed record HelicopterSpec
{
    /// <summary>A base guard (keeps the player's height band, faces the player, sinks away when far) instead of a shadowing gunship.</summary>
    public bool Base { get; init; }

    public int HitPoints { get; init; } = 60;

    public float GunRange { get; init; } = 450f;

    /// <summary>The gun's rate: half the shortest time between two rounds.</summary>
    public float GunFireRate { get; init; } = 0.3f;

    public float BurstSeconds { get; init; } = 1.2f;

    public float PauseSeconds { get; init; } = 3.5f;
}
