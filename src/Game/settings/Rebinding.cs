using StrikeWing.Engine.Input;

namespace StrikeWing.Game.settings;

/// <summary>
/// What the player may rebind — the button controls, each direction of the flight keys, and the pad stick axes the
/// flight stick follows — how the choices turn into the bindings the input reads, and the conflict a new key, pad
/// button or stick axis would make with another control (which the settings screen offers to swap).
/// </summary>
public static class Rebinding
{
    /// <summary>The rebindable button controls, with the names the settings screen shows.</summary>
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

    /// <summary>
    /// Each direction of the flight keys: its name in the settings' "keys", its label, the key axis it drives and the
    /// way (positive banks right and pushes the nose down), and the stick axis that flies the same direction on a pad.
    /// </summary>
    public static readonly (string Slot, string Label, string KeyAxis, bool Positive, string StickAxis)[] AxisKeyRows =
    [
        ("BankLeft", "BANK LEFT", ControlNames.Bank, false, ControlNames.MouseX),
        ("BankRight", "BANK RIGHT", ControlNames.Bank, true, ControlNames.MouseX),
        ("NoseDown", "NOSE DOWN", ControlNames.Pitch, true, ControlNames.MouseY),
        ("NoseUp", "NOSE UP", ControlNames.Pitch, false, ControlNames.MouseY),
    ];

    /// <summary>The flight stick's axes, each following one pad stick axis of the player's choice.</summary>
    public static readonly (string Axis, string Label)[] StickAxes = [(ControlNames.MouseX, "BANK"), (ControlNames.MouseY, "PITCH")];

    /// <summary>The pad axes a flight stick axis may follow: the two sticks' (the triggers are buttons here).</summary>
    public static readonly GamepadAxis[] PadStickAxes = [GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY];

    /// <summary>Every row of the controls screen in order: the button controls, then the flight key directions.</summary>
    public static readonly (string Slot, string Label)[] AllRows = [.. Rows, .. AxisKeyRows.Select(r => (r.Slot, r.Label))];

    /// <summary>Names the settings' "keys" may hold.</summary>
    public static readonly HashSet<string> KeySlots = [.. AllRows.Select(r => r.Slot)];

    /// <summary>Names the settings' "pad_buttons" may hold.</summary>
    public static readonly HashSet<string> Controls = [.. Rows.Select(r => r.Control)];

    // Keys the menus and the host keep for themselves.
    private static readonly Key[] Reserved = [Key.F3, Key.F11, Key.F12, Key.Enter, Key.Tab];

    public static bool IsKeyName(string name) => Enum.TryParse(name, ignoreCase: false, out Key key) && Enum.IsDefined(key) && !Reserved.Contains(key);

    /// <summary>The triggers, which bind like pad buttons (pulled past half way): FIRE on RT, FASTER on LT by default.</summary>
    public static readonly GamepadAxis[] Triggers = [GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger];

    /// <summary>A pad button's name, or a trigger's ("LeftTrigger", "RightTrigger").</summary>
    public static bool IsPadName(string name) =>
        (Enum.TryParse(name, ignoreCase: false, out GamepadButton b) && Enum.IsDefined(b)) || TriggerNamed(name) is not null;

    /// <summary>The trigger <paramref name="name"/> names, or null for a pad button.</summary>
    public static GamepadAxis? TriggerNamed(string name) => Triggers.Select(t => (GamepadAxis?)t).FirstOrDefault(t => t.ToString() == name);

    /// <summary>What the settings screen shows for a pad name: "A", "LB", "RT".</summary>
    public static string PadLabel(string name) =>
        TriggerNamed(name) is GamepadAxis trigger ? BindingLabels.PadAxis(trigger) : BindingLabels.PadButton(Enum.Parse<GamepadButton>(name));

    /// <summary>Whether row <paramref name="row"/> of <see cref="AllRows"/> is a flight key direction (its pad column is a stick).</summary>
    public static bool IsAxisRow(int row) => row >= Rows.Length && row < AllRows.Length;

    /// <summary>The defaults with the player's choices laid over them.</summary>
    public static InputBindings Apply(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        InputBindings defaults = InputBindings.Defaults();
        IEnumerable<AxisBinding> axes = defaults.Axes.Select(a =>
        {
            AxisBinding bound = a;
            if (AxisKeyRows.Any(r => r.KeyAxis == a.Name))
            {
                bound = bound with { PositiveKeys = KeysOf(settings, a.Name, true), NegativeKeys = KeysOf(settings, a.Name, false) };
            }

            if (settings.PadAxes.TryGetValue(a.Name, out PadAxisChoice? choice))
            {
                bound = bound with { PadAxis = choice.Axis, PadInverted = choice.Invert };
            }

            return bound;
        });
        IEnumerable<ButtonBinding> buttons = defaults.Buttons.Select(b =>
        {
            ButtonBinding bound = b;
            if (settings.Keys.TryGetValue(b.Name, out List<string>? keys))
            {
                bound = bound with { Keys = [.. keys.Select(Enum.Parse<Key>)] };
            }

            if (settings.PadButtons.TryGetValue(b.Name, out List<string>? pads))
            {
                // The first trigger chosen works the control; without one it has none.
                bound = bound with
                {
                    PadButtons = [.. pads.Where(p => TriggerNamed(p) is null).Select(Enum.Parse<GamepadButton>)],
                    PadTrigger = pads.Select(TriggerNamed).FirstOrDefault(t => t is not null),
                };
            }

            return bound;
        });
        return new InputBindings(axes, buttons);
    }

    /// <summary>The keys (or pad buttons) a button control or flight key direction has now, the player's or the defaults.</summary>
    public static List<string> Current(GameSettings settings, string slot, bool pad)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Dictionary<string, List<string>> map = pad ? settings.PadButtons : settings.Keys;
        if (map.TryGetValue(slot, out List<string>? chosen))
        {
            return [.. chosen];
        }

        InputBindings defaults = InputBindings.Defaults();
        if (!pad && AxisKeyRows.FirstOrDefault(r => r.Slot == slot) is { Slot: not null } row)
        {
            AxisBinding axis = defaults.Axes.First(a => a.Name == row.KeyAxis);
            return [.. (row.Positive ? axis.PositiveKeys : axis.NegativeKeys).Select(k => k.ToString())];
        }

        ButtonBinding? binding = defaults.Buttons.FirstOrDefault(b => b.Name == slot);
        if (binding is null)
        {
            return [];
        }

        return pad
            ? [.. binding.PadButtons.Select(b => b.ToString()), .. binding.PadTrigger is GamepadAxis trigger ? [trigger.ToString()] : Array.Empty<string>()]
            : [.. binding.Keys.Select(k => k.ToString())];
    }

    /// <summary>The other rebindable control (or flight key direction) that already answers to <paramref name="name"/>, if any.</summary>
    public static string? ConflictWith(GameSettings settings, string slot, string name, bool pad) =>
        (pad ? Rows.Select(r => r.Control) : AllRows.Select(r => r.Slot)).FirstOrDefault(other => other != slot && Current(settings, other, pad).Contains(name));

    /// <summary>The label the settings screen shows for a button control, flight key direction or stick axis.</summary>
    public static string Label(string slot) =>
        AllRows.FirstOrDefault(r => r.Slot == slot).Label ?? StickAxes.FirstOrDefault(a => a.Axis == slot).Label ?? slot;

    /// <summary>
    /// Makes <paramref name="name"/> the first key (or pad button) of <paramref name="slot"/>. With a conflict and
    /// <paramref name="swap"/> the other control takes this one's old first one instead; without swap nothing changes.
    /// Returns whether anything was bound.
    /// </summary>
    public static bool Bind(GameSettings settings, string slot, string name, bool pad, bool swap)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Dictionary<string, List<string>> map = pad ? settings.PadButtons : settings.Keys;
        List<string> mine = Current(settings, slot, pad);
        string? other = ConflictWith(settings, slot, name, pad);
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
        map[slot] = mine;
        return true;
    }

    /// <summary>The pad stick axis a flight stick axis follows now, the player's or the default.</summary>
    public static PadAxisChoice CurrentPadAxis(GameSettings settings, string stickAxis)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.PadAxes.TryGetValue(stickAxis, out PadAxisChoice? chosen))
        {
            return chosen;
        }

        GamepadAxis axis = InputBindings.Defaults().Axes.FirstOrDefault(a => a.Name == stickAxis)?.PadAxis ?? GamepadAxis.LeftX;
        return new PadAxisChoice(axis, Invert: false);
    }

    /// <summary>The other flight stick axis that already follows <paramref name="padAxis"/>, if any.</summary>
    public static string? PadAxisConflictWith(GameSettings settings, string stickAxis, GamepadAxis padAxis) =>
        StickAxes.Select(a => a.Axis).FirstOrDefault(other => other != stickAxis && CurrentPadAxis(settings, other).Axis == padAxis);

    /// <summary>
    /// Makes the flight key direction of row <paramref name="slot"/> follow a push of <paramref name="padAxis"/> in the
    /// direction of <paramref name="pushedPositive"/> (so the whole stick axis follows it, turned round when needed).
    /// With a conflict and <paramref name="swap"/> the other stick axis takes this one's old pad axis; without swap
    /// nothing changes. Returns whether anything was bound.
    /// </summary>
    public static bool BindPadAxis(GameSettings settings, string slot, GamepadAxis padAxis, bool pushedPositive, bool swap)
    {
        ArgumentNullException.ThrowIfNull(settings);
        (string Slot, string Label, string KeyAxis, bool Positive, string StickAxis) row = AxisKeyRows.First(r => r.Slot == slot);
        PadAxisChoice mine = CurrentPadAxis(settings, row.StickAxis);
        if (PadAxisConflictWith(settings, row.StickAxis, padAxis) is { } other)
        {
            if (!swap)
            {
                return false;
            }

            settings.PadAxes[other] = CurrentPadAxis(settings, other) with { Axis = mine.Axis };
        }

        settings.PadAxes[row.StickAxis] = new PadAxisChoice(padAxis, Invert: pushedPositive != row.Positive);
        return true;
    }

    /// <summary>The stick push that flies row <paramref name="slot"/>'s direction on a pad: "left stick up".</summary>
    public static string StickPush(GameSettings settings, string slot)
    {
        (string Slot, string Label, string KeyAxis, bool Positive, string StickAxis) row = AxisKeyRows.First(r => r.Slot == slot);
        PadAxisChoice choice = CurrentPadAxis(settings, row.StickAxis);
        return StickPush(choice.Axis, row.Positive != choice.Invert);
    }

    /// <summary>A push of a stick axis one way: "left stick up", "right stick left".</summary>
    public static string StickPush(GamepadAxis axis, bool positive)
    {
        bool horizontal = axis is GamepadAxis.LeftX or GamepadAxis.RightX;
        string way = horizontal ? (positive ? "right" : "left") : (positive ? "up" : "down");
        return $"{BindingLabels.PadAxis(axis)} {way}";
    }

    private static Key[] KeysOf(GameSettings settings, string keyAxis, bool positive) =>
        [.. AxisKeyRows.Where(r => r.KeyAxis == keyAxis && r.Positive == positive).SelectMany(r => Current(settings, r.Slot, pad: false)).Select(Enum.Parse<Key>)];
}
