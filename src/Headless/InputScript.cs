/*
 * Keeps timed key holds and button clicks, and replays them against the game's clock. Apply is
 * meant to be called once per frame: it sets or releases the scripted keys on the game, then fires
 * the clicks that have come due.
 */
using StrikeWing.Engine.Input;

namespace StrikeWing.Headless;

/// <summary>The runner's scripted input: keys pressed or held at given seconds, buttons clicked by name.</summary>
public sealed class InputScript
{
    private readonly List<(Key Key, float From, float To)> holds = new();
    private readonly List<(string Name, float At, bool Done)> clicks = new();
    private readonly HashSet<Key> wanted = new();

    public void Hold(Key key, float from, float to) => holds.Add((key, from, to));

    /// <summary>A press holds the key for one frame.</summary>
    public void Press(Key key, float at, float frame) => holds.Add((key, at, at + frame));

    public void Click(string name, float at) => clicks.Add((name, at, false));

    public void Apply(HeadlessGame game, Func<HeadlessGame, string, bool> click)
    {
        double now = game.ClockSeconds;
        wanted.Clear();
        foreach ((Key key, float from, float to) in holds)
        {
            // The end is exclusive: a press at 1 s lasting 1/60 s holds at 1.0 and is over at
            // 1.0167. The small tolerance absorbs rounding in the summed clock.
            if (now >= from - 1e-6 && now < to - 1e-6)
            {
                wanted.Add(key);
            }
        }

        // Needs its own pass: with one key held over 1-3 s and 5-6 s, the second entry would
        // otherwise release it at 2 s.
        foreach ((Key key, _, _) in holds)
        {
            if (wanted.Contains(key))
            {
                game.HoldKey(key);
            }
            else
            {
                game.ReleaseKey(key);
            }
        }

        for (int i = 0; i < clicks.Count; i++)
        {
            (string name, float at, bool done) = clicks[i];
            if (!done && now >= at - 1e-6)
            {
                // Marked done before the attempt, so a click that finds no button warns once and
                // is not retried.
                clicks[i] = (name, at, true);
                if (!click(game, name))
                {
                    game.World.Log.Warning($"--click {name}@{at}: no active, interactable button of that name or operation");
                }
            }
        }
    }

    public static bool TryParseKey(string text, out Key key)
    {
        // Enum.TryParse would take "5" as a numeric value, so a single digit is looked up as "D5".
        if (text.Length == 1 && char.IsDigit(text[0]))
        {
            return Enum.TryParse("D" + text, out key);
        }

        return Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None;
    }
}
