using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The intro camera: flies from its start pose onto the chase camera over <see cref="duration"/> seconds of game
/// time with a smooth step, then lets the chase camera's views come on (which removes this camera).
/// </summary>
[UpdateOrder(FrameOrder.Cameras)]
public sealed class LerpToTarget : Component
{
    public Transform? target;
    public float duration = 4f;

    private float startTime;
    private Vector3 initialPosition;
    private Quaternion initialRotation = Quaternion.Identity;

    /// <summary>Starts the flight again from where the camera is now (after the level placed it).</summary>
    public void Restart()
    {
        startTime = Time.Time;
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
    }

    protected override void Awake() => Restart();

    protected override void Update()
    {
        if (target is null || !EngineObject.IsAlive(target))
        {
            return;
        }

        float t = duration > 0f ? Mathf.Clamp01((Time.Time - startTime) / duration) : 1f;
        float s = Mathf.SmoothStep(0f, 1f, t);
        Transform.SetPositionAndRotation(
            Vec3.Lerp(initialPosition, target.Position, s),
            Rotation.Slerp(initialRotation, target.Rotation, s));
        if (s >= 1f && target.GameObject.GetComponent<FlightView>() is { } view)
        {
            view.enableThisCam = true;
        }
    }
}
