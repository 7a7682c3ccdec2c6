using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The chase camera: follows the player's jet from behind and above, looking a little ahead of it, and cycles
/// through the views of <see cref="CamerasList"/> (itself and the cockpit cameras). No view is enabled until the
/// intro camera has arrived (<see cref="enableThisCam"/>); after that the current view comes back on whenever no
/// camera of the list is on.
/// </summary>
[UpdateOrder(FrameOrder.Cameras)]
public sealed class FlightView : Component
{
    private static readonly Singleton<FlightView> Live = new();

    /// <summary>The running world's chase camera.</summary>
    public static FlightView? instance => Live.Current;

    public bool RotateAlongTarget = true;
    public GameObject? Target;
    public List<GameObject?> CamerasList = new();

    /// <summary>Position follow gain; the camera focus rewrites it every frame.</summary>
    public float FollowSpeedMult = 0.5f;

    public float TurnSpeedMult = 5f;

    /// <summary>x: look-ahead in front of the target; y: height factor of the offset; z: follow distance.</summary>
    public Vector3 Offset = new(10f, 0.5f, 10f);

    /// <summary>Degrees the view is turned about the jet, right and up (the mouse aim's look button writes it); drawn only, never carried into the follow.</summary>
    public Vector2 Look;

    public bool enableThisCam;
    public GameObject? lerpCam;
    public bool destroyed;

    private int indexCamera;
    private Transform? cameraTransform;
    private Camera?[] cameraComponents = [];
    private AudioListener?[] audioListenerComponents = [];
    private Vector3 positionTargetUp;

    // The camera moves in physics steps; between them the drawn pose is blended from the last two steps so the
    // view glides at any frame rate. Anything else that moves the camera (a shake) is carried into the step pose.
    private Vector3 stepPosition;
    private Vector3 previousStepPosition;
    private Quaternion stepRotation = Quaternion.Identity;
    private Quaternion previousStepRotation = Quaternion.Identity;
    private Vector3 lastWritten;
    private bool hasPose;

    public int CurrentIndex => indexCamera;

    public int ViewCount => CamerasList.Count;

    /// <summary>The camera of the current view, if it has one.</summary>
    public Camera? CurrentCamera => indexCamera < cameraComponents.Length ? cameraComponents[indexCamera] : null;

    public void AddCamera(GameObject cam)
    {
        CamerasList.Add(cam);
        BuildArrays();
    }

    public void SwitchCameras()
    {
        if (CamerasList.Count == 0)
        {
            return;
        }

        indexCamera = (indexCamera + 1) % CamerasList.Count;
        for (int i = 0; i < cameraComponents.Length; i++)
        {
            SetEnabled(cameraComponents[i], false);
            SetEnabled(audioListenerComponents[i], false);
        }

        EnableCurrent();
    }

    protected override void Awake()
    {
        Live.Claim(this);
        cameraTransform = Transform;
        BuildArrays();
        AddCamera(GameObject);
    }

    protected override void OnDestroy() => Live.Release(this);

    protected override void Start()
    {
        if (Target is null)
        {
            Target = World.FindObjectOfType<PlayerManager>()?.GameObject;
        }
    }

    protected override void FixedUpdate()
    {
        if (Target is null || !EngineObject.IsAlive(Target) || cameraTransform is null)
        {
            return;
        }

        AbsorbOutsideMoves();
        if (hasPose)
        {
            Transform.SetPositionAndRotation(stepPosition, stepRotation);
        }

        previousStepPosition = stepPosition;
        previousStepRotation = stepRotation;
        Transform target = Target.Transform;
        Engine.Physics.Rigidbody? body = Target.GetComponent<Engine.Physics.Rigidbody>();
        Follow(body?.Position ?? target.Position, body?.Rotation ?? target.Rotation, Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        if (!hasPose)
        {
            return;
        }

        AbsorbOutsideMoves();
        float alpha = Time.FixedStepAlpha;
        Transform.SetPositionAndRotation(
            Vector3.Lerp(previousStepPosition, stepPosition, alpha),
            Quaternion.Slerp(previousStepRotation, stepRotation, alpha));
        ApplyLook();
        lastWritten = Transform.Position;
    }

    protected override void Update()
    {
        if (!enableThisCam || AnyEnabled())
        {
            return;
        }

        EnableCurrent();
    }

    /// <summary>Moves the camera one step after a target at this pose: rotation first, then position.</summary>
    public void Follow(Vector3 position, Quaternion rotation, float dt)
    {
        Transform own = cameraTransform ?? Transform;
        if (!hasPose)
        {
            previousStepPosition = own.Position;
            previousStepRotation = own.Rotation;
        }

        Vector3 forward = Rotation.Forward(rotation);
        Vector3 up = Rotation.Up(rotation);

        own.LookAt(position + (forward * Offset.X), Vector3.UnitY);
        positionTargetUp = Vec3.Lerp(positionTargetUp, (up * Offset.Y) - forward, Mathf.Clamp01(dt * TurnSpeedMult));
        if (RotateAlongTarget)
        {
            float roll = Rotation.EulerAngles(rotation).Z;
            own.Rotation = Quaternion.Normalize(own.Rotation * Rotation.Euler(0f, 0f, roll));
        }

        Vector3 desired = position + (positionTargetUp * Offset.Z);
        Vector3 current = own.Position;
        own.Position = Vec3.Lerp(current, desired, Mathf.Clamp01(dt * Vector3.Distance(desired, current) * FollowSpeedMult));
        stepPosition = own.Position;
        stepRotation = own.Rotation;
        lastWritten = stepPosition;
        hasPose = true;
    }

    // Swings the drawn pose round the jet; the next step starts again from the follow pose.
    private void ApplyLook()
    {
        if (Look == Vector2.Zero || Target is null || !EngineObject.IsAlive(Target))
        {
            return;
        }

        Vector3 pivot = Target.Transform.Position;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Look.X * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Transform.Right, -Look.Y * Mathf.Deg2Rad);
        Transform.SetPositionAndRotation(pivot + Vector3.Transform(Transform.Position - pivot, turn), Quaternion.Normalize(turn * Transform.Rotation));
    }

    private void AbsorbOutsideMoves()
    {
        if (!hasPose)
        {
            return;
        }

        Vector3 moved = Transform.Position - lastWritten;
        if (moved != Vector3.Zero)
        {
            stepPosition += moved;
            previousStepPosition += moved;
            lastWritten = Transform.Position;
        }
    }

    private void EnableCurrent()
    {
        // A view whose camera went with its object (the cockpit of a destroyed jet) hands back to the chase view.
        if (indexCamera < cameraComponents.Length && cameraComponents[indexCamera] is { IsDestroyed: true })
        {
            indexCamera = 0;
        }

        if (indexCamera < cameraComponents.Length && cameraComponents[indexCamera] is { } cam)
        {
            cam.Enabled = true;
            if (!destroyed)
            {
                destroyed = true;
                if (lerpCam is not null && EngineObject.IsAlive(lerpCam))
                {
                    Destroy(lerpCam);
                }
            }
        }

        if (indexCamera < audioListenerComponents.Length && audioListenerComponents[indexCamera] is { } listener)
        {
            listener.Enabled = true;
        }
    }

    private bool AnyEnabled()
    {
        foreach (Camera? cam in cameraComponents)
        {
            if (cam is not null && EngineObject.IsAlive(cam) && cam.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    private void BuildArrays()
    {
        cameraComponents = new Camera?[CamerasList.Count];
        audioListenerComponents = new AudioListener?[CamerasList.Count];
        for (int i = 0; i < CamerasList.Count; i++)
        {
            GameObject? entry = CamerasList[i];
            if (entry is null || !EngineObject.IsAlive(entry))
            {
                continue;
            }

            cameraComponents[i] = entry.GetComponent<Camera>();
            audioListenerComponents[i] = entry.GetComponent<AudioListener>();
        }
    }

    private static void SetEnabled(Component? c, bool on)
    {
        if (c is not null && EngineObject.IsAlive(c))
        {
            c.Enabled = on;
        }
    }
}
