using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// One weapon of an aircraft (gun, minigun or missiles): its rate of fire, clip and reserve stock, reload cycle,
/// aiming ray, seeker lock-on, the shots it launches from the pool, muzzle flash, spent shells, sounds and its
/// heads-up markers. Only the controller's current launcher seeks, aims, reloads and draws; any launcher shoots.
/// </summary>
public sealed partial class WeaponLauncher : WeaponBase
{
    private static readonly Singleton<WeaponLauncher> Live = new();

    /// <summary>The running world's launcher that asked to be the one (<see cref="createInstance"/>).</summary>
    public static WeaponLauncher? instance => Live.Current;

    public bool createInstance;

    /// <summary>This launcher is the controller's current weapon (rewritten every frame).</summary>
    public bool OnActive;

    public Sprite? Icon;

    /// <summary>Muzzle points used in turn; empty means the launcher's own transform.</summary>
    public Transform[] MissileOuter = [];

    /// <summary>The projectile template.</summary>
    public GameObject? Missile;

    /// <summary>Half the shortest time between shots.</summary>
    public float FireRate = 0.1f;

    /// <summary>Random deviation per axis, in hundredths.</summary>
    public float Spread = 1f;

    public float ForceShoot = 8000f;

    public int NumBullet = 1;

    /// <summary>Rounds in the clip.</summary>
    public int Ammo;

    /// <summary>Reserve stock.</summary>
    public int AmmoMax;

    public bool InfinityAmmo;

    public float ReloadTime = 1f;

    public bool ShowHUD = true;

    public int MaxAimRange = 10000;

    public bool ShowCrosshair;

    public Sprite? CrosshairTexture;
    public Sprite? TargetLockOnTexture;
    public Sprite? TargetLockedTexture;

    public float DistanceLock = 200f;

    /// <summary>Seconds between unlocking and the next possible lock.</summary>
    public float TimeToLock = 2f;

    /// <summary>Least dot product between the nose and a target for locking and keeping a lock.</summary>
    public float AimDirection = 0.8f;

    public bool Seeker;

    public GameObject? Shell;
    public float ShellLifeTime = 4f;
    public Transform[] ShellOuter = [];
    public int ShellOutForce = 300;

    public GameObject? Muzzle;
    public float MuzzleLifeTime = 2f;

    public AudioClip[] SoundGun = [];
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;

    /// <summary>Heard when a target is locked (a desktop addition: the phone showed the marker only).</summary>
    public AudioClip? SoundLocked;

    /// <summary>A reload is running.</summary>
    public bool Reloading;

    /// <summary>Remaining reload fraction, 1 down to 0.</summary>
    public float ReloadingProcess;

    /// <summary>Ammunition read-out.</summary>
    public Text? ShowAmmo;

    /// <summary>The reserve stock lives in the saved state.</summary>
    public bool isAmmoRestrict;

    /// <summary>Stock key "Bullets".</summary>
    public bool Minigun;

    /// <summary>Stock key "Missiles".</summary>
    public bool MissilePlane;

    /// <summary>Not read.</summary>
    public bool Planes;

    /// <summary>Cleared when the stock runs out; with it cleared the stock stays 0 for the rest of the level.</summary>
    public int mymaxAmo;

    /// <summary>Where the aiming ray ends.</summary>
    public Vector3 AimPoint;

    /// <summary>What the aiming ray hit.</summary>
    public GameObject? AimObject;

    /// <summary>Camera used for the markers.</summary>
    public Camera? CurrentCamera;

    /// <summary>A short name for the read-outs ("GUN", "MINIGUN", "MISSILES").</summary>
    public string DisplayName = "GUN";

    private float timetolockcount;
    private float nextFireTime;
    private GameObject? target;
    private Vector3 torqueTemp;
    private float reloadTimeTemp;
    private AudioSource? audioSource;
    private AudioSource? lockSource;
    private int TemporaryAmmo;
    private int TemporaryMaxAmmo;
    private Vector3 crosshairPos;
    private int currentOuter;
    private int currentShellOuter;
    private float nextCameraSearch;
    private readonly RaycastHit[] aimHits = new RaycastHit[32];

    /// <summary>The locked target, or none.</summary>
    public GameObject? LockedTarget => target;

    /// <summary>Clip size as the level began.</summary>
    public int ClipSize => TemporaryAmmo;

    /// <summary>Stock as the level began.</summary>
    public int StartingStock => TemporaryMaxAmmo;

    /// <summary>Projectiles launched by this launcher.</summary>
    public int Launched { get; private set; }

    /// <summary>Whether this launcher's projectiles are missiles (for the run's tallies).</summary>
    public bool FiresMissiles => Missile?.GetComponent<MoverMissile>() is not null;

    /// <summary>The unbound reload: a full clip taken from the stock (no control calls it in the game).</summary>
    public void Reload()
    {
        int had = Ammo;
        Ammo = TemporaryAmmo;
        AmmoMax -= had;
    }

    /// <summary>One shot: limited by the clip and the rate of fire, launched from the next muzzle point.</summary>
    public void Shoot()
    {
        if (InfinityAmmo)
        {
            Ammo = 1;
        }
        else if (Ammo < 1)
        {
            return;
        }

        float now = Time.Time;
        if (Time.TimeScale <= 0f || !(now > nextFireTime + FireRate))
        {
            return;
        }

        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo -= 1;

        Transform muzzle = Transform;
        if (MissileOuter.Length > 0)
        {
            muzzle = MissileOuter[Math.Clamp(currentOuter, 0, MissileOuter.Length - 1)] ?? Transform;
            currentOuter = (currentOuter + 1) % MissileOuter.Length;
        }

        Vector3 position = muzzle.Position;
        Quaternion rotation = muzzle.Rotation;
        ProjectilePool pool = ProjectilePool.Of(World);
        if (Muzzle is not null)
        {
            pool.Spawn(Muzzle, position, rotation, MuzzleLifeTime, muzzle);
        }

        for (int i = 0; i < NumBullet && Missile is not null; i++)
        {
            Launch(pool, position);
        }

        EjectShell(pool);
        if (SoundGun.Length > 0)
        {
            PlayOn(audioSource, SoundGun[World.CosmeticRandom.Range(0, SoundGun.Length)]);
        }

        nextFireTime += FireRate;
    }

    protected override void Awake()
    {
        if (createInstance)
        {
            Live.Claim(this);
        }

        if (!SavedKeys.LevelNo1Tut.IsSet(World.Prefs))
        {
            TargetLockedTexture = null; // the first-level tutorial is not done: locked targets get no marker
        }
    }

    protected override void OnDestroy() => Live.Release(this);

    protected override void Start()
    {
        SavedKeys.AmmoBaki.Read(World.Prefs);
        Owner ??= Transform.Root.GameObject;
        audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        if (Seeker && SoundLocked is not null)
        {
            // The lock tone's own source comes with the launcher: added at the first lock, it is garbage mid-fight.
            LockSource();
        }

        TemporaryAmmo = Ammo;
        TemporaryMaxAmmo = AmmoMax;
        if (Minigun)
        {
            StartReadOut(SavedKeys.ShowMiniGunText);
        }

        if (MissilePlane)
        {
            StartReadOut(SavedKeys.ShowMissileText);
        }
    }

    protected override void Update()
    {
        if (isAmmoRestrict)
        {
            SyncStock();
        }

        FindCamera();

        if (!OnActive)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (TorqueObject is not null && !TorqueObject.IsDestroyed)
        {
            TorqueObject.Transform.Rotate(torqueTemp * dt, Space.Self);
            torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, Mathf.Clamp01(dt));
        }

        if (Seeker)
        {
            SeekTargets();
        }

        if (target is not null && (!InPlay(target) || !InLockCone(target)))
        {
            Unlock();
        }

        ReloadCycle();
    }

    protected override void FixedUpdate()
    {
        if (OnActive)
        {
            Aim();
        }
    }

    // The camera drawn last takes over; with none yet, the main camera is looked for now and then (the search is not free).
    private void FindCamera()
    {
        if (CurrentCamera is not null && IsAlive(CurrentCamera))
        {
            if (Camera.Current is { } drawn && drawn != CurrentCamera)
            {
                CurrentCamera = drawn;
            }
        }
        else if (OnActive && Time.UnscaledTime >= nextCameraSearch)
        {
            nextCameraSearch = Time.UnscaledTime + 0.5f;
            CurrentCamera = Camera.Main ?? Camera.Current;
        }
    }

    private void Launch(ProjectilePool pool, Vector3 position)
    {
        float s = Spread;
        Vector3 d = Transform.Forward + (new Vector3(World.Random.Range(-s, s), World.Random.Range(-s, s), World.Random.Range(-s, s)) / 100f);
        if (d.LengthSquared() < 1e-8f)
        {
            d = Transform.Forward;
        }

        GameObject shot = pool.Take(Missile!, position, Rotation.LookRotation(d, Transform.Up));
        if (shot.GetComponent<DamageBase>() is { } damage)
        {
            damage.Owner = Owner;
            damage.TargetTag = TargetTag;
        }

        if (shot.GetComponent<WeaponBase>() is { } mover)
        {
            mover.Owner = Owner;
            mover.Target = target;
            mover.TargetTag = TargetTag;
        }

        pool.Begin(shot);
        if (RigidbodyProjectile && shot.GetComponent<Rigidbody>() is { } body)
        {
            if (Owner?.GetComponent<Rigidbody>() is { } ownerBody)
            {
                body.Velocity = ownerBody.Velocity;
            }

            body.AddForce(Vector3.Normalize(d) * ForceShoot);
        }

        Launched++;
        CombatTally.Of(World)?.Count(this);
    }

    // Each shell point in turn, counted on its own: the muzzle points may be more or fewer.
    private void EjectShell(ProjectilePool pool)
    {
        if (Shell is null)
        {
            return;
        }

        Transform from = Transform;
        if (ShellOuter.Length > 0)
        {
            from = ShellOuter[Math.Clamp(currentShellOuter, 0, ShellOuter.Length - 1)] ?? Transform;
            currentShellOuter = (currentShellOuter + 1) % ShellOuter.Length;
        }

        GameObject shell = pool.Spawn(Shell, from.Position, World.CosmeticRandom.RotationUniform, ShellLifeTime);
        shell.GetComponent<Rigidbody>()?.AddForce(from.Forward * ShellOutForce);
    }

    private static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }
}
