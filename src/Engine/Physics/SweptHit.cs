using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// The first collider a swept body's path meets in a step, outside the other swept bodies: the path runs from
/// <see cref="From"/> along <see cref="Path"/> in the frame of what it hit, as that stands after the step.
/// </summary>
internal struct SweptHit
{
    public static readonly SweptHit None = new() { Time = float.PositiveInfinity };

    /// <summary>Fraction of the step at which the path meets the collider; infinite for no hit.</summary>
    public float Time;

    public Collider? Other;

    public JVector From;

    public JVector Path;

    /// <summary>The surface's normal, or zero when the path starts inside the collider.</summary>
    public JVector Normal;

    /// <summary>Set once the body has met another swept body earlier in the step, at <see cref="TakenAt"/>.</summary>
    public bool Taken;

    public float TakenAt;

    public readonly bool Inside => Other is not null && Normal.LengthSquared() < 1e-12f;

    /// <summary>When the body stops: a path starting inside a collider touches it and flies on.</summary>
    public readonly float StopTime => Other is null || Inside ? float.PositiveInfinity : Time;
}
