/*
 * Builds the `run` command and carries it out. Create declares the options, refuses a run whose
 * length works out too long, and on invocation gathers a RunSettings and passes it to Run. Run
 * opens a HeadlessGame, checks the scene and bot names, prepares the store, loads the scene and
 * steps the game frame by frame while a RunSummary collects timings. It stops at the frame count,
 * on a signal or when the game asks to quit, then saves the store and prints the result.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using StrikeWing.Engine.Core;
using StrikeWing.Game;
using StrikeWing.Hosting;
using StrikeWing.Hosting.Bots;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Headless;

/// <summary>`run`: one scene on the manual clock, with scripted input or a bot, and a JSON summary.</summary>
public static class RunCommand
{
    public static Command Create()
    {
        var shared = new SharedOptions();
        Option<float?> dtOption = OptionValues.One(
            "--dt", "SECONDS", FormattableString.Invariant($"seconds per frame (default 1/60, at most {RunLimits.MaxDt})"),
            OptionValues.Positive("--dt", "seconds per frame", RunLimits.MaxDt));
        var jsonOption = new Option<bool>("--json") { Description = "print one JSON summary" };
        Option<string[]> watchOption = OptionValues.Many<string>(
            "--watch", "NAME", "report the named object's active and interactable state and text at the end (repeatable)", WatchedObjects.TryParseName);
        Option<string[]> probeOption = OptionValues.Many<string>(
            "--probe", "NAME", "report every object of that name at the end: active, interactable, text, value and parents (repeatable)", ProbedObjects.TryParseName);
        var logOption = new Option<bool>("--log") { Description = "list the run's log lines, with their level and time, in the summary" };

        var command = new Command("run", "run a scene headless and report");
        shared.AddTo(command);
        command.Options.Add(dtOption);
        command.Options.Add(jsonOption);
        command.Options.Add(watchOption);
        command.Options.Add(probeOption);
        command.Options.Add(logOption);
        command.Validators.Add(result =>
        {
            // --seconds at a tiny --dt is as long a run as a huge --frames.
            if (result.GetResult(shared.Frames) is not { Implicit: false } && Sound(result, dtOption) is float dt)
            {
                // Null here means --seconds was left out or refused, and the default length stands
                // in, so a tiny --dt alone can also be refused.
                float seconds = Sound(result, shared.Seconds) ?? RunSettings.DefaultSeconds;
                // The same sum that RunSettings.FrameCount uses, so the check and the run agree:
                // 10 seconds at 0.001 is 10000 frames. FramesFor clamps to the int range, so a
                // huge quotient still compares as too many instead of wrapping.
                int frames = RunSettings.FramesFor(seconds, dt);
                if (frames > RunLimits.MaxFrames)
                {
                    result.AddError(FormattableString.Invariant($"--seconds {seconds} at --dt {dt} is {frames} frames, more than {RunLimits.MaxFrames}"));
                }
            }
        });
        command.SetAction(parse =>
        {
            var settings = new RunSettings
            {
                Dt = parse.GetValue(dtOption) ?? (1f / 60f),
                Json = parse.GetValue(jsonOption),
                Log = parse.GetValue(logOption),
            };
            settings.Watch.AddRange(parse.GetValue(watchOption) ?? []);
            settings.Probe.AddRange(parse.GetValue(probeOption) ?? []);
            // Fills in the shared start settings, among them the scene, bot and frame count that
            // Run reads, so it has to come before Run.
            shared.ReadInto(parse, settings);
            return Run(settings);
        });
        return command;
    }

    // A value its own option already refused is not checked again.
    private static float? Sound(CommandResult result, Option<float?> option)
    {
        // GetValue throws InvalidOperationException for an option whose argument failed to parse.
        // That error is already on the result, so null here only skips the length check.
        try
        {
            return result.GetValue(option);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Runs with parsed settings and prints the summary to <paramref name="output"/> (standard output when null);
    /// returns the exit code (2 for an unknown scene or bot). A given <paramref name="player"/> plays instead of
    /// the catalogue's bot (tests bring their own).
    /// </summary>
    public static int Run(RunSettings settings, IBot? player = null, TextWriter? output = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        output ??= Console.Out;
        // Without --data-dir the run keeps its store in memory and touches no file.
        using var game = new HeadlessGame(settings.DataDir, settings.Seed, logToConsole: !settings.Json, settings.Dt, settings.Now);
        World world = game.World;
        // The scene and bot names are checked before the store is changed, so a mistyped name ends
        // the run with nothing written to it by this method.
        string scene = settings.SceneToOpen;
        if (!world.Scenes.Catalog.Contains(scene))
        {
            Console.Error.WriteLine(HostScenes.Unknown(world.Scenes.Catalog, scene));
            return HostCommandLine.UsageError;
        }

        // A given player wins outright: settings.Bot is then not looked up, so even an unknown
        // name there is no error. Otherwise the assignment inside the condition keeps the created
        // bot, and null from the catalogue means the name is unknown.
        IBot? bot = player;
        if (bot is null && settings.Bot is not null && (bot = BotCatalog.Create(settings.Bot)) is null)
        {
            Console.Error.WriteLine($"unknown bot \"{settings.Bot}\"; known bots: {string.Join(", ", BotCatalog.Names)}");
            return HostCommandLine.UsageError;
        }

        // Must come before WriteTo: it takes an empty store as a fresh one, and a single
        // preference written first would make the store look used.
        RunConsent.AcceptOnFreshStore(world);
        settings.WriteTo(world.Prefs, game.WallClock.UtcNow);
        world.Prefs.Save();
        game.Script = settings.Script;
        if (bot is not null)
        {
            // Subscribed before the first Step, so the bot acts ahead of each frame, the first
            // included.
            game.BeforeFrame += g => bot.BeforeFrame(g.World);
        }

        // With a data folder a signal ends the run at the next frame and the store is saved, as at the end.
        using ShutdownSignals? signals = settings.DataDir is null ? null : new ShutdownSignals();
        var summary = new RunSummary { Watch = settings.Watch, Probe = settings.Probe, Menu = new MenuReport(game) };
        if (settings.Log)
        {
            // RunLog collects from the moment it is constructed, so it is made before LoadScene to
            // catch what loading logs. Lines logged earlier, such as the consent message, are not
            // in it.
            summary.LogLines = new RunLog(world);
        }

        world.Scenes.LoadScene(scene);
        // Both clocks are read after LoadScene returns, so time spent inside that call counts
        // neither as wall time nor as a frame.
        long wallStart = Stopwatch.GetTimestamp();
        double clockStart = game.ClockSeconds;
        // The signal is looked at only between frames, so a frame that has begun is finished and
        // measured before the run stops.
        for (int i = 0; i < settings.FrameCount && signals?.Requested != true; i++)
        {
            // Counts only what this thread allocates; work the game does on other threads is not
            // in the figure. It is read before the timestamp so the call stays outside the timed
            // span.
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            summary.AddFrame(ms, world.SystemMilliseconds("physics"), GC.GetAllocatedBytesForCurrentThread() - allocBefore);
            // Checked after AddFrame, so the frame in which the game asked to quit is counted in
            // the summary.
            if (world.Services.Get<Application>().QuitRequested)
            {
                world.Log.Info("the game asked to quit; the run ends");
                break;
            }
        }

        settings.Script.Finish(world, game.ClockSeconds);
        summary.MissedClicks = settings.Script.MissedClicks;
        summary.WallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        summary.SteppedSeconds = game.ClockSeconds - clockStart;
        summary.PeakWorkingSet = Process.GetCurrentProcess().PeakWorkingSet64;
        // Saved before the signal message is written, because that message reports whether the
        // save worked.
        bool saved = world.Prefs.Save();
        if (signals?.Name is { } signal)
        {
            // Goes to standard error, so standard output stays a single JSON object under --json.
            Console.Error.WriteLine($"{signal} received: stopped after {summary.Frames} of {settings.FrameCount} frames; {(saved ? "the store was saved" : "the store could not be saved")}");
        }

        if (settings.Json)
        {
            output.WriteLine(summary.ToJson(world));
        }
        else
        {
            output.WriteLine($"ran {summary.Frames} frames of \"{world.Scenes.ActiveScene.Name}\" ({world.ObjectCount} objects, {world.ExceptionCount} exceptions, {world.Log.ErrorCount} errors)");
        }

        // Exceptions and logged errors do not change the exit code; a script has to read them from
        // the summary. Only the signal handler can replace the 0.
        return signals?.ExitCode ?? 0;
    }
}
