using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Headless;

/// <summary>`run`: one scene on the manual clock, with scripted input or a bot, and a JSON summary.</summary>
public static class RunCommand
{
    private static readonly Option<string> SceneOption = new("--scene") { Description = "scene to run", Required = true };
    private static readonly Option<int?> LevelOption = new("--level") { Description = "level number written to the saved \"level\" before the run" };
    private static readonly Option<int?> JetOption = new("--jet") { Description = "jet index written to the saved \"currentPlayer\"" };
    private static readonly Option<float?> SecondsOption = new("--seconds") { Description = "seconds of clock time to run (default 10)" };
    private static readonly Option<int?> FramesOption = new("--frames") { Description = "frames to run" };
    private static readonly Option<float> DtOption = new("--dt") { Description = "seconds per frame", DefaultValueFactory = _ => 1f / 60f };
    private static readonly Option<long> SeedOption = new("--seed") { Description = "gameplay random seed", DefaultValueFactory = _ => 1 };
    private static readonly Option<string?> BotOption = new("--bot") { Description = "bot that plays" };
    private static readonly Option<string?> DataDirOption = new("--data-dir") { Description = "folder for saves, settings and the log" };
    private static readonly Option<string[]> PrefOption = new("--pref") { Description = "KEY=int:V|float:V|string:V written to the store before the run", AllowMultipleArgumentsPerToken = false };
    private static readonly Option<string[]> PressOption = new("--press") { Description = "KEY@SECONDS: press a key for one frame" };
    private static readonly Option<string[]> HoldOption = new("--hold") { Description = "KEY@FROM-TO: hold a key" };
    private static readonly Option<string[]> ClickOption = new("--click") { Description = "NAME@SECONDS: click the button of that object or operation name" };
    private static readonly Option<bool> JsonOption = new("--json") { Description = "print one JSON summary" };

    public static Command Create()
    {
        var command = new Command("run", "run a scene headless and report");
        foreach (Option o in new Option[] { SceneOption, LevelOption, JetOption, SecondsOption, FramesOption, DtOption, SeedOption, BotOption, DataDirOption, PrefOption, PressOption, HoldOption, ClickOption, JsonOption })
        {
            command.Options.Add(o);
        }

        command.SetAction(Execute);
        return command;
    }

    private static int Execute(ParseResult parse)
    {
        if (!TryRead(parse, out RunSettings? settings, out string error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        return Run(settings!);
    }

    /// <summary>Runs with parsed settings; returns the exit code (2 for an unknown scene or bot).</summary>
    public static int Run(RunSettings settings)
    {
        // Without --data-dir the run keeps its store in memory and touches no file.
        using var game = new HeadlessGame(settings.DataDir, settings.Seed, logToConsole: !settings.Json, settings.Dt);
        World world = game.World;
        if (!world.Scenes.Catalog.Contains(settings.Scene))
        {
            Console.Error.WriteLine($"unknown scene \"{settings.Scene}\"; `scenes` lists them");
            return 2;
        }

        IHeadlessBot? bot = null;
        if (settings.Bot is not null && (bot = BotCatalog.Create(settings.Bot)) is null)
        {
            Console.Error.WriteLine($"unknown bot \"{settings.Bot}\"; known: {string.Join(", ", BotCatalog.Names)}");
            return 2;
        }

        WritePrefs(world, settings);
        game.BeforeFrame += g =>
        {
            settings.Script.Apply(g, static (h, name) => h.ClickButton(name));
            bot?.BeforeFrame(g.World);
        };

        world.Scenes.LoadScene(settings.Scene);
        var summary = new RunSummary();
        long wallStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < settings.FrameCount; i++)
        {
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            summary.AddFrame(ms, world.SystemMilliseconds("physics"), GC.GetAllocatedBytesForCurrentThread() - allocBefore);
        }

        summary.WallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        summary.PeakWorkingSet = Process.GetCurrentProcess().PeakWorkingSet64;
        world.Prefs.Save();
        if (settings.Json)
        {
            Console.WriteLine(summary.ToJson(world));
        }
        else
        {
            Console.WriteLine($"ran {summary.Frames} frames of \"{world.Scenes.ActiveScene.Name}\" ({world.ObjectCount} objects, {world.ExceptionCount} exceptions, {world.Log.ErrorCount} errors)");
        }

        return 0;
    }

    private static void WritePrefs(World world, RunSettings settings)
    {
        if (settings.Level is int level)
        {
            SavedKeys.Level.Write(world.Prefs, level);
        }

        if (settings.Jet is int jet)
        {
            SavedKeys.CurrentPlayer.Write(world.Prefs, jet);
        }

        foreach ((string key, string kind, string value) in settings.Prefs)
        {
            switch (kind)
            {
                case "int": world.Prefs.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
                case "float": world.Prefs.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
                default: world.Prefs.SetString(key, value); break;
            }
        }

        world.Prefs.Save();
    }

    private static bool TryRead(ParseResult parse, out RunSettings? settings, out string error)
    {
        settings = new RunSettings
        {
            Scene = parse.GetValue(SceneOption) ?? "",
            Level = parse.GetValue(LevelOption),
            Jet = parse.GetValue(JetOption),
            Seconds = parse.GetValue(SecondsOption),
            Frames = parse.GetValue(FramesOption),
            Dt = parse.GetValue(DtOption),
            Seed = parse.GetValue(SeedOption),
            Bot = parse.GetValue(BotOption),
            DataDir = parse.GetValue(DataDirOption),
            Json = parse.GetValue(JsonOption),
        };
        error = "";
        if (settings.Seconds is not null && settings.Frames is not null)
        {
            error = "give --seconds or --frames, not both";
            return false;
        }

        if (settings.Dt is <= 0 or > 1 || !float.IsFinite(settings.Dt) || settings.Seconds is < 0 || settings.Frames is < 0)
        {
            error = "--dt must be in (0, 1] and --seconds/--frames not negative";
            return false;
        }

        foreach (string pref in parse.GetValue(PrefOption) ?? [])
        {
            if (!TryParsePref(pref, out (string, string, string) p))
            {
                error = $"bad --pref \"{pref}\": expected KEY=int:V, KEY=float:V or KEY=string:V";
                return false;
            }

            settings.Prefs.Add(p);
        }

        float frame = settings.Dt;
        foreach (string press in parse.GetValue(PressOption) ?? [])
        {
            string[] parts = press.Split('@');
            if (parts.Length != 2 || !InputScript.TryParseKey(parts[0], out var key) || !TryFloat(parts[1], out float at))
            {
                error = $"bad --press \"{press}\": expected KEY@SECONDS";
                return false;
            }

            settings.Script.Press(key, at, frame);
        }

        foreach (string hold in parse.GetValue(HoldOption) ?? [])
        {
            string[] parts = hold.Split('@');
            string[] range = parts.Length == 2 ? parts[1].Split('-') : [];
            if (parts.Length != 2 || range.Length != 2 || !InputScript.TryParseKey(parts[0], out var key) || !TryFloat(range[0], out float from) || !TryFloat(range[1], out float to) || to < from)
            {
                error = $"bad --hold \"{hold}\": expected KEY@FROM-TO";
                return false;
            }

            settings.Script.Hold(key, from, to);
        }

        foreach (string click in parse.GetValue(ClickOption) ?? [])
        {
            string[] parts = click.Split('@');
            if (parts.Length != 2 || parts[0].Length == 0 || !TryFloat(parts[1], out float at))
            {
                error = $"bad --click \"{click}\": expected NAME@SECONDS";
                return false;
            }

            settings.Script.Click(parts[0], at);
        }

        return true;
    }

    private static bool TryParsePref(string text, out (string Key, string Kind, string Value) pref)
    {
        pref = default;
        int eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
        {
            return false;
        }

        string key = text[..eq];
        string rest = text[(eq + 1)..];
        int colon = rest.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0)
        {
            return false;
        }

        string kind = rest[..colon];
        string value = rest[(colon + 1)..];
        bool ok = kind switch
        {
            "int" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            "string" => true,
            _ => false,
        };
        pref = (key, kind, value);
        return ok;
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0 && float.IsFinite(value);
}
