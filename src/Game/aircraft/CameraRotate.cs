/*
 * Keeps a camera on an orbit round a target by easing towards a wanted yaw, pitch and distance.
 * Init takes the starting angles and distance from the current transform and the settings, and
 * makes a target if none is set. Mouse input and Turn change only the wanted values; LateUpdate
 * then eases the rotation and distance and derives the position from both.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>An orbit camera around a target, turned by the stick axes and zoomed by the wheel (and by middle button + Left Alt + Left Ctrl).</summary>
[UpdateOrder(FrameOrder.Cameras)]
public sealed class CameraRotate : Component
{
    public Transform? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 100f;
    public float ySpeed = 100f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float zoomDampening = 5f;

    private float xDeg;
    private float yDeg;
    private float currentDistance;
    private float desiredDistance;
    private Quaternion currentRotation = Quaternion.Identity;
    private Quaternion desiredRotation = Quaternion.Identity;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 position;

    public float VerticalAngle => yDeg;

    public float HorizontalAngle => xDeg;

    /// <summary>Turns the orbit by degrees round the target (yaw) and up or down (pitch), within the limits.</summary>
    public void Turn(float yaw, float pitch)
    {
        // Only the wanted angles change here; the camera moves at the next LateUpdate, eased like
        // mouse input. Yaw has no limit.
        xDeg += yaw;
        yDeg = ClampAngle(yDeg + pitch, yMinLimit, yMaxLimit);
    }

    protected override void Awake() => Init();

    protected override void OnEnable() => Init();

    protected override void LateUpdate()
    {
        // Without a living target the camera stays where it is and this frame's mouse input is not
        // applied.
        if (targetObject is null || !EngineObject.IsAlive(targetObject))
        {
            return;
        }

        float mouseX = Input.GetAxis(ControlNames.MouseX), mouseY = Input.GetAxis(ControlNames.MouseY);
        if (Input.GetMouseButton(2) && Input.GetKey(Key.LeftAlt) && Input.GetKey(Key.LeftControl))
        {
            // Scales with the distance: at 5 units and zoomSpeed 40, a mouseY of 1 gives 5 - 0.5 =
            // 4.5. The limits are applied further down, after the wheel.
            desiredDistance += MathF.Abs(desiredDistance) * (mouseY * -0.02f * zoomSpeed * 0.125f);
        }

        xDeg += mouseX * xSpeed * 0.02f;
        yDeg -= mouseY * ySpeed * 0.02f;
        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);

        desiredRotation = Rotation.Euler(yDeg, xDeg, 0f);
        currentRotation = Transform.Rotation;
        // A fixed share per call, 0.02 * 5 = 0.1 by default, so each frame closes a tenth of the
        // remaining turn.
        rotation = Rotation.Slerp(currentRotation, desiredRotation, 0.02f * zoomDampening);
        Transform.Rotation = rotation;

        desiredDistance -= Input.GetAxis(ControlNames.MouseScrollWheel) * 0.02f * zoomSpeed * MathF.Abs(desiredDistance);
        desiredDistance = Mathf.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance = Mathf.Lerp(currentDistance, desiredDistance, Mathf.Clamp01(0.02f * zoomDampening));
        // Uses the eased rotation, so position and view direction agree during a turn. The offset
        // is subtracted: (0, 1, 0) puts the camera one unit lower.
        position = targetObject.Position - ((Rotation.Forward(rotation) * currentDistance) + targetOffset);
        Transform.Position = position;
    }

    /// <summary>Wraps once into [-360, 360] and clamps to the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // One wrap only: -400 becomes -40, while 800 becomes 440 and then clamps to max.
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Mathf.Clamp(angle, min, max);
    }

    private void Init()
    {
        if (targetObject is null)
        {
            // Placed averageDistance straight ahead, so with a zero offset the orbit starts at the
            // camera's present position.
            GameObject go = World.CreateObject("Cam Target");
            go.Transform.Position = Transform.Position + (Transform.Forward * averageDistance);
            targetObject = go.Transform;
        }

        currentDistance = averageDistance;
        desiredDistance = averageDistance;
        position = Transform.Position;
        rotation = Transform.Rotation;
        currentRotation = Transform.Rotation;
        desiredRotation = Transform.Rotation;
        xDeg = Vec3.Angle(Vector3.UnitX, Transform.Right);
        yDeg = Vec3.Angle(Vector3.UnitY, Transform.Up);
        position = targetObject.Position - ((Rotation.Forward(rotation) * currentDistance) + targetOffset);
    }
}
