using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Tilts the control-handle model with the stick: forward and back with "Mouse Y", sideways with "Mouse X",
/// easing back upright when the stick rests. The six steps run one after another on the local rotation.
/// </summary>
public sealed class handleRotation : Component
{
    private const float Tilt = 6f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float y = Input.GetAxis(ControlNames.MouseY);
        float x = Input.GetAxis(ControlNames.MouseX);
        Transform.LocalRotation = Turn(Transform.LocalRotation, x, y, dt);
    }

    /// <summary>The six steps: targets are Euler angles given in radians, with the quaternion's own x and z components used as angles.</summary>
    public static Quaternion Turn(Quaternion q, float x, float y, float dt)
    {
        q = Step(q, y > 0f ? (Tilt, 0f, q.Z, 1.5f) : y < 0f ? (-Tilt, 0f, q.Z, 1.5f) : (0f, 0f, q.Z, 1f), dt);
        q = Step(q, x > 0f ? (q.X, 0f, Tilt, 1.5f) : x < 0f ? (q.X, 0f, -Tilt, 1.5f) : (q.X, 0f, 0f, 1f), dt);
        return q;
    }

    private static Quaternion Step(Quaternion q, (float X, float Y, float Z, float Gain) target, float dt)
    {
        Quaternion goal = Rotation.Euler(target.X * Mathf.Rad2Deg, target.Y * Mathf.Rad2Deg, target.Z * Mathf.Rad2Deg);
        return Rotation.Slerp(q, goal, dt * target.Gain);
    }
}
