using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.controls;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Mouse-aim flight, the desk's way to fly: the mouse turns an aim direction (the marker follows the cursor one to
/// one at the middle of the view) and the player's controls fly the jet towards what lies under it on the flight
/// model's autopilot, which banks into the turn. Flight keys fly on top: while one is held the keys steer and the
/// aim rides on the nose. Holding the look button (right mouse or V) turns the camera instead and leaves the aim
/// alone, as the pad's right stick does while it flies nothing; every view takes the look (<see cref="Look"/>).
/// It runs before the player's controls, which alone write the flight model, and writes only the view's
/// look. The "mouseAim" setting: auto engages it when the mouse is the first thing moved over the view in a level,
/// on whenever the mouse moves, off never; a pad, the on-screen stick or a finger hands the jet back to them.
/// </summary>
[UpdateOrder(FrameOrder.FlightKeys)]
public sealed class MouseAimFlight : Component
{
    private const int AimLayers = LayerMask.DefaultRaycastLayers & ~(1 << WeaponLayers.Projectile) & ~(1 << WeaponLayers.Debris);

    private static readonly Singleton<MouseAimFlight> Live = new();

    /// <summary>The running world's mouse aim (of the jet being flown).</summary>
    public static MouseAimFlight? instance => Live.Current;

    /// <summary>How far along the aim the jet is sent when nothing lies under the marker, metres.</summary>
    public float AimDistance = 1500f;

    /// <summary>Widest angle between the aim and the nose, degrees: the aim never asks the jet to reverse on the spot.</summary>
    public float MaxAimAngle = 120f;

    /// <summary>How far the steering goal leads the nose, degrees: a wide aim is flown in a steady turn.</summary>
    public float MaxLeadAngle = 50f;

    /// <summary>Steepest aim above or below the horizon, degrees.</summary>
    public float MaxClimb = 80f;

    /// <summary>Widest look to either side and up or down, degrees.</summary>
    public Vector2 MaxLook = new(160f, 70f);

    /// <summary>How far the right stick must move before it looks round.</summary>
    public float LookStickDeadZone = 0.2f;

    /// <summary>The tag of what the marker holds on to: put it on a target and it stays on it as the jet flies and the target moves.</summary>
    public string TargetTag = "Enemy";

    private readonly RaycastHit[] hits = new RaycastHit[16];
    private MouseAimMode mode;
    private Rigidbody? body;
    private PlayerController? controller;
    private Vector3 aim = Vector3.UnitZ;
    private Vector2 look;
    private bool keys;
    private int settle;
    private Transform? held;
    private Vector3 heldAt;

    public MouseAimMode Mode => mode;

    /// <summary>The mouse is flying the jet.</summary>
    public bool Engaged { get; private set; }

    private Vector2? drawnMarker;

    /// <summary>The autopilot flies to the aim this frame (engaged, no flight key held, the controls active).</summary>
    public bool Steering => Engaged && !keys && controller is { Active: true };

    /// <summary>The aim direction in the world (unit length), from the camera through the marker.</summary>
    public Vector3 AimDirection => aim;

    /// <summary>What lies under the marker, or a point far along the aim.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>The target the marker was put on and stays on, until the mouse moves it off.</summary>
    public Transform? HeldTarget => held;

    /// <summary>The look the look button has turned the camera by: degrees right and up.</summary>
    public Vector2 Look => look;

    /// <summary>The goal for the autopilot from the jet at <paramref name="position"/> pointing along <paramref name="forward"/>.</summary>
    public Vector3 SteeringGoal(Vector3 position, Vector3 forward)
    {
        Vector3 to = AimPoint - position;
        Vector3 wanted = to.LengthSquared() > 1f ? Vector3.Normalize(to) : aim;
        return position + (TurnTowards(forward, wanted, MaxLeadAngle) * AimDistance);
    }

    /// <summary>Turns the unit vector <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Vector3 TurnTowards(Vector3 from, Vector3 to, float maxDegrees)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f)) * Mathf.Rad2Deg;
        if (angle <= maxDegrees || angle < 1e-3f)
        {
            return to;
        }

        Vector3 axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = MathF.Abs(from.Y) < 0.9f ? Vector3.Cross(from, Vector3.UnitY) : Vector3.UnitX;
        }

        return Vector3.Normalize(Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxDegrees * Mathf.Deg2Rad)));
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        controller = GetComponent<PlayerController>();
        mode = ControlSettings.MouseAim(World);
    }

    protected override void OnEnable()
    {
        Live.Claim(this);
        aim = Nose();
        AimPoint = Transform.Position + (aim * AimDistance);
    }

    protected override void OnDisable()
    {
        Live.Release(this);
        Engaged = false;
        Input.MouseCaptureRequested = false;
    }

    protected override void Update()
    {
        bool playing = Time.TimeScale > 0f && controller is { Active: true } && GameManager.instance is not { IsPlaying: false };
        InputSource last = LastInputSource.instance?.Device ?? InputSource.None;
        InputSource first = LastInputSource.instance?.First ?? InputSource.None;
        bool otherStick = last is InputSource.Pad or InputSource.Pointer or InputSource.Touch;
        bool wanted = mode switch
        {
            MouseAimMode.On => !otherStick && (Engaged || last == InputSource.Mouse),
            MouseAimMode.Auto => !otherStick && first == InputSource.Mouse && (Engaged || last == InputSource.Mouse),
            _ => false,
        };
        if (wanted && !Engaged)
        {
            aim = Nose();
        }

        if (wanted != Engaged)
        {
            Log.Info(wanted ? "mouse aim on: the mouse flies the jet" : $"mouse aim off: the {last.ToString().ToLowerInvariant()} flies the jet");
        }

        Engaged = wanted;
        keys = Input.GetAxis(ControlNames.Bank) != 0f || Input.GetAxis(ControlNames.Pitch) != 0f;

        // The cursor is the aim while the mouse flies; it comes back for panels and when the mouse hands over.
        // Taking it jumps the cursor (to the window's middle), and the move that engaged the aim is no aim either:
        // the first frames after either are not read.
        bool capture = Engaged && playing;
        if (capture && !Input.MouseCaptureRequested)
        {
            settle = 2;
        }

        Input.MouseCaptureRequested = capture;
        Camera? cam = ViewCamera();
        if (!playing || cam is null)
        {
            return;
        }

        Vector2 move = settle > 0 ? Vector2.Zero : Input.MouseDelta * (cam.FieldOfView / MathF.Max(1f, World.Screen.Height));
        settle = Math.Max(0, settle - 1);
        if (Input.GetButton(ControlNames.FreeLook))
        {
            look = Vector2.Clamp(look + new Vector2(move.X, -move.Y), -MaxLook, MaxLook);
            move = Vector2.Zero;
        }
        else if (RightStickLook() is { } stick && stick != Vector2.Zero)
        {
            // The pad's right stick points the view: pushed fully, it looks as far round as the mouse may.
            look = Vector2.Lerp(look, stick * MaxLook, Math.Clamp(Time.UnscaledDeltaTime * 8f, 0f, 1f));
        }
        else
        {
            look = Vector2.Lerp(look, Vector2.Zero, Math.Clamp(Time.UnscaledDeltaTime * 6f, 0f, 1f));
        }

        if (FlightView.instance is { } view)
        {
            view.Look = look;
        }

        if (!Engaged)
        {
            return;
        }

        Vector3 nose = Nose();
        Vector3 eye = cam.Transform.Position;
        if (keys)
        {
            aim = nose; // the keys fly on top; let go and the jet holds what they left it on
            held = null;
        }
        else if (move != Vector2.Zero)
        {
            aim = Turn(aim, cam.Transform, move);
            held = null;
        }
        else if (held is not null && EngineObject.IsAlive(held) && held.GameObject.ActiveInHierarchy)
        {
            // The marker stays on the target it was put on, however the jet and the target move.
            Vector3 to = held.TransformPoint(heldAt) - eye;
            if (to.LengthSquared() > 1f)
            {
                aim = Vector3.Normalize(to);
            }
        }
        else
        {
            held = null;
        }

        aim = TurnTowards(nose, aim, MaxAimAngle);
        AimPoint = Under(eye, hold: held is null && move != Vector2.Zero);
    }

    protected override void OnDestroy()
    {
        Live.Release(this);
        if (Engaged)
        {
            Input.MouseCaptureRequested = false;
        }
    }

    private Vector3 Nose() => Rotation.Forward(body?.Rotation ?? Transform.Rotation);

    // The right stick, right and up, while it flies nothing (bank or pitch may be moved onto it in the settings).
    private Vector2 RightStickLook()
    {
        if (!LookStick.Looks(Input.Controls.Bindings))
        {
            return Vector2.Zero;
        }

        Vector2 stick = Vector2.Zero;
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            GamepadState state = Input.Gamepad(pad);
            stick += new Vector2(state[GamepadAxis.RightX], -state[GamepadAxis.RightY]);
        }

        return stick.Length() < LookStickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }

    /// <summary>
    /// Where the aim marker sits, in window pixels from the top left, while the mouse aims with the cursor taken;
    /// null otherwise. The taken cursor is no pointer, so the marker stands in for it over the HUD's buttons.
    /// </summary>
    public Vector2? MarkerPoint() => Engaged && Input.MouseCaptureRequested ? drawnMarker : null;

    // Where the marker is drawn this frame: the view's final pose, as the player sees it when the click comes.
    protected override void OnGUI()
    {
        drawnMarker = null;
        if (Engaged && ViewCamera() is { } cam && Vector3.Dot(AimPoint - cam.Transform.Position, cam.Transform.Forward) > 0f)
        {
            Vector3 at = cam.WorldToScreenPoint(AimPoint);
            drawnMarker = new Vector2(at.X, World.Screen.Height - at.Y);
        }
    }

    /// <summary>The camera the player looks through: the current flight view, else the main camera.</summary>
    public static Camera? ViewCamera()
    {
        Camera? cam = FlightView.instance?.CurrentCamera;
        return cam is not null && EngineObject.IsAlive(cam) && cam.IsActiveAndEnabled ? cam : Camera.Main;
    }

    private Transform? Tagged(Transform? part)
    {
        for (Transform? t = part; t is not null; t = t.Parent)
        {
            if (t.GameObject.CompareTag(TargetTag))
            {
                return t;
            }
        }

        return null;
    }

    // Right and up on the screen: about the camera's own up and right axes, so the marker follows the cursor
    // however the view is banked; the climb is kept short of straight up or down.
    private Vector3 Turn(Vector3 direction, Transform view, Vector2 degrees)
    {
        Quaternion yaw = Quaternion.CreateFromAxisAngle(view.Up, degrees.X * Mathf.Deg2Rad);
        Vector3 turned = Vector3.Transform(direction, yaw);
        Vector3 across = Vector3.Cross(view.Up, turned);
        if (across.LengthSquared() > 1e-8f)
        {
            turned = Vector3.Transform(turned, Quaternion.CreateFromAxisAngle(Vector3.Normalize(across), degrees.Y * Mathf.Deg2Rad));
        }

        turned = Vector3.Normalize(turned);
        float climb = MathF.Asin(Math.Clamp(turned.Y, -1f, 1f)) * Mathf.Rad2Deg;
        if (MathF.Abs(climb) > MaxClimb)
        {
            var flat = Vector3.Normalize(new Vector3(turned.X, 0f, turned.Z));
            float c = MathF.Sign(climb) * MaxClimb * Mathf.Deg2Rad;
            turned = (flat * MathF.Cos(c)) + (Vector3.UnitY * MathF.Sin(c));
        }

        return turned;
    }

    // The nearest thing along the aim from the eye that is not the jet itself, so the nose goes exactly onto what
    // the marker covers; with nothing there, a point far along the aim.
    private Vector3 Under(Vector3 eye, bool hold)
    {
        int count = World.Physics.RaycastNonAlloc(eye, aim, hits, AimDistance * 2f, AimLayers, QueryTriggerInteraction.Ignore);
        float best = float.PositiveInfinity;
        Vector3 point = eye + (aim * AimDistance);
        Transform? hit = null;
        for (int i = 0; i < count; i++)
        {
            if (hits[i].Distance < best && !hits[i].Collider.Transform.IsChildOf(Transform))
            {
                best = hits[i].Distance;
                point = hits[i].Point;
                hit = hits[i].Collider.Transform;
            }
        }

        Array.Clear(hits, 0, count);
        if (hold && Tagged(hit) is { } target)
        {
            held = target;
            heldAt = target.InverseTransformPoint(point);
        }

        return point;
    }
}
