namespace StrikeWing.Game.aircraft;

/// <summary>
/// The fire requests an aircraft's weapon controller answers. The controls and the enemy AI fire only through
/// these; each call is a request and the launcher applies its own rate of fire and ammunition.
/// </summary>
public interface IWeaponLaunch
{
    /// <summary>Fires the current weapon.</summary>
    void LaunchWeapon();

    /// <summary>Fires the gun (launcher 0).</summary>
    void LaunchWeaponGun();

    /// <summary>Selects launcher <paramref name="index"/> and fires it.</summary>
    void LaunchWeapon(int index);

    /// <summary>The next weapon, back to the first after the last.</summary>
    void SwitchWeapon();
}
