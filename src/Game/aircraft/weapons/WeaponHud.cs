using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// The player's weapon read-out under the altitude and heading: the current weapon with its state (locked,
/// reloading) and its ammunition — the launcher's own "Ammo :" text where it keeps one, else clip and stock —
/// written into two HUD labels. Texts are rebuilt only when something they show changes.
/// </summary>
public sealed class WeaponHud : Component
{
    public Text? nameLabel;
    public Text? ammoLabel;

    private WeaponLauncher? shown;
    private int state = -1;
    private int ammo = int.MinValue;
    private int stock = int.MinValue;
    private string ownText = string.Empty;

    /// <summary>The weapon line, e.g. "MISSILES  LOCKED".</summary>
    public string NameText { get; private set; } = string.Empty;

    /// <summary>The ammunition line, e.g. "Ammo :2/12".</summary>
    public string AmmoText { get; private set; } = string.Empty;

    protected override void Update()
    {
        WeaponLauncher? current = FlightSystem.instance?.GetComponent<WeaponController>()?.GetCurrentWeapon();
        if (current is null)
        {
            NameText = AmmoText = string.Empty;
            shown = null;
            Show();
            return;
        }

        int now = current.Reloading ? 2 : current.LockedTarget is not null ? 1 : 0;
        if (current != shown || now != state)
        {
            state = now;
            NameText = current.DisplayName + now switch { 2 => "  RELOADING", 1 => "  LOCKED", _ => string.Empty };
        }

        string own = current.ShowAmmo?.Value ?? string.Empty;
        if (own.Length > 0)
        {
            if (current != shown || !ReferenceEquals(own, ownText))
            {
                ownText = own;
                AmmoText = own;
            }
        }
        else if (current != shown || current.Ammo != ammo || current.AmmoMax != stock)
        {
            ammo = current.Ammo;
            stock = current.AmmoMax;
            AmmoText = current.InfinityAmmo
                ? "Ammo : unlimited"
                : "Ammo :" + ammo.ToString(CultureInfo.InvariantCulture) + "/" + stock.ToString(CultureInfo.InvariantCulture);
        }

        shown = current;
        Show();
    }

    private void Show()
    {
        Write(nameLabel, NameText);
        Write(ammoLabel, AmmoText);
    }

    private static void Write(Text? label, string value)
    {
        if (label is not null && !ReferenceEquals(label.Value, value))
        {
            label.Value = value;
        }
    }
}
