using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// The player's weapon read-out under the altitude and heading: the current weapon with its state (locked,
/// reloading) and its ammunition — the launcher's own "Ammo :" text where it keeps one, else clip and stock.
/// Texts are rebuilt only when something they show changes.
/// </summary>
public sealed class WeaponHud : Component
{
    private static readonly GuiStyle NameStyle = new() { FontSize = 22, Alignment = TextAnchor.MiddleLeft, TextColor = new Color(1f, 0.85f, 0.45f, 1f) };
    private static readonly GuiStyle AmmoStyle = new() { FontSize = 20, Alignment = TextAnchor.MiddleLeft, TextColor = new Color(0.75f, 1f, 0.75f, 1f) };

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
    }

    protected override void OnGUI()
    {
        if (NameText.Length == 0 || Time.TimeScale <= 0f)
        {
            return;
        }

        float h = World.Screen.Height;
        Gui.Label(new Rect(24f, (h / 2f) + 32f, 300f, 30f), NameText, NameStyle);
        Gui.Label(new Rect(24f, (h / 2f) + 62f, 300f, 28f), AmmoText, AmmoStyle);
    }
}
