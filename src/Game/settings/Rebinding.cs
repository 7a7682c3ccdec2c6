using StrikeWing.Engine.Input;

namespace StrikeWing.Game.settings;

/// <summary>
/// Which button controls the player may rebind, how a choice turns into the bindings the input reads, and the
/// conflict a new key or pad button would make with another control (which the settings screen offers to swap).
/// </summary>
public static class Rebinding
{
    /// <summary>The rebindable controls, with the names the settings screen shows.</summary>
    public static readonly (string Control, string Label)[] Rows =
    [
        (ControlNames.Fire1, "FIRE"),
        (ControlNames.Fire4, "GUN"),
        (ControlNames.SwitchWeapon, "NEXT WEAPON"),
        (ControlNames.Roll, "DODGE ROLL"),
        (ControlNames.SpeedUp, "FASTER"),
        (ControlNames.SlowDown, "SLOWER"),
        (ControlNames.ChangeView, "CAMERA"),
        (ControlNames.Pause, "PAUSE"),
    ];

    public static readonly HashSet<string> Controls = [.. Rows.Select(r => r.Control)];

    // Keys the menus and the host keep for themselves.
    private static readonly Key[] Reserved = [Key.F3, Key.F11, Key.F12, Key.Enter, Key.Tab];

    public static bool IsKeyName(string name) => Enum.TryParse(name, ignoreCase: false, out Key key) && Enum.IsDefined(key) && !Reserved.Contains(key);

    public static bool IsPadName(string name) => Enum.TryParse(name, ignoreCase: false, out GamepadButton b) && Enum.IsDefined(b);

    /// <summary>The defaults with the player's choices laid over them.</summary>
    public static InputBindings Apply(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        InputBindings defaults = InputBindings.Defaults();
        IEnumerable<ButtonBinding> buttons = defaults.Buttons.Select(b =>
        {
            ButtonBinding bound = b;
            if (settings.Keys.TryGetValue(b.Name, out List<string>? keys))
            {
                bound = bound with { Keys = [.. keys.Select(Enum.Parse<Key>)] };
            }

            if (settings.PadButtons.TryGetValue(b.Name, out List<string>? pads))
            {
                bound = bound with { PadButtons = [.. pads.Select(Enum.Parse<GamepadButton>)] };
            }

            return bound;
        });
        return new InputBindings(defaults.Axes, buttons);
    }

    /// <summary>The keys (or pad buttons) <paramref name="control"/> has now, the player's or the defaults.</summary>
    public static List<string> Current(GameSettings settings, string control, bool pad)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Dictionary<string, List<string>> map = pad ? settings.PadButtons : settings.Keys;
        if (map.TryGetValue(control, out List<string>? chosen))
        {
            return [.. chosen];
        }

        ButtonBinding? binding = InputBindings.Defaults().Buttons.FirstOrDefault(b => b.Name == control);
        return binding is null ? [] : pad ? [.. binding.PadButtons.Select(b => b.ToString())] : [.. binding.Keys.Select(k => k.ToString())];
    }

    /// <summary>The other rebindable control that already answers to <paramref name="name"/>, if any.</summary>
    public static string? ConflictWith(GameSettings settings, string control, string name, bool pad) =>
        Rows.Select(r => r.Control).FirstOrDefault(other => other != control && Current(settings, other, pad).Contains(name));

    /// <summary>
    /// Makes <paramref name="name"/> the first key (or pad button) of <paramref name="control"/>. With a conflict and
    /// <paramref name="swap"/> the other control takes this control's old first one instead; without swap nothing changes.
    /// Returns whether anything was bound.
    /// </summary>
    public static bool Bind(GameSettings settings, string control, string name, bool pad, bool swap)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Dictionary<string, List<string>> map = pad ? settings.PadButtons : settings.Keys;
        List<string> mine = Current(settings, control, pad);
        string? other = ConflictWith(settings, control, name, pad);
        if (other is not null)
        {
            if (!swap)
            {
                return false;
            }

            List<string> theirs = Current(settings, other, pad);
            theirs.Remove(name);
            if (mine.Count > 0 && !theirs.Contains(mine[0]))
            {
                theirs.Insert(0, mine[0]);
            }

            map[other] = theirs;
        }

        mine.Remove(name);
        if (mine.Count > 0)
        {
            mine.RemoveAt(0);
        }

        mine.Insert(0, name);
        map[control] = mine;
        return true;
    }
}
