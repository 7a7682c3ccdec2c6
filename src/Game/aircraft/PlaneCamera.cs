/*
 * Turns look input into a camera pose around an aircraft. SetPlane parents the camera to the plane
 * and SetInput stores the input; LateUpdate then integrates it into angles and writes the camera's
 * local pose, idling while the plane is missing or dead.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>A look-around rig that rides an aircraft; idle until a scene attaches a plane and feeds it look input.</summary>
[UpdateOrder(FrameOrder.Cameras)]
public sealed class PlaneCamera : Component
{
    public Transform? camera;
    public Vector3 cameraOffset;
    public Vector2 lookAngle;
    public float movementScale;
    public float lookAlpha;
    public float movementAlpha;
    public Vector3 deathOffset;
    public float deathSensitivity;

    public FlightSystem? plane;
    public Transform? planeTransform;
    public Vector2 lookInput;
    public Vector2 look;
    public Vector2 lookAverage;
    public Vector3 avAverage;

    public void SetPlane(FlightSystem? value)
    {
        plane = value;
        planeTransform = value?.Transform;
        if (camera is null)
        {
            return;
        }

        // Parenting happens only here, so the camera must already be set for its local pose to
        // follow the plane.
        camera.SetParent(planeTransform);
    }

    public void SetInput(Vector2 input) => lookInput = input;

    protected override void Awake() => camera ??= Transform;

    protected override void LateUpdate()
    {
        if (plane is null || !EngineObject.IsAlive(plane) || camera is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        // The second modulo lifts negative remainders: from 0, a step of -400 gives -40, then 320.
        look.X = ((look.X + (lookInput.X * deathSensitivity * dt) + 360f) % 360f + 360f) % 360f;
        look.Y = Mathf.Clamp(look.Y + (lookInput.Y * deathSensitivity * dt), -lookAngle.Y, lookAngle.Y);
        // lookAlpha 1 follows the input directly, 0 the accumulated angle; at 0.25, input 1, limit
        // 90 and look 40 give 22.5 + 30 = 52.5.
        lookAverage.X = (lookInput.X * lookAngle.X * lookAlpha) + ((1f - lookAlpha) * look.X);
        lookAverage.Y = (lookAngle.Y * lookInput.Y * lookAlpha) + ((1f - lookAlpha) * look.Y);
        avAverage = Vector3.Zero;
        Quaternion q = Rotation.Euler(-lookAverage.Y, lookAverage.X, 0f);
        // Offset and view share one rotation, so the camera orbits its parent's origin.
        camera.LocalPosition = Vector3.Transform(deathOffset, q);
        camera.LocalRotation = q;
    }
}
