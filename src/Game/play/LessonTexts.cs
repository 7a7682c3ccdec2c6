using StrikeWing.Engine.Input;

namespace StrikeWing.Game.play;

/// <summary>
/// What the lessons' captions and glyphs say, built from the current bindings for the device used last: the keys, the
/// on-screen controls for the mouse (a mouse flies with them), or the pad's stick, triggers and buttons.
/// </summary>
public static class LessonTexts
{
    /// <summary>The caption of <paramref name="lesson"/> for <paramref name="device"/>.</summary>
    public static string Caption(TutorialLesson lesson, LessonDevice device, InputBindings bindings)
    {
        InputDevice bound = LessonDevices.Bound(device);
        return (lesson, device) switch
        {
            (TutorialLesson.Joystick, LessonDevice.OnScreen) => "Drag the on-screen stick to steer",
            (TutorialLesson.Joystick, LessonDevice.MouseAim) => "Move the mouse to aim: the jet turns towards the marker",
            (TutorialLesson.Joystick, _) => $"Steer with {Steer(bound, bindings)}",
            (TutorialLesson.Throttle, LessonDevice.OnScreen) => "Hold + or - to change speed, and fly through the gate ahead",
            (TutorialLesson.Throttle, _) =>
                $"{Label(bindings, ControlNames.SpeedUp, bound)} speeds up, {Label(bindings, ControlNames.SlowDown, bound)} slows down: fly through the gate ahead",
            (_, LessonDevice.OnScreen) => "Click or hold FIRE to fire at the targets",
            (_, LessonDevice.MouseAim) => $"Click the {Label(bindings, ControlNames.Fire1, bound)} to fire at the targets",
            (_, LessonDevice.Pad) => $"Pull {Label(bindings, ControlNames.Fire1, bound)} to fire at the targets",
            _ => $"Press {Label(bindings, ControlNames.Fire1, bound)} to fire at the targets",
        };
    }

    /// <summary>
    /// The short glyph of a control for keys, a pad or the mouse aim ("W A S D", "Shift", "LB", "mouse"): what a
    /// highlight shows in place of lighting up the on-screen control when the on-screen controls are not in use.
    /// </summary>
    public static string Glyph(string control, LessonDevice device, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        InputDevice bound = LessonDevices.Bound(device);
        if (control == ControlNames.MouseX)
        {
            return device switch
            {
                LessonDevice.Pad => Label(bindings, ControlNames.MouseX, bound),
                LessonDevice.MouseAim => "mouse",
                _ => FirstSteerKeys(bindings),
            };
        }

        string label = Label(bindings, control, bound);
        int or = label.IndexOf(BindingLabels.Or, StringComparison.Ordinal);
        return or < 0 ? label : label[..or];
    }

    /// <summary>What steers on the device: the key sets ("W A S D or the arrow keys") or the pad's stick ("the left stick").</summary>
    public static string Steer(InputDevice device, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (device == InputDevice.Gamepad)
        {
            string stick = BindingLabels.For(bindings, ControlNames.MouseX, device);
            return stick.Length == 0 ? "the pad" : "the " + stick;
        }

        List<string> sets = SteerKeySets(bindings);
        return sets.Count == 0 ? "the on-screen stick" : string.Join(BindingLabels.Or, sets);
    }

    // A control with no binding on the device (a rebound key) still reads as something a player can find.
    private static string Label(InputBindings bindings, string control, InputDevice device)
    {
        string label = BindingLabels.For(bindings, control, device);
        return label.Length > 0 ? label : BindingLabels.For(bindings, control, InputDevice.Keyboard) is { Length: > 0 } keys ? keys : control;
    }

    private static string FirstSteerKeys(InputBindings bindings)
    {
        List<string> sets = SteerKeySets(bindings);
        return sets.Count == 0 ? "" : sets[0];
    }

    // The pitch and bank keys side by side, one set per binding slot: up, left, down, right ("W A S D"); the arrows
    // read as "the arrow keys".
    private static List<string> SteerKeySets(InputBindings bindings)
    {
        AxisBinding? pitch = bindings.Axes.FirstOrDefault(a => a.Name == ControlNames.Pitch);
        AxisBinding? bank = bindings.Axes.FirstOrDefault(a => a.Name == ControlNames.Bank);
        var sets = new List<string>();
        int slots = Math.Max(Count(pitch), Count(bank));
        for (int i = 0; i < slots; i++)
        {
            Key[] keys = [At(pitch?.PositiveKeys, i), At(bank?.NegativeKeys, i), At(pitch?.NegativeKeys, i), At(bank?.PositiveKeys, i)];
            if (keys.SequenceEqual([Key.Up, Key.Left, Key.Down, Key.Right]))
            {
                sets.Add("the arrow keys");
                continue;
            }

            string set = string.Join(" ", keys.Where(static k => k != Key.None).Select(BindingLabels.Key));
            if (set.Length > 0)
            {
                sets.Add(set);
            }
        }

        return sets;
    }

    private static int Count(AxisBinding? axis) => axis is null ? 0 : Math.Max(axis.PositiveKeys.Count, axis.NegativeKeys.Count);

    private static Key At(IReadOnlyList<Key>? keys, int i) => keys is not null && i < keys.Count ? keys[i] : Key.None;
}
