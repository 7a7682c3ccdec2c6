using System.Collections;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.play;
using StrikeWing.Game.play.saved_state;

using StrikeWing.Game.settings;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The player's controls: reads the stick and buttons of the control layer every frame and drives the jet's
/// flight model, fires its weapons, performs the timed dodge roll, and ends the level as a loss when the jet
/// is destroyed. Steering uses the stick as it was at the end of the previous frame. It is the one writer of the
/// flight model's steering inputs (axis input, turn, fixed axes, and the autopilot and its goal); the keyboard
/// assist and the mouse aim, which run first, only offer a stick and a turn, or an aim to fly to.
/// </summary>
public sealed class PlayerController : Component
{
    private static readonly Singleton<PlayerController> Live = new();

    /// <summary>The running world's player controls.</summary>
    public static PlayerController? instance => Live.Current;

    /// <summary>The stick scheme's axis input per unit of the sampled stick and of the gain S.</summary>
    public const float StickGain = 0.7f;

    public FlightSystem? flight;
    public FlightView? View;
    public IWeaponLaunch? weaponController;
    public Rigidbody? rb;

    /// <summary>Steering and weapons run only while set.</summary>
    public bool Active = true;

    public bool SimpleControl;

    /// <summary>Steer by device tilt instead of the stick (falls back to the stick where there is no tilt sensor).</summary>
    public bool Acceleration;

    public float AccelerationSensitivity = 5f;

    /// <summary>The device's acceleration vector, where the device has a tilt sensor (none on the desktop).</summary>
    public Func<Vector3?>? Tilt;
    public float Sensitivity = 0.5f;

    /// <summary>The jet's visual model, turned by the dodge roll.</summary>
    public Transform? graphic;

    /// <summary>Whose rotation the model returns to after a roll.</summary>
    public Transform? startpos;

    public float dodgeRollSpeed = 10f;
    public float dodgeForce = 50f;
    public float dodgeTime = 1f;
    public float dodgeCooldown = 1f;

    private Vector2 dir;
    private float dodgeTimer;
    private float dodgeCool;
    private float time;
    private bool tiltMissingReported;
    private readonly PlayerFlightReport report = new();
    private KeyboardFlightAssist? assist;
    private MouseAimFlight? mouseAim;
    private bool onAutopilot;

    /// <summary>The stick sample the next frame steers with.</summary>
    public Vector2 StickSample => dir;

    /// <summary>How far one unit of the raw stick ("Mouse X", "Mouse Y" or the keyboard assist's) moves the flight model's axis input.</summary>
    public float AxisPerStick => Sensitivity * AccelerationSensitivity * StickGain;

    public float DodgeTimer => dodgeTimer;

    public float DodgeCooldownLeft => dodgeCool;

    /// <summary>Ready, rolling or cooling.</summary>
    public DodgeState Dodge => dodgeTimer > 0f ? DodgeState.Rolling : dodgeCool > 0f ? DodgeState.Cooling : DodgeState.Ready;

    /// <summary>The camera button: the next view.</summary>
    public void ChangeVieew()
    {
        if (View is not null && EngineObject.IsAlive(View))
        {
            View.SwitchCameras();
        }
    }

    /// <summary>The sensitivity slider: applies and saves the new sensitivity.</summary>
    public void AdjustSens(float newSens)
    {
        if (!float.IsFinite(newSens))
        {
            Log.Warning("sensitivity slider gave a value that is not a number; kept the old sensitivity");
            return;
        }

        Sensitivity = Math.Clamp(newSens, GameSettings.MinSensitivity, GameSettings.MaxSensitivity);
        SavedKeys.Slider.Write(World.Prefs, newSens);
        SettingsService.Of(World).Change(s => s.Sensitivity = Sensitivity);
        World.Prefs.Save();
    }

    protected override void Awake()
    {
        Live.Claim(this);
        rb ??= GetComponent<Rigidbody>();
        flight ??= GetComponent<FlightSystem>();
        weaponController ??= GetComponent<IWeaponLaunch>();
        View ??= FlightView.instance ?? World.FindObjectOfType<FlightView>();
        // Every level starts at the player's sensitivity from the settings.
        Sensitivity = SettingsService.Of(World).Effective.Sensitivity;
        assist = GetComponent<KeyboardFlightAssist>();
        mouseAim = GetComponent<MouseAimFlight>();
        PlaceAtSpawn();
    }

    protected override void OnDestroy()
    {
        Live.Release(this);

        // The jet was destroyed in play: that is a loss, unless the outcome is already decided or the level is
        // being torn down (its level setup goes first when the scene unloads).
        LevelManager? level = LevelManager.Instance;
        if (level is null || level.GameObject.IsDestroyed)
        {
            return;
        }

        LevelLoss.Declare();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dodgeCool > 0f && dodgeTimer <= 0f)
        {
            dodgeCool -= dt;
        }

        if (flight is null || !EngineObject.IsAlive(flight))
        {
            return;
        }

        if (!Active)
        {
            _ = FlyToAim(flight); // hands the autopilot back when the controls go off mid-aim
            return;
        }

        Steer(dt);
        FireAndRoll();

        if (Input.GetButtonDown(ControlNames.ChangeView))
        {
            ChangeVieew();
        }

        var stick = new Vector2(Input.GetAxis(ControlNames.MouseX), Input.GetAxis(ControlNames.MouseY));
        if (assist is { Engaged: true })
        {
            stick = assist.Stick; // the flight keys work the stick
        }

        dir = new Vector2(stick.X * Sensitivity, -stick.Y * Sensitivity);
    }

    protected override void LateUpdate()
    {
        World.Report.Extra["player"] = report;
        report.Update(Transform.Position, rb is not null && EngineObject.IsAlive(rb) ? rb.Velocity.Length() : 0f);
    }

    private void Steer(float dt)
    {
        FlightSystem f = flight!;
        if (FlyToAim(f))
        {
            return;
        }

        float s = AccelerationSensitivity;
        f.SimpleControl = SimpleControl;
        if (Acceleration && Tilt?.Invoke() is Vector3 a)
        {
            f.FixedX = false;
            f.FixedY = false;
            f.FixedZ = true;
            f.AxisControl(new Vector2(a.X * s, s * ((a.Y + 0.3f) * 0.5f)));
            f.yaw += dt * a.X * s * f.SpeedYaw;
            return;
        }

        if (Acceleration && !tiltMissingReported)
        {
            tiltMissingReported = true;
            Log.Debug("no tilt sensor on this device; steering with the stick");
        }

        f.FixedX = true;
        f.FixedY = true;
        f.FixedZ = true;
        if (dir.Length() > 1f)
        {
            dir /= dir.Length();
        }

        f.AxisControl(new Vector2(dir.X * s * StickGain, dir.Y * s * -StickGain));
        f.yaw = assist is { Engaged: true } ? assist.Turn : f.yaw + (dt * s * dir.X * 0.3f * f.SpeedYaw);
    }

    /// <summary>
    /// While the mouse aims, the flight model's autopilot flies to the aim at the manual speed; the change either way
    /// starts from the jet's present attitude, with the steering point ahead of its nose.
    /// </summary>
    private bool FlyToAim(FlightSystem f)
    {
        bool aiming = mouseAim is { Steering: true } && EngineObject.IsAlive(mouseAim);
        if (aiming != onAutopilot)
        {
            onAutopilot = aiming;
            f.AutoPilot = aiming;
            f.FollowTarget = aiming;
            f.CruiseAtManualSpeed = aiming;
            f.ResetAttitude();
        }

        if (!aiming)
        {
            return false;
        }

        Quaternion rotation = rb?.Rotation ?? Transform.Rotation;
        f.PositionTarget = mouseAim!.SteeringGoal(rb?.Position ?? Transform.Position, Engine.Mathematics.Rotation.Forward(rotation));
        return true;
    }

    private void FireAndRoll()
    {
        IWeaponLaunch? weapons = flight!.WeaponControl;
        if (Input.GetButton(ControlNames.Fire1))
        {
            weapons?.LaunchWeapon();
        }

        if (Input.GetButton(ControlNames.Fire4))
        {
            weapons?.LaunchWeaponGun();
            ValueLerp.instance?.startFocus();
        }
        else
        {
            ValueLerp.instance?.EndFocus();
        }

        if (Input.GetButtonDown(ControlNames.SwitchWeapon))
        {
            weapons?.SwitchWeapon();
        }

        if (Input.GetButtonDown(ControlNames.Roll) && dodgeTimer <= 0f && dodgeCool <= 0f)
        {
            StartCoroutine(DodgeRoll(2f));
        }
    }

    private IEnumerator DodgeRoll(float d)
    {
        dodgeTimer = dodgeTime;
        dodgeCool = dodgeCooldown;
        while (dodgeTimer > 0f)
        {
            float dt = Time.DeltaTime;
            dodgeTimer -= dt;
            graphic?.Rotate(-d * dodgeRollSpeed * dt, 0f, 0f, Space.Self);
            rb?.AddForce(Transform.Forward * d * dodgeForce * dt, ForceMode.VelocityChange);
            if (flight is not null)
            {
                flight.yaw += dt * 0.4f * flight.SpeedYaw;
            }

            yield return null;
        }

        time = 0f;
        StartCoroutine(ReturnRotation());
    }

    private IEnumerator ReturnRotation()
    {
        while (time < 10f)
        {
            time += 0.0125f;
            if (graphic is not null && startpos is not null)
            {
                graphic.Rotation = Engine.Mathematics.Rotation.Slerp(graphic.Rotation, startpos.Rotation, Time.DeltaTime * 3f);
            }

            yield return null;
        }
    }

    private void PlaceAtSpawn()
    {
        LevelManager? level = LevelManager.Instance;
        if (level is null)
        {
            return;
        }

        int number = SavedKeys.Level.Read(World.Prefs);
        if (number < 1 || number > level.myLevels.Count || level.myLevels[number - 1].SpawnPoint is not Transform spawn)
        {
            Log.Warning($"level {number} has no spawn point; the jet starts where it was placed");
            return;
        }

        Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        flight?.ResetAttitude();
    }
}
