namespace StrikeWing.Engine.Input;

/// <summary>
/// How devices drive one virtual axis: a pair of key sets (full deflection, eased in so a tap is gentle),
/// a gamepad axis (with a dead zone, rescaled so the stick still reaches 1) and optionally the mouse wheel.
/// </summary>
public sealed record AxisBinding(string Name)
{
    public IReadOnlyList<Key> PositiveKeys { get; init; } = [];
    public IReadOnlyList<Key> NegativeKeys { get; init; } = [];
    public GamepadAxis? PadAxis { get; init; }

    /// <summary>The pad axis drives this axis the other way round (the player's choice; invert pitch comes on top).</summary>
    public bool PadInverted { get; init; }
    public float DeadZone { get; init; } = 0.15f;

    /// <summary>Seconds a held key takes to reach full deflection.</summary>
    public float EaseInSeconds { get; init; } = 0.15f;

    /// <summary>Seconds a released key takes to come back to rest.</summary>
    public float EaseOutSeconds { get; init; } = 0.1f;

    public bool MouseWheel { get; init; }

    /// <summary>The invert-pitch option flips this axis.</summary>
    public bool FlippedByInvertPitch { get; init; }
}
