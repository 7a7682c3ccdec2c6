using System.Numerics;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// The arithmetic of forces, torques and drag, kept apart from the bodies so it can be checked against
/// closed-form results. Forces are summed between steps and become one velocity change at the step.
/// </summary>
internal static class VelocityChange
{
    /// <summary>Velocity change of a linear force given in <paramref name="mode"/>.</summary>
    public static Vector3 Linear(Vector3 amount, ForceMode mode, float inverseMass, float dt) => mode switch
    {
        ForceMode.Force => amount * (inverseMass * dt),
        ForceMode.Acceleration => amount * dt,
        ForceMode.Impulse => amount * inverseMass,
        _ => amount,
    };

    /// <summary>
    /// Drag as a per-step factor: velocity × max(0, 1 − drag × Δt). The library's own damping has the same
    /// form, but counted per step; this keeps drag a rate per second.
    /// </summary>
    public static float DragFactor(float drag, float dt) => drag <= 0f ? 1f : MathF.Max(0f, 1f - (drag * dt));
}
