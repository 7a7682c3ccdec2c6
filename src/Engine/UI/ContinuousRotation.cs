using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Turns its object about the screen axis at a steady speed while enabled (the rays behind a reward,
/// the rings around the spin wheel). Positive speeds turn counter-clockwise.
/// </summary>
public sealed class ContinuousRotation : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 30f;

    /// <summary>Keep turning while the game is paused (menus run on real time).</summary>
    public bool UnscaledTime { get; set; } = true;

    protected override void Update()
    {
        float dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt > 0f && Speed != 0f)
        {
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Speed * dt * (MathF.PI / 180f)));
        }
    }
}
