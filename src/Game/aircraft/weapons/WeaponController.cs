using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// An aircraft's weapons: the launchers on it and its children (entry 0 is the gun), the current one, and the fire
/// requests of the controls and the AI. Each request is passed on; the launcher applies its own rate and ammunition.
/// </summary>
[UpdateOrder(FrameOrder.WeaponSelection)]
public sealed class WeaponController : Component, IWeaponLaunch
{
    public string[] TargetTag = [DamageTags.Enemy];

    public WeaponLauncher[] WeaponLists = [];

    public int CurrentWeapon;

    public bool ShowCrosshair;

    /// <summary>Fires the current weapon ("Fire1").</summary>
    public void LaunchWeapon()
    {
        if (Valid(CurrentWeapon) is { } launcher)
        {
            launcher.Shoot();
        }
    }

    /// <summary>Fires the gun, launcher 0, whichever weapon is current ("Fire4"); nothing while the current index is out of range.</summary>
    public void LaunchWeaponGun()
    {
        if (Valid(CurrentWeapon) is not null && Valid(0) is { } gun)
        {
            gun.Shoot();
        }
    }

    /// <summary>Selects launcher <paramref name="index"/> and fires it (the AI's request).</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    /// <summary>The next weapon, back to the first after the last.</summary>
    public void SwitchWeapon()
    {
        CurrentWeapon += 1;
        if (CurrentWeapon >= WeaponLists.Length)
        {
            CurrentWeapon = 0;
        }
    }

    /// <summary>The current launcher, or none when the index is out of range or the entry is empty.</summary>
    public WeaponLauncher? GetCurrentWeapon() => Valid(CurrentWeapon);

    protected override void Awake()
    {
        WeaponLists = GetComponentsInChildren<WeaponLauncher>(includeInactive: true);
        foreach (WeaponLauncher launcher in WeaponLists)
        {
            launcher.TargetTag = TargetTag;
        }
    }

    protected override void Start()
    {
        if (CompareTag(DamageTags.Player))
        {
            CombatTally.Register(World);
        }

        foreach (WeaponLauncher launcher in WeaponLists)
        {
            if (launcher is not null)
            {
                launcher.TargetTag = TargetTag;
                launcher.ShowCrosshair = ShowCrosshair;
            }
        }
    }

    protected override void Update()
    {
        WeaponLauncher? current = Valid(CurrentWeapon);
        foreach (WeaponLauncher launcher in WeaponLists)
        {
            if (launcher is not null)
            {
                launcher.OnActive = launcher == current;
            }
        }
    }

    private WeaponLauncher? Valid(int index) =>
        index >= 0 && index < WeaponLists.Length && WeaponLists[index] is { } l && IsAlive(l) ? l : null;
}
