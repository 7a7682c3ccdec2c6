using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// Keys held and buttons clicked at given seconds of the run (`--hold KEY@FROM-TO`, `--click NAME@SECONDS`), on
/// top of the real devices, so a screenshot can show a scene part way through play.
/// </summary>
public sealed class ScriptedInput
{
    private readonly List<(Key Key, float From, float To)> holds = new();
    private readonly List<(string Name, float At)> clicks = new();
    private int nextClick;

    /// <summary>No scripted input (the command line makes its own instance before adding to it).</summary>
    public static ScriptedInput None { get; } = new();

    public bool IsEmpty => holds.Count == 0 && clicks.Count == 0;

    public static bool TryParseHold(string text, out (Key Key, float From, float To) hold)
    {
        hold = default;
        string[] parts = text.Split('@');
        string[] range = parts.Length == 2 ? parts[1].Split('-') : [];
        if (range.Length != 2 || !TryKey(parts[0], out Key key) || !TrySeconds(range[0], out float from) || !TrySeconds(range[1], out float to) || to < from)
        {
            return false;
        }

        hold = (key, from, to);
        return true;
    }

    public static bool TryParseClick(string text, out (string Name, float At) click)
    {
        click = default;
        string[] parts = text.Split('@');
        if (parts.Length != 2 || parts[0].Length == 0 || !TrySeconds(parts[1], out float at))
        {
            return false;
        }

        click = (parts[0], at);
        return true;
    }

    public void Add((Key Key, float From, float To) hold) => holds.Add(hold);

    public void Add((string Name, float At) click)
    {
        clicks.Add(click);
        clicks.Sort(static (a, b) => a.At.CompareTo(b.At));
    }

    /// <summary>Adds the scripted keys to the frame being filled and makes the clicks that are due.</summary>
    public void Apply(World world, double seconds)
    {
        foreach ((Key key, float from, float to) in holds)
        {
            if (seconds >= from && seconds < to)
            {
                world.Input.Next.KeysHeld.Add(key);
            }
        }

        while (nextClick < clicks.Count && seconds >= clicks[nextClick].At)
        {
            string name = clicks[nextClick++].Name;
            if (!UiQuery.Click(world, name))
            {
                world.Log.Warning($"--click {name}: no active, interactable button of that name or operation");
            }
        }
    }

    private static bool TryKey(string text, out Key key) =>
        (text.Length == 1 && char.IsDigit(text[0]) ? Enum.TryParse("D" + text, out key) : Enum.TryParse(text, ignoreCase: true, out key)) && key != Key.None;

    private static bool TrySeconds(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f && float.IsFinite(value);
}
