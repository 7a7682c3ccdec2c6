/*
 * Declares the command-line options both hosts accept and carries their values into the start
 * settings. AddTo must put the options on a command before it is parsed; parsing then runs each
 * option's own reader, so bad values become parse errors, and ReadInto afterwards copies the
 * results. The option objects are also the keys for looking values up, so ReadInto has to be
 * called on the same instance that AddTo was. A new option needs a property, a place in All and a
 * line in ReadInto.
 */
using System.CommandLine;
using StrikeWing.Game;
using StrikeWing.Game.levels;
using StrikeWing.Game.scenes;
using StrikeWing.Hosting.Bots;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Hosting.Options;

/// <summary>
/// The options the window and the runner share, defined once with one help text and one set of rules, so the
/// same option means the same thing, and is refused for the same reasons, in both executables.
/// </summary>
public sealed class SharedOptions
{
    /// <summary>
    /// Taken from LevelTable so that the accepted range and the help text of `--level` follow the
    /// table when modes or levels are added.
    /// </summary>
    public const int LevelCount = LevelTable.ModeCount * LevelTable.LevelsPerMode;

    public Option<string?> Scene { get; } = OptionValues.Text(
        "--scene", "NAME", $"scene to open (default {GameScenes.FirstScene}, the start-up chain; with --level alone {GameScenes.LevelScene})");

    public Option<int?> Level { get; } = OptionValues.One(
        "--level", "N", $"level 1-{LevelCount}, written to the saved \"level\" first", OptionValues.WholeNumber("--level", "a level number", 1, LevelCount));

    /// <summary>
    /// Jets count from 0, unlike levels, so the highest accepted number is one below JetCount. The
    /// value is nullable, which keeps `--jet 0` distinct from no `--jet` at all.
    /// </summary>
    public Option<int?> Jet { get; } = OptionValues.One(
        "--jet", "J", $"jet 0-{GameplayJets.JetCount - 1}, written to the saved \"currentPlayer\" first",
        OptionValues.WholeNumber("--jet", "a jet number", 0, GameplayJets.JetCount - 1));

    /// <summary>
    /// The type argument is written out because the compiler cannot infer it from a method name
    /// alone; where a reader such as WholeNumber returns a typed delegate, it can.
    /// </summary>
    public Option<long?> Seed { get; } = OptionValues.One<long>("--seed", "X", "gameplay random seed (the runner's default 1; the window draws one at each start, named in its log)", ParseSeed);

    /// <summary>
    /// The check also replaces the text with its full path, so a relative DIR is resolved against
    /// the current folder during parsing and later changes of that folder do not move it.
    /// </summary>
    public Option<string?> DataDir { get; } = OptionValues.Text(
        "--data-dir", "DIR", "keep settings, saves and the log under DIR (config/, data/, state/)", DataFolderOption.TryCheck);

    public Option<(string Key, string Kind, string Value)[]> Pref { get; } = OptionValues.Many<(string, string, string)>(
        "--pref", "KEY=int:V|float:V|string:V|time:now±Nh", "write a saved value first; time:now-3h saves a date and time 3 hours before the start (repeatable)", PrefAssignments.TryParse);

    public Option<DateTime?> Now { get; } = OptionValues.One<DateTime>(
        "--now", "YYYY-MM-DDTHH:MM:SS", "the wall clock's date and time (UTC) at the start (headless default 2026-01-01T12:00:00, the window's default the computer's clock)", ParseNow);

    public Option<ScriptedClockJump[]> ClockJump { get; } = OptionValues.Many<ScriptedClockJump>(
        "--clock-jump", "±Nh@SECONDS", "at SECONDS the wall clock jumps N hours on (or back, with -); no frames run (repeatable)", ScriptedClockJump.TryParse);

    public Option<ScriptedPress[]> Press { get; } = OptionValues.Many<ScriptedPress>(
        "--press", "KEY@SECONDS", "press a key or pad control (PadA, PadRT, PadLeftStickUp, ...) for one frame; SECONDS may be end+N, after the level's end (repeatable)", ScriptedInput.TryParsePress);

    public Option<ScriptedHold[]> Hold { get; } = OptionValues.Many<ScriptedHold>(
        "--hold", "KEY@FROM-TO", "hold a key or pad control from FROM to TO seconds; either may be end+N (repeatable)", ScriptedInput.TryParseHold);

    public Option<ScriptedMouse[]> Mouse { get; } = OptionValues.Many<ScriptedMouse>(
        "--mouse", "X,Y@SECONDS", "move the pointer to window pixel X,Y (it stays there; SECONDS may be end+N) (repeatable)", ScriptedInput.TryParseMouse);

    public Option<ScriptedClick[]> Click { get; } = OptionValues.Many<ScriptedClick>(
        "--click", "NAME@SECONDS", "click the active button of that object or operation name (SECONDS may be end+N); a click that finds none is reported (repeatable)",
        ScriptedInput.TryParseClick);

    public Option<ScriptedReward[]> Reward { get; } = OptionValues.Many<ScriptedReward>(
        "--reward", "ID@SECONDS", "the ad service completes a showing for reward ID at SECONDS (SECONDS may be end+N) once a button asks for one (repeatable)",
        ScriptedInput.TryParseReward);

    /// <summary>
    /// The lambda fixes the kind, because `--slider` and `--type` share one parser and one result
    /// type; the kind passed here is what tells it which of the two it is reading.
    /// </summary>
    public Option<ScriptedClick[]> Slider { get; } = OptionValues.Many<ScriptedClick>(
        "--slider", "NAME=V@SECONDS", "set the active slider of that object name to V, as a drag would (repeatable)",
        (string text, out ScriptedClick set, out string error) => ScriptedInput.TryParseSet(text, ScriptedClickKind.Slider, out set, out error));

    public Option<ScriptedClick[]> Type { get; } = OptionValues.Many<ScriptedClick>(
        "--type", "NAME=TEXT@SECONDS", "type TEXT into the active text field of that object name and end the edit (repeatable)",
        (string text, out ScriptedClick set, out string error) => ScriptedInput.TryParseSet(text, ScriptedClickKind.Type, out set, out error));

    public Option<string?> Bot { get; } = OptionValues.Text(
        "--bot", "NAME", $"let a bot play: {string.Join(", ", BotCatalog.Names)} (fly flies the gate or goal on show, or circles the battle area; win plays the level to its end)", BotCatalog.TryCheck);

    /// <summary>
    /// Zero is refused and the maximum itself is accepted: 0.5 and 86400 pass, while 0, -1 and
    /// Infinity do not.
    /// </summary>
    public Option<float?> Seconds { get; } = OptionValues.One(
        "--seconds", "S", FormattableString.Invariant($"run S seconds, then stop (at most {RunLimits.MaxSeconds}; headless default {RunLimits.HeadlessDefaultSeconds}, the window runs until it is closed)"),
        OptionValues.Positive("--seconds", "seconds", RunLimits.MaxSeconds));

    public Option<int?> Frames { get; } = OptionValues.One(
        "--frames", "F", FormattableString.Invariant($"run F frames, then stop (at most {RunLimits.MaxFrames})"),
        OptionValues.WholeNumber("--frames", "a number of frames", 1, RunLimits.MaxFrames));

    /// <summary>Every shared option, in the order the help lists them.</summary>
    public IEnumerable<Option> All => [Scene, Level, Jet, Seed, DataDir, Pref, Now, ClockJump, Press, Hold, Mouse, Click, Reward, Slider, Type, Bot, Seconds, Frames];

    /// <summary>Adds the options to <paramref name="command"/>, with the rule that a run has one length.</summary>
    public void AddTo(Command command)
    {
        ArgumentNullException.ThrowIfNull(command);
        foreach (Option option in All)
        {
            command.Options.Add(option);
        }

        // The validator runs as part of parsing, so its message joins the other parse errors and
        // HostCommandLine.Run stops before the command is invoked.
        command.Validators.Add(result =>
        {
            // GetResult gives null for an option that is absent, and Implicit marks a result that
            // came from a default rather than the command line. So `--seconds 5 --frames 300` is
            // refused, while either one alone passes.
            if (result.GetResult(Seconds) is { Implicit: false } && result.GetResult(Frames) is { Implicit: false })
            {
                result.AddError("give --seconds or --frames, not both");
            }
        });
    }

    /// <summary>Copies what was given into <paramref name="settings"/>; options not given leave its values alone.</summary>
    public void ReadInto(ParseResult parse, StartSettings settings)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(settings);
        // An option that was not given reads as null, so `??` keeps the value already in settings.
        // A given zero, as in `--jet 0` or `--seed 0`, is not null and does replace it.
        settings.Scene = parse.GetValue(Scene) ?? settings.Scene;
        settings.Level = parse.GetValue(Level) ?? settings.Level;
        settings.Jet = parse.GetValue(Jet) ?? settings.Jet;
        settings.Seed = parse.GetValue(Seed) ?? settings.Seed;
        settings.DataDir = parse.GetValue(DataDir) ?? settings.DataDir;
        settings.Bot = parse.GetValue(Bot) ?? settings.Bot;
        settings.Seconds = parse.GetValue(Seconds) ?? settings.Seconds;
        settings.Frames = parse.GetValue(Frames) ?? settings.Frames;
        // Lists are added to, not replaced, so entries already in settings stay, and reading the
        // same parse twice would enter them twice.
        settings.Prefs.AddRange(parse.GetValue(Pref) ?? []);
        settings.Now = parse.GetValue(Now) ?? settings.Now;
        // Script entries go in grouped by option, in the order of these loops, not in the order
        // typed across different options. Repeats of one option keep their typed order.
        foreach (ScriptedClockJump jump in parse.GetValue(ClockJump) ?? [])
        {
            settings.Script.Add(jump);
        }

        foreach (ScriptedPress press in parse.GetValue(Press) ?? [])
        {
            settings.Script.Add(press);
        }

        foreach (ScriptedHold hold in parse.GetValue(Hold) ?? [])
        {
            settings.Script.Add(hold);
        }

        foreach (ScriptedMouse move in parse.GetValue(Mouse) ?? [])
        {
            settings.Script.Add(move);
        }

        // Clicks, slider moves and typed text share one type, so one loop adds them all: clicks
        // first, then sliders, then text. With `--type A=x@1 --click B@2` the click is added
        // before the text.
        foreach (ScriptedClick click in (parse.GetValue(Click) ?? []).Concat(parse.GetValue(Slider) ?? []).Concat(parse.GetValue(Type) ?? []))
        {
            settings.Script.Add(click);
        }

        foreach (ScriptedReward reward in parse.GetValue(Reward) ?? [])
        {
            settings.Script.Add(reward);
        }
    }

    private static bool ParseNow(string text, out DateTime now, out string error)
    {
        // Both styles are needed: AssumeUniversal reads the text as UTC, and AdjustToUniversal
        // keeps the result in UTC instead of converting it to local time. `2026-01-01T12:00:00`
        // thus stays 12:00 on a computer in any time zone. The format is exact, so a date alone or
        // a time without seconds is refused.
        bool ok = DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out now);
        error = ok ? "" : $"--now wants YYYY-MM-DDTHH:MM:SS (UTC), not '{text}'";
        return ok;
    }

    private static bool ParseSeed(string text, out long seed, out string error)
    {
        // Negative seeds are accepted, but spaces, decimals and thousands separators are not. A
        // number outside the range of a long, such as 9223372036854775808, fails here rather than
        // wrapping round to another seed.
        bool ok = long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out seed);
        error = ok ? "" : $"--seed wants a whole number, not '{text}'";
        return ok;
    }
}
