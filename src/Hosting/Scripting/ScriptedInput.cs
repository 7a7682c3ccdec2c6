using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.UI;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// Keys and pad controls pressed or held, the pointer moved and buttons clicked at given seconds of a run
/// (`--press KEY@SECONDS`, `--hold KEY@FROM-TO`, `--mouse X,Y@SECONDS`, `--click NAME@SECONDS`), and rewarded showings that
/// complete (`--reward ID@SECONDS`, through a scripted <see cref="IRewardedAds"/> set on the world), the same in the window
/// and in the runner. Pad controls work pad 0, which counts as plugged in from the first pad step on. A time may also count from the level's end
/// (`--click btn_Next@end+1`, `--hold Space@end+0-end+2`): the end is the first frame that sees the run's result
/// won or lost. The host calls <see cref="Apply"/> once a frame after it has filled the frame's input, so scripted
/// keys add to whatever the devices hold. A click that finds no button, or that the run never reaches, is kept in
/// <see cref="MissedClicks"/>: a mistyped script does not pass silently.
/// </summary>
public sealed class ScriptedInput
{
    // Frame times are sums of float steps: a step due at 1.0 s must not wait a frame for 0.99999994.
    private const double Slack = 1e-6;

    private readonly List<ScriptedHold> holds = new();
    private readonly List<ScriptedPress> presses = new();
    private readonly List<ScriptedClick> clicks = new();
    private readonly List<ScriptedPress> endPresses = new();
    private readonly List<ScriptedClick> endClicks = new();
    private readonly List<ScriptedMouse> mouseMoves = new();
    private readonly bool[] mouseHeld = new bool[3];
    private readonly List<MissedClick> missed = new();
    private readonly List<ScriptedClockJump> clockJumps = new();
    private int nextClockJump;
    private readonly List<ScriptedReward> rewards = new();
    private ScriptedRewardedAds? ads;
    private bool padUsed;
    private int nextPress;
    private int nextClick;
    private int nextEndPress;
    private int nextEndClick;
    private double? endedAt;

    public bool IsEmpty => holds.Count == 0 && presses.Count == 0 && clicks.Count == 0 && endPresses.Count == 0 && endClicks.Count == 0 && mouseMoves.Count == 0 && clockJumps.Count == 0 && rewards.Count == 0;

    public IReadOnlyList<ScriptedHold> Holds => holds;

    /// <summary>The presses at seconds of the run, then those after the level's end.</summary>
    public IReadOnlyList<ScriptedPress> Presses => [.. presses, .. endPresses];

    /// <summary>The clicks at seconds of the run, then those after the level's end.</summary>
    public IReadOnlyList<ScriptedClick> Clicks => [.. clicks, .. endClicks];

    public IReadOnlyList<ScriptedMouse> MouseMoves => mouseMoves;

    public IReadOnlyList<ScriptedReward> Rewards => rewards;

    /// <summary>Seconds of the run at which the level's end was seen, once it has been.</summary>
    public double? LevelEndedAt => endedAt;

    /// <summary>Clicks that found no active, interactable button, or whose time the run did not reach.</summary>
    public IReadOnlyList<MissedClick> MissedClicks => missed;

    public void Hold(ScriptedControl control, float from, float to) => holds.Add(new ScriptedHold(control, from, to));

    public void Press(ScriptedControl control, float at) => Insert(presses, new ScriptedPress(control, at), static p => p.At);

    public void MoveMouse(System.Numerics.Vector2 position, float at) => mouseMoves.Add(new ScriptedMouse(position, at));

    public void Add(ScriptedMouse move) => mouseMoves.Add(move);

    public void Click(string name, float at) => Insert(clicks, new ScriptedClick(name, at), static c => c.At);

    public void Add(ScriptedHold hold) => holds.Add(hold);

    public void Add(ScriptedPress press) => Insert(press.AtEnd ? endPresses : presses, press, static p => p.At);

    public IReadOnlyList<ScriptedClockJump> ClockJumps => clockJumps;

    public void Add(ScriptedClockJump jump) => Insert(clockJumps, jump, static j => j.At);

    public void Add(ScriptedClick click) => Insert(click.AtEnd ? endClicks : clicks, click, static c => c.At);

    public void Add(ScriptedReward reward) => rewards.Add(reward);

    /// <summary>Adds the scripted keys to the frame being filled and makes the clicks that are due at <paramref name="seconds"/>.</summary>
    public void Apply(World world, double seconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (endedAt is null && world.Report.Result is RunResult.Won or RunResult.Lost)
        {
            endedAt = seconds;
        }

        if (rewards.Count > 0 && ads is null)
        {
            ads = new ScriptedRewardedAds(rewards, r => Due(r.At, r.AtEnd), world.Log);
            world.Services.Set<IRewardedAds>(ads);
        }

        ads?.Advance(seconds, Slack);
        InputFrame next = world.Input.Next;
        ReleasePad(next);
        ReleaseMouse(next);
        foreach (ScriptedHold hold in holds)
        {
            if (seconds >= Due(hold.From, hold.FromEnd) - Slack && seconds < Due(hold.To, hold.ToEnd) - Slack)
            {
                Work(next, hold.Control);
            }
        }

        for (; nextPress < presses.Count && seconds >= presses[nextPress].At - Slack; nextPress++)
        {
            Work(next, presses[nextPress].Control);
        }

        for (; nextEndPress < endPresses.Count && seconds >= Due(endPresses[nextEndPress].At, true) - Slack; nextEndPress++)
        {
            Work(next, endPresses[nextEndPress].Control);
        }

        MovePointer(next, seconds);
        JumpClock(world, seconds);

        for (; nextClick < clicks.Count && seconds >= clicks[nextClick].At - Slack; nextClick++)
        {
            MakeClick(world, clicks[nextClick], seconds);
        }

        for (; nextEndClick < endClicks.Count && seconds >= Due(endClicks[nextEndClick].At, true) - Slack; nextEndClick++)
        {
            MakeClick(world, endClicks[nextEndClick], seconds);
        }
    }

    private void JumpClock(World world, double seconds)
    {
        for (; nextClockJump < clockJumps.Count && seconds >= clockJumps[nextClockJump].At - Slack; nextClockJump++)
        {
            ScriptedClockJump jump = clockJumps[nextClockJump];
            if (world.Services.Get<Engine.Timing.IWallClock>() is Engine.Timing.IAdjustableWallClock clock)
            {
                clock.Jump(jump.By);
                world.Log.Info(FormattableString.Invariant($"script: the wall clock jumps {jump.By.TotalHours:+0.###;-0.###} h to {clock.UtcNow:yyyy-MM-ddTHH:mm:ss}Z"));
            }
            else
            {
                world.Log.Warning("script: this wall clock cannot jump; --clock-jump ignored");
            }
        }
    }

    /// <summary>The run ended at <paramref name="seconds"/>: clicks still waiting for their time are missed too.</summary>
    public void Finish(World world, double seconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (; nextClick < clicks.Count; nextClick++)
        {
            ScriptedClick click = clicks[nextClick];
            Miss(world, click, click.At, MissedClick.NotReached, $"the run ended at {ScriptTime.Format(seconds)} s, before it");
        }

        // A click after a level's end that never came is listed at the time the run stopped.
        for (; nextEndClick < endClicks.Count; nextEndClick++)
        {
            ScriptedClick click = endClicks[nextEndClick];
            string why = endedAt is { } end
                ? $"the level ended at {ScriptTime.Format(end)} s and the run at {ScriptTime.Format(seconds)} s, before it"
                : $"the level had not ended when the run stopped at {ScriptTime.Format(seconds)} s";
            Miss(world, click, endedAt is { } e ? e + click.At : seconds, MissedClick.NotReached, why);
        }

        foreach (ScriptedReward reward in ads?.Unused ?? (IReadOnlyList<ScriptedReward>)rewards)
        {
            world.Log.Warning($"--reward {reward.Id}@{ScriptTime.Format(reward.At, reward.AtEnd)}: no button asked for a showing of reward {reward.Id}");
        }
    }

    /// <summary>Reads `ID@SECONDS`: a reward id from 0 up and a time as for the other steps.</summary>
    public static bool TryParseReward(string text, out ScriptedReward reward, out string error)
    {
        reward = default;
        if (!TrySplit(text, out string id, out string time) || !int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)
            || !ScriptTime.TryParseMark(time, out float at, out bool atEnd))
        {
            error = $"--reward wants ID@SECONDS (a reward id from 0 up, {ScriptTime.Expected}), not '{text}'";
            return false;
        }

        error = "";
        reward = new ScriptedReward(number, at, atEnd);
        return true;
    }

    /// <summary>Reads `KEY@SECONDS`; <paramref name="error"/> is one line saying what is wrong.</summary>
    public static bool TryParsePress(string text, out ScriptedPress press, out string error)
    {
        press = default;
        if (!TrySplit(text, out string name, out string time) || !ScriptTime.TryParseMark(time, out float at, out bool atEnd))
        {
            error = $"--press wants KEY@SECONDS ({ScriptTime.Expected}), not '{text}'";
            return false;
        }

        if (!TryControl("--press", name, out ScriptedControl control, out error))
        {
            return false;
        }

        press = new ScriptedPress(control, at, atEnd);
        return true;
    }

    /// <summary>
    /// Reads `KEY@FROM-TO`, with TO not before FROM. Either may count from the level's end, but a hold that starts
    /// after the end must stop after it too.
    /// </summary>
    public static bool TryParseHold(string text, out ScriptedHold hold, out string error)
    {
        hold = default;
        string[] range = TrySplit(text, out string name, out string time) ? time.Split('-') : [];
        if (range.Length != 2 || !ScriptTime.TryParseMark(range[0], out float from, out bool fromEnd) || !ScriptTime.TryParseMark(range[1], out float to, out bool toEnd)
            || (fromEnd && !toEnd) || (fromEnd == toEnd && to < from))
        {
            error = $"--hold wants KEY@FROM-TO ({ScriptTime.Expected}, TO not before FROM), not '{text}'";
            return false;
        }

        if (!TryControl("--hold", name, out ScriptedControl control, out error))
        {
            return false;
        }

        hold = new ScriptedHold(control, from, to, fromEnd, toEnd);
        return true;
    }

    /// <summary>Reads `NAME@SECONDS`; the name is an object or click operation name and may not be blank.</summary>
    public static bool TryParseClick(string text, out ScriptedClick click, out string error)
    {
        click = default;
        if (!TrySplit(text, out string name, out string time) || string.IsNullOrWhiteSpace(name) || !ScriptTime.TryParseMark(time, out float at, out bool atEnd))
        {
            error = $"--click wants NAME@SECONDS (a button or operation name, {ScriptTime.Expected}), not '{text}'";
            return false;
        }

        error = "";
        click = new ScriptedClick(name, at, atEnd);
        return true;
    }

    /// <summary>Reads `NAME=VALUE@SECONDS` for `--slider` (a finite number) or `--type` (any text, even empty).</summary>
    public static bool TryParseSet(string text, ScriptedClickKind kind, out ScriptedClick set, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        set = default;
        int equals = text.IndexOf('=', StringComparison.Ordinal);
        string name = equals > 0 ? text[..equals] : string.Empty;
        string value = string.Empty, time = string.Empty;
        float at = 0f;
        bool atEnd = false;
        bool ok = equals > 0 && !string.IsNullOrWhiteSpace(name) && TrySplit(text[(equals + 1)..], out value, out time)
            && ScriptTime.TryParseMark(time, out at, out atEnd);
        if (ok && kind == ScriptedClickKind.Slider)
        {
            ok = float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) && float.IsFinite(v);
        }

        if (!ok)
        {
            error = kind == ScriptedClickKind.Slider
                ? $"--slider wants NAME=VALUE@SECONDS (a slider's name, a finite number, {ScriptTime.Expected}), not '{text}'"
                : $"--type wants NAME=TEXT@SECONDS (a text field's name, {ScriptTime.Expected}), not '{text}'";
            return false;
        }

        error = "";
        set = new ScriptedClick(name, at, atEnd, kind, value);
        return true;
    }

    /// <summary>Reads `X,Y@SECONDS`: window pixels from the top-left, each from 0 to 100000.</summary>
    public static bool TryParseMouse(string text, out ScriptedMouse move, out string error)
    {
        move = default;
        string[] xy = TrySplit(text, out string place, out string time) ? place.Split(',') : [];
        if (xy.Length != 2 || !TryPixel(xy[0], out float x) || !TryPixel(xy[1], out float y) || !ScriptTime.TryParseMark(time, out float at, out bool atEnd))
        {
            error = $"--mouse wants X,Y@SECONDS (window pixels from 0 to {MaxPixel}, {ScriptTime.Expected}), not '{text}'";
            return false;
        }

        error = "";
        move = new ScriptedMouse(new System.Numerics.Vector2(x, y), at, atEnd);
        return true;
    }

    private const float MaxPixel = 100000f;

    private static bool TryPixel(string text, out float value) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value) && value >= 0f && value <= MaxPixel;

    private static bool TryControl(string option, string name, out ScriptedControl control, out string error)
    {
        error = "";
        if (KeyNames.TryParse(name, out Key key))
        {
            control = key;
            return true;
        }

        if (PadNames.TryParse(name, out control) || MouseNames.TryParse(name, out control))
        {
            return true;
        }

        error = name.Length == 0
            ? $"{option} needs a key or pad control name before '@'"
            : $"{option}: unknown key or pad control '{name}' (keys are named as A, D5, Space, LeftShift, F1, ...; pad controls as {PadNames.Examples}, ...; mouse buttons as MouseLeft, MouseRight, MouseMiddle)";
        return false;
    }

    private void Work(InputFrame next, ScriptedControl control)
    {
        if (control.IsPad)
        {
            padUsed = true;
            next.Gamepads[0].Connected = true;
        }

        if (control.MouseButton is { } button)
        {
            mouseHeld[button] = true;
        }

        control.HoldIn(next);
    }

    // The host may not rewrite pad 0 every frame (the runner leaves it as it was): the script lets go of what it held
    // in the last frame, and once it has used the pad the pad stays plugged in, as a pad picked up does.
    private void ReleasePad(InputFrame next)
    {
        if (!padUsed)
        {
            return;
        }

        GamepadState pad = next.Gamepads[0];
        foreach (ScriptedHold hold in holds)
        {
            Release(pad, hold.Control);
        }

        foreach (ScriptedPress press in presses)
        {
            Release(pad, press.Control);
        }

        foreach (ScriptedPress press in endPresses)
        {
            Release(pad, press.Control);
        }

        pad.Connected = true;
    }

    // As with the pad, the host need not rewrite the buttons every frame: what the script held last frame is let go,
    // and the buttons it did not hold are left to the device.
    private void ReleaseMouse(InputFrame next)
    {
        for (int i = 0; i < mouseHeld.Length; i++)
        {
            if (mouseHeld[i])
            {
                next.MouseButtons[i] = false;
                mouseHeld[i] = false;
            }
        }
    }

    private static void Release(GamepadState pad, ScriptedControl control)
    {
        if (control.PadButton is { } button)
        {
            pad[button] = false;
        }
        else if (control.PadAxis is { } axis)
        {
            pad[axis] = 0f;
        }
    }

    // The pointer sits where the latest move that is due put it; a script that moves it has it over the window from the
    // start, so its first move is a move.
    private void MovePointer(InputFrame next, double seconds)
    {
        if (mouseMoves.Count > 0)
        {
            next.MousePresent = true;
        }

        double latest = double.NegativeInfinity;
        foreach (ScriptedMouse move in mouseMoves)
        {
            double due = Due(move.At, move.AtEnd);
            if (seconds >= due - Slack && due >= latest)
            {
                latest = due;
                next.MousePosition = move.Position;
            }
        }
    }

    // The time follows the last '@', so a name may hold one.
    private static bool TrySplit(string text, out string name, out string time)
    {
        int at = text.LastIndexOf('@');
        name = at < 0 ? "" : text[..at];
        time = at < 0 ? "" : text[(at + 1)..];
        return at >= 0;
    }

    // Kept in time order, steps given for the same time in the order they were given.
    private static void Insert<T>(List<T> list, T item, Func<T, float> time)
    {
        int i = list.Count;
        while (i > 0 && time(list[i - 1]) > time(item))
        {
            i--;
        }

        list.Insert(i, item);
    }

    // Seconds of the run at which a time is due; one counted from the level's end is never due before the end.
    private double Due(float at, bool fromEnd) => !fromEnd ? at : endedAt is { } end ? end + at : double.PositiveInfinity;

    private void MakeClick(World world, ScriptedClick click, double seconds)
    {
        switch (click.Kind)
        {
            case ScriptedClickKind.Slider:
                if (UiQuery.Find<Slider>(world, click.Name) is { } slider && slider.IsInteractable())
                {
                    slider.Value = float.Parse(click.Value, System.Globalization.CultureInfo.InvariantCulture); // the slider keeps it in its range
                }
                else
                {
                    Miss(world, click, seconds, MissedClick.NotFound, "no active, interactable slider of that name");
                }

                break;
            case ScriptedClickKind.Type:
                if (UiQuery.Find<InputField>(world, click.Name) is { ReadOnly: false } field && field.IsInteractable())
                {
                    field.Text = click.Value;
                    field.OnEndEdit.Invoke(field.Text);
                }
                else
                {
                    Miss(world, click, seconds, MissedClick.NotFound, "no active, interactable text field of that name");
                }

                break;
            default:
                if (!UiQuery.Click(world, click.Name))
                {
                    Miss(world, click, seconds, MissedClick.NotFound, "no active, interactable button of that name or operation");
                }

                break;
        }
    }

    private void Miss(World world, ScriptedClick click, double seconds, string reason, string why)
    {
        missed.Add(new MissedClick(click.Name, Math.Round(seconds, 4), reason));
        world.Log.Warning($"--click {click.Name}@{ScriptTime.Format(click.At, click.AtEnd)}: {why}");
    }
}
