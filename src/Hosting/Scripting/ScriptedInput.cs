using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// Keys pressed or held and buttons clicked at given seconds of a run (`--press KEY@SECONDS`, `--hold KEY@FROM-TO`,
/// `--click NAME@SECONDS`), the same in the window and in the runner. The host calls <see cref="Apply"/> once a
/// frame after it has filled the frame's input, so scripted keys add to whatever the devices hold. A click that
/// finds no button, or that the run never reaches, is kept in <see cref="MissedClicks"/>: a mistyped script does
/// not pass silently.
/// </summary>
public sealed class ScriptedInput
{
    // Frame times are sums of float steps: a step due at 1.0 s must not wait a frame for 0.99999994.
    private const double Slack = 1e-6;

    private readonly List<ScriptedHold> holds = new();
    private readonly List<ScriptedPress> presses = new();
    private readonly List<ScriptedClick> clicks = new();
    private readonly List<MissedClick> missed = new();
    private int nextPress;
    private int nextClick;

    public bool IsEmpty => holds.Count == 0 && presses.Count == 0 && clicks.Count == 0;

    public IReadOnlyList<ScriptedHold> Holds => holds;

    public IReadOnlyList<ScriptedPress> Presses => presses;

    public IReadOnlyList<ScriptedClick> Clicks => clicks;

    /// <summary>Clicks that found no active, interactable button, or whose time the run did not reach.</summary>
    public IReadOnlyList<MissedClick> MissedClicks => missed;

    public void Hold(Key key, float from, float to) => holds.Add(new ScriptedHold(key, from, to));

    public void Press(Key key, float at) => Insert(presses, new ScriptedPress(key, at), static p => p.At);

    public void Click(string name, float at) => Insert(clicks, new ScriptedClick(name, at), static c => c.At);

    public void Add(ScriptedHold hold) => Hold(hold.Key, hold.From, hold.To);

    public void Add(ScriptedPress press) => Press(press.Key, press.At);

    public void Add(ScriptedClick click) => Click(click.Name, click.At);

    /// <summary>Adds the scripted keys to the frame being filled and makes the clicks that are due at <paramref name="seconds"/>.</summary>
    public void Apply(World world, double seconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        HashSet<Key> keys = world.Input.Next.KeysHeld;
        foreach (ScriptedHold hold in holds)
        {
            if (seconds >= hold.From - Slack && seconds < hold.To - Slack)
            {
                keys.Add(hold.Key);
            }
        }

        for (; nextPress < presses.Count && seconds >= presses[nextPress].At - Slack; nextPress++)
        {
            keys.Add(presses[nextPress].Key);
        }

        for (; nextClick < clicks.Count && seconds >= clicks[nextClick].At - Slack; nextClick++)
        {
            ScriptedClick click = clicks[nextClick];
            if (!UiQuery.Click(world, click.Name))
            {
                Miss(world, click, seconds, MissedClick.NotFound, "no active, interactable button of that name or operation");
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
    }

    /// <summary>Reads `KEY@SECONDS`; <paramref name="error"/> is one line saying what is wrong.</summary>
    public static bool TryParsePress(string text, out ScriptedPress press, out string error)
    {
        press = default;
        if (!TrySplit(text, out string name, out string time) || !ScriptTime.TryParse(time, out float at))
        {
            error = $"--press wants KEY@SECONDS ({ScriptTime.Expected}), not '{text}'";
            return false;
        }

        if (!TryKey("--press", name, out Key key, out error))
        {
            return false;
        }

        press = new ScriptedPress(key, at);
        return true;
    }

    /// <summary>Reads `KEY@FROM-TO`, with TO not before FROM.</summary>
    public static bool TryParseHold(string text, out ScriptedHold hold, out string error)
    {
        hold = default;
        string[] range = TrySplit(text, out string name, out string time) ? time.Split('-') : [];
        if (range.Length != 2 || !ScriptTime.TryParse(range[0], out float from) || !ScriptTime.TryParse(range[1], out float to) || to < from)
        {
            error = $"--hold wants KEY@FROM-TO ({ScriptTime.Expected}, TO not before FROM), not '{text}'";
            return false;
        }

        if (!TryKey("--hold", name, out Key key, out error))
        {
            return false;
        }

        hold = new ScriptedHold(key, from, to);
        return true;
    }

    /// <summary>Reads `NAME@SECONDS`; the name is an object or click operation name and may not be blank.</summary>
    public static bool TryParseClick(string text, out ScriptedClick click, out string error)
    {
        click = default;
        if (!TrySplit(text, out string name, out string time) || string.IsNullOrWhiteSpace(name) || !ScriptTime.TryParse(time, out float at))
        {
            error = $"--click wants NAME@SECONDS (a button or operation name, {ScriptTime.Expected}), not '{text}'";
            return false;
        }

        error = "";
        click = new ScriptedClick(name, at);
        return true;
    }

    private static bool TryKey(string option, string name, out Key key, out string error)
    {
        if (KeyNames.TryParse(name, out key))
        {
            error = "";
            return true;
        }

        error = name.Length == 0 ? $"{option} needs a key name before '@'" : $"{option}: unknown key '{name}' (keys are named as A, D5, Space, LeftShift, F1, ...)";
        return false;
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

    private void Miss(World world, ScriptedClick click, double seconds, string reason, string why)
    {
        missed.Add(new MissedClick(click.Name, Math.Round(seconds, 4), reason));
        world.Log.Warning($"--click {click.Name}@{ScriptTime.Format(click.At)}: {why}");
    }
}
