namespace StrikeWing.Engine.Physics;

/// <summary>How a force or torque given to a rigid body changes its motion in the coming physics step.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: velocity gains F × Δt / mass.</summary>
    Force,

    /// <summary>A continuous acceleration, whatever the mass: velocity gains a × Δt.</summary>
    Acceleration,

    /// <summary>An instant push in newton-seconds: velocity gains J / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
