using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Turns control values into the motion of an aircraft's rigid body, once per physics step. In manual mode
/// (the player's jet) the stick feeds roll, pitch and yaw increments and the jet flies along its nose at
/// <see cref="Speed"/> + the boost; in autopilot mode (enemy jets) it steers towards <see cref="PositionTarget"/>,
/// banks into the turn and holds a cruise speed. There is no lift or stall: the aircraft goes where its nose points.
/// </summary>
public sealed class FlightSystem : Component
{
    private const float Tiny = 0.00001f;

    private static readonly Singleton<FlightSystem> Live = new();

    /// <summary>The running world's player flight model: the last enabled one with <see cref="createInstance"/> set.</summary>
    public static FlightSystem? instance => Live.Current;

    public bool createInstance;

    /// <summary>Base forward speed in manual mode, units per second (the speed controls write it).</summary>
    public float Speed = 20f;

    /// <summary>What the boost approaches under <see cref="SpeedUp()"/>.</summary>
    public float SpeedMax = 60f;

    /// <summary>Manual: how far the body turns towards the wanted attitude per step (1 or more: all the way). Autopilot: turn gain.</summary>
    public float RotationSpeed = 20f;

    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;

    /// <summary>Autopilot: how fast the steering point follows the goal.</summary>
    public float DampingTarget = 10f;

    public bool AutoPilot;

    /// <summary>Manual: pull the attitude towards the fixed axes each step.</summary>
    public bool SimpleControl;

    /// <summary>Autopilot: steer to <see cref="PositionTarget"/>; otherwise fly straight on.</summary>
    public bool FollowTarget;

    /// <summary>Autopilot: fly at the manual speed (<see cref="Speed"/> + the boost) rather than the cruise speed, as the player's mouse aim does.</summary>
    public bool CruiseAtManualSpeed;

    /// <summary>Autopilot goal in world space (the enemy AI or the player's mouse aim writes it).</summary>
    public Vector3 PositionTarget;

    /// <summary>The aircraft's damage receiver; the damage component registers itself here.</summary>
    public Component? DamageManage;

    /// <summary>The aircraft's weapon controller, found on the object when created.</summary>
    public IWeaponLaunch? WeaponControl;

    /// <summary>Rotation increments in degrees applied once per physics step in manual mode.</summary>
    public float roll;
    public float pitch;
    public float yaw;

    /// <summary>Bounds of the horizontal (x) and vertical (y) stick inputs.</summary>
    public Vector2 LimitAxisControl = new(2f, 1f);

    public bool FixedX;
    public bool FixedY;
    public bool FixedZ;

    /// <summary>Mass given to the rigid body when created.</summary>
    public float Mess = 30f;

    /// <summary>Manual: set the body's velocity outright; when false, blend towards it by <see cref="DampingVelocity"/>.</summary>
    public bool DirectVelocity = true;

    public float DampingVelocity = 5f;

    public float Isflip;
    public bool Ismove;
    public bool flipmove;

    private float MoveSpeed = 10f;
    private Vector3 positionTarget;
    private Quaternion mainRot = Quaternion.Identity;
    private float speedX = 0f;
    private float speedY = 0f;
    private float speedZ = 200f;
    private float speed = 100f;
    private Rigidbody? body;

    /// <summary>The boost added to <see cref="Speed"/> in manual mode.</summary>
    public float CurrentMoveSpeed => MoveSpeed;

    /// <summary>The attitude manual mode steers to.</summary>
    public Quaternion WantedRotation => mainRot;

    /// <summary>The smoothed point the autopilot actually flies at.</summary>
    public Vector3 SteeringPoint => positionTarget;

    /// <summary>Autopilot cruise speed (a scene may slow an aircraft down).</summary>
    public float CruiseSpeed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Max(0f, value) : speed;
    }

    /// <summary>Forward speed the manual mode flies at now.</summary>
    public float ManualSpeed => Speed + MoveSpeed;

    /// <summary>Feeds the stick: the roll and pitch increments ease towards the clamped input at the frame rate.</summary>
    public void AxisControl(Vector2 axis)
    {
        float dt = Mathf.Clamp01(Time.DeltaTime);
        roll = Mathf.Lerp(roll, SpeedRoll * Mathf.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X), dt);
        pitch = Mathf.Lerp(pitch, SpeedPitch * Mathf.Clamp(axis.Y, -LimitAxisControl.Y, LimitAxisControl.Y), dt);
    }

    /// <summary>Adds turn input; it decays again each step unless fed.</summary>
    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    /// <summary>Raises the boost towards <see cref="SpeedMax"/>.</summary>
    public void SpeedUp() => MoveSpeed = Mathf.Lerp(MoveSpeed, SpeedMax, Mathf.Clamp01(Time.DeltaTime * 10f));

    /// <summary>Raises the boost by a given amount of throttle; a negative amount does nothing.</summary>
    public void SpeedUp(float delta)
    {
        if (delta >= 0f)
        {
            MoveSpeed = Mathf.Lerp(MoveSpeed, SpeedMax, Mathf.Clamp01(delta * 10f * Time.DeltaTime));
        }
    }

    /// <summary>One step of a flip turn about the aircraft's own axes; after ten units of progress it resets.</summary>
    public void Flip()
    {
        if (Isflip < 10f)
        {
            Isflip += 0.02f;
            Ismove = false;
            Transform.Rotate(speedX, speedY, speedZ * Time.DeltaTime, Space.Self);
        }
        else
        {
            Isflip = 0f;
            flipmove = false;
        }
    }

    protected override void Awake()
    {
        flipmove = false;
        WeaponControl ??= GetComponent<IWeaponLaunch>();
        mainRot = Transform.Rotation;
        body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Mass = Mess;
        }
    }

    protected override void Start()
    {
        // The level may have placed the aircraft after it was created; fly on from where it now points,
        // and let the autopilot's smoothed steering point start ahead of the nose, not at the world's origin.
        ResetAttitude();
    }

    protected override void OnEnable()
    {
        if (createInstance)
        {
            Live.Claim(this);
        }
    }

    protected override void OnDestroy() => Live.Release(this);

    /// <summary>
    /// Takes the current attitude as the wanted one and puts the autopilot's steering point ahead of the nose (after
    /// the aircraft is placed somewhere new, or when it changes between manual and autopilot flight).
    /// </summary>
    public void ResetAttitude()
    {
        mainRot = body?.Rotation ?? Transform.Rotation;
        roll = 0f;
        pitch = 0f;
        yaw = 0f;
        positionTarget = (body?.Position ?? Transform.Position) + (Rotation.Forward(mainRot) * speed);
    }

    protected override void FixedUpdate()
    {
        if (body is null || body.IsDestroyed)
        {
            body = GetComponent<Rigidbody>();
            if (body is null)
            {
                return;
            }
        }

        float dt = Time.DeltaTime;
        if (AutoPilot)
        {
            FlyAutopilot(body, dt);
        }
        else
        {
            FlyManual(body, dt);
        }
    }

    private void FlyAutopilot(Rigidbody rb, float dt)
    {
        Quaternion rotation = rb.Rotation;
        if (FollowTarget)
        {
            Vector3 position = rb.Position;
            Vector3 forward = Rotation.Forward(rotation);
            Vector3 f = forward.Length() > Tiny ? Vector3.Normalize(forward) : Vector3.Zero;
            Vector3 d = PositionTarget - position;
            float dist = d.Length();
            Vector3 u = dist > Tiny ? d / dist : Vector3.Zero;
            float c = Vector3.Dot(f, u);
            float gain;
            if (c > 0.3f)
            {
                positionTarget = Vec3.Lerp(positionTarget, PositionTarget, Mathf.Clamp01(dt * DampingTarget));
                gain = 0.1f;
            }
            else
            {
                // Goal to the side or behind: aim at its mirror image through the nose's plane, flattened
                // sideways, so the aircraft swings round in a wide turn instead of reversing on the spot.
                Vector3 r = u - (2f * Vector3.Dot(u, forward) * forward);
                Vector3 aim = position + new Vector3(0.3f * r.X, 0.5f * r.Y, r.Z);
                positionTarget = Vec3.Slerp(positionTarget, aim, dt * DampingTarget);
                if (c < -0.9f)
                {
                    positionTarget.Y += 0.1f;
                }

                gain = 0.05f;
            }

            Vector3 toSteer = positionTarget - position;
            mainRot = Rotation.LookRotation(toSteer, Vector3.UnitY);
            Vector3 local = Vector3.Transform(toSteer, Quaternion.Conjugate(rotation));
            float s = local.Length() > Tiny ? Vector3.Normalize(local).X : 0f;
            rotation = Rotation.Slerp(rotation, mainRot, gain * RotationSpeed * dt);
            rotation = Quaternion.Normalize(rotation * Rotation.Euler(0f, 0f, s * -150f * SpeedRoll * dt));
            rb.Rotation = rotation;
        }

        float cruise = CruiseAtManualSpeed ? Speed + MoveSpeed : speed;
        rb.AddForce((Rotation.Forward(rotation) * cruise) - rb.Velocity, ForceMode.VelocityChange);
    }

    private void FlyManual(Rigidbody rb, float dt)
    {
        mainRot = Quaternion.Normalize(mainRot * Rotation.Euler(pitch, yaw, -roll));
        if (SimpleControl)
        {
            Vector3 e = Rotation.EulerAngles(mainRot);
            if (FixedX)
            {
                e.X = 1f;
            }

            if (FixedY)
            {
                e.Y = 1f;
            }

            if (FixedZ)
            {
                e.Z = 1f;
            }

            mainRot = Rotation.Slerp(mainRot, Rotation.Euler(e), 0.1f);
        }

        Quaternion rotation = Rotation.Slerp(rb.Rotation, mainRot, RotationSpeed);
        rb.Rotation = rotation;
        Vector3 v = Rotation.Forward(rotation) * (Speed + MoveSpeed);
        if (!DirectVelocity)
        {
            v = Vec3.Lerp(rb.Velocity, v, Mathf.Clamp01(DampingVelocity));
        }

        rb.Velocity = v;
        yaw = Mathf.Lerp(yaw, 0f, Mathf.Clamp01(dt));
    }
}
