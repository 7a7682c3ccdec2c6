using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Makes the flight keys fly the jet by attitude rather than by raw stick rate, so keys alone can hold a
/// steady turn and level out: "Bank" (A/D, Left/Right) banks to a held angle and levels the wings when let go,
/// "Pitch" (W/S, Up/Down) moves the nose, and the climb angle at release is held. A bank turns the jet, as in a
/// real coordinated turn. The assist runs before the player controller and writes nothing to the flight model:
/// the controller samples its stick in place of the on-screen one (through the sensitivity, steering the next
/// frame like any stick) and writes its turn. It gives way at once to the on-screen stick or a pad stick.
/// </summary>
[UpdateOrder(FrameOrder.FlightKeys)]
public sealed class KeyboardFlightAssist : Component
{
    /// <summary>Bank angle of a fully held bank key, degrees.</summary>
    public float MaxBank = 60f;

    /// <summary>World turn rate at 90 degrees of bank, degrees per physics step (scaled by the sine of the bank).</summary>
    public float TurnRate = 1.2f;

    /// <summary>Nose rate of a fully held pitch key, degrees per physics step.</summary>
    public float PitchRate = 1f;

    /// <summary>Steepest climb or dive the pitch keys hold, degrees.</summary>
    public float MaxClimb = 55f;

    private const float StickAtRest = 0.05f;

    private FlightSystem? flight;
    private PlayerController? controller;
    private Rigidbody? body;
    private float holdClimb;
    private float settled;
    private bool pitchKeyWasHeld;

    /// <summary>The assist is flying the stick.</summary>
    public bool Engaged { get; private set; }

    /// <summary>The stick deflection it wants, in the units of "Mouse X" and "Mouse Y" (up pushes the nose down).</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The yaw increment per physics step that the bank asks for (the turn), while engaged.</summary>
    public float Turn { get; private set; }

    /// <summary>Bank angle in degrees, positive with the right wing down, over the full circle.</summary>
    public static float BankAngle(Quaternion rotation)
    {
        Vector3 right = Rotation.Right(rotation), up = Rotation.Up(rotation);
        return MathF.Atan2(-right.Y, up.Y) * Mathf.Rad2Deg;
    }

    /// <summary>Climb angle of the nose in degrees.</summary>
    public static float ClimbAngle(Quaternion rotation) => MathF.Asin(Math.Clamp(Rotation.Forward(rotation).Y, -1f, 1f)) * Mathf.Rad2Deg;

    protected override void Awake()
    {
        flight = GetComponent<FlightSystem>();
        controller = GetComponent<PlayerController>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (flight is null || controller is null)
        {
            return;
        }

        float bankKey = Input.GetAxis(ControlNames.Bank);
        float pitchKey = Input.GetAxis(ControlNames.Pitch);
        bool keys = bankKey != 0f || pitchKey != 0f;
        bool otherStick = MathF.Abs(Input.GetAxis(ControlNames.MouseX)) > StickAtRest || MathF.Abs(Input.GetAxis(ControlNames.MouseY)) > StickAtRest;
        Quaternion rotation = body?.Rotation ?? Transform.Rotation;
        if (otherStick || (!Engaged && !keys))
        {
            Disengage();
            return;
        }

        if (!Engaged)
        {
            Engaged = true;
            holdClimb = ClimbAngle(rotation);
        }

        float bank = BankAngle(rotation);
        float climb = ClimbAngle(rotation);
        Stick = Fly(rotation, bankKey, pitchKey, ref holdClimb, pitchKeyWasHeld);
        pitchKeyWasHeld = pitchKey != 0f;

        // Once the keys are let go and the wings are level and the nose still, hand the stick back at rest.
        bool still = MathF.Abs(bank) < 0.5f && MathF.Abs(flight.roll) < 0.01f && MathF.Abs(flight.pitch) < 0.01f && MathF.Abs(climb - holdClimb) < 0.3f;
        settled = !keys && still ? settled + Time.UnscaledDeltaTime : 0f;
        if (settled > 1f)
        {
            Disengage();
        }
    }

    /// <summary>The stick that moves the flight model's rates towards what the keys ask for; also sets <see cref="Turn"/>.</summary>
    private Vector2 Fly(Quaternion rotation, float bankKey, float pitchKey, ref float hold, bool pitchWasHeld)
    {
        FlightSystem f = flight!;
        float gain = controller!.AxisPerStick;
        float bank = BankAngle(rotation), climb = ClimbAngle(rotation);

        float climbRate;
        if (pitchKey != 0f)
        {
            // The keys steer the climb angle, easing off towards MaxClimb so the nose never hangs straight up or down.
            climbRate = -pitchKey * PitchRate;
            float room = MaxClimb - (MathF.Sign(climbRate) * climb);
            climbRate *= Math.Clamp(room / 15f, 0f, 1f);
        }
        else
        {
            if (pitchWasHeld)
            {
                // Let go close to level and it holds level exactly.
                hold = MathF.Abs(climb) < 4f ? 0f : climb;
            }

            climbRate = Math.Clamp((hold - climb) * 0.1f, -1.5f, 1.5f);
        }

        // The turn the bank asks for (about the world's up) and the climb (about the horizontal right), as rates
        // about the jet's own axes: x is the pitch increment, y the yaw, and z the roll with its sign turned.
        float turn = TurnRate * MathF.Sin(Math.Clamp(bank, -80f, 80f) * Mathf.Deg2Rad);
        Vector3 forward = Rotation.Forward(rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        Vector3 across = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : Rotation.Right(rotation);
        Vector3 wanted = (Vector3.UnitY * turn) - (across * climbRate);
        Vector3 own = Vector3.Transform(wanted, Quaternion.Conjugate(rotation));

        float level = Math.Clamp(((bankKey * MaxBank) - bank) * 0.05f, -3f, 3f);
        float x = StickFor(f.roll, -own.Z + level, f.SpeedRoll * gain);
        float y = StickFor(f.pitch, own.X, f.SpeedPitch * gain);
        Turn = own.Y;
        return new Vector2(x, y);
    }

    /// <summary>
    /// The stick that makes a rate easing at the frame rate towards its stick target get to <paramref name="want"/>
    /// quickly: aim past it by the shortfall, within full deflection.
    /// </summary>
    private static float StickFor(float rate, float want, float ratePerStick)
    {
        if (ratePerStick <= 1e-4f)
        {
            return 0f;
        }

        float target = rate + ((want - rate) * 6f);
        return Math.Clamp(target / ratePerStick, -1f, 1f);
    }

    private void Disengage()
    {
        Engaged = false;
        Stick = Vector2.Zero;
        Turn = 0f;
        settled = 0f;
        pitchKeyWasHeld = false;
    }
}
