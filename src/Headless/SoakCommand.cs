/*
 * Checks the command line, plays each chosen level once per seed through SoakRun.Play, and
 * condenses the results into totals. Create builds the command, and its action passes the checked
 * values to Run. Run spreads the level and seed pairs over parallel workers that share one result
 * list and one writer, both guarded by a single lock. Once all workers are done it prints Summary
 * (JSON) or SummaryText, which count the same things from the same list, and returns ExitCode. A
 * mistake on the command line ends with the usage error code before any run starts.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using StrikeWing.Hosting.Bots;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Headless;

/// <summary>
/// `soak`: plays every level with a bot for several seeds, each run from a fresh saved state in a world of its own
/// (several at once on their own threads), and prints one JSON line per run and a closing summary line.
/// </summary>
public static class SoakCommand
{
    /// <summary>
    /// Highest level TryLevels accepts. The help text and the default of --levels spell out 40
    /// themselves, so a change here must be made there too.
    /// </summary>
    public const int LevelCount = 40;

    public static Command Create()
    {
        var levels = new Option<string>("--levels") { HelpName = "LEVELS", Description = "levels to play: N, N-M or a comma list of them, within 1-40", DefaultValueFactory = _ => "1-40" };
        var seeds = new Option<int>("--seeds") { HelpName = "N", Description = "seeds per level: one run with each of the seeds 1 to N (N at most 100)", DefaultValueFactory = _ => 3 };
        var bot = new Option<string>("--bot") { HelpName = "NAME", Description = "the bot that plays: fly or win", DefaultValueFactory = _ => WinBot.Name };
        var seconds = new Option<float>("--seconds") { HelpName = "S", Description = "simulated seconds after which a run counts as a timeout (at most 86400)", DefaultValueFactory = _ => 600f };
        var parallel = new Option<int>("--parallel") { HelpName = "N", Description = "runs played at once, 1 to 64 (by default half the cores, at least 1)", DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2) };

        var json = new Option<bool>("--json") { Description = "print one JSON line per run and a JSON summary line" };

        var command = new Command("soak", "play levels with a bot for several seeds and summarise");
        command.Options.Add(levels);
        command.Options.Add(seeds);
        command.Options.Add(bot);
        command.Options.Add(seconds);
        command.Options.Add(parallel);
        command.Options.Add(json);
        command.SetAction(parse =>
        {
            string? error = null;
            // The chain stops at the first failed check, so one mistake is reported at a time, in
            // this order. Past the whole chain, chosen and name are set and every number is within
            // its range.
            if (!TryLevels(parse.GetValue(levels) ?? "", out List<int> chosen, out error)
                || !Check(parse.GetValue(seeds) is >= 1 and <= 100, "--seeds must be 1..100", ref error)
                || !BotCatalog.TryCheck(parse.GetValue(bot) ?? "", out string name, out error)
                || !Check(parse.GetValue(seconds) is > 0f and <= 86400f, "--seconds must be above 0 and at most 86400", ref error)
                || !Check(parse.GetValue(parallel) is >= 1 and <= 64, "--parallel must be 1..64", ref error))
            {
                Console.Error.WriteLine(error);
                return HostCommandLine.UsageError;
            }

            return Run(chosen, parse.GetValue(seeds), name, parse.GetValue(seconds), parse.GetValue(parallel), parse.GetValue(json), Console.Out);
        });
        return command;
    }

    /// <summary>
    /// Lets a plain condition stand in the same || chain as the Try methods. A passing check sets
    /// error to null, which loses nothing: the chain only gets this far when no earlier check
    /// failed.
    /// </summary>
    private static bool Check(bool ok, string message, ref string? error)
    {
        error = ok ? null : message;
        return ok;
    }

    /// <summary>Reads "5", "1-8" or "3,7,12-14"; every level must be 1..40.</summary>
    public static bool TryLevels(string text, out List<int> levels, out string? error)
    {
        // Levels are kept in the order written and repeats stay, so "3,3" plays level 3 twice.
        // When the result is false the list may already hold levels from earlier parts, so callers
        // should not use it.
        levels = new List<int>();
        error = null;
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-', StringSplitOptions.TrimEntries);
            // A single level has one end, which ends[0] and ends[^1] both read, so "5" becomes 5
            // to 5. An empty part, "5-", "-5" and "1-2-3" all fail here, as do signs, since
            // NumberStyles.None takes digits only. A range must not run backwards: "8-1" is
            // refused.
            if (ends.Length is < 1 or > 2
                || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(ends[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int to)
                || from < 1 || to > LevelCount || from > to)
            {
                error = $"--levels: '{part}' is not a level or a range of levels within 1..{LevelCount}";
                return false;
            }

            for (int l = from; l <= to; l++)
            {
                levels.Add(l);
            }
        }

        return true;
    }

    /// <summary>Plays the runs, printing each as it ends and then the summary; exit code 1 when any run threw, else 0.</summary>
    public static int Run(IReadOnlyList<int> levels, int seeds, string bot, float maxSeconds, int parallel, bool json, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // One job per level and seed, with seeds counted from 1: levels 3 and 7 with two seeds
        // give (3,1), (3,2), (7,1), (7,2).
        var jobs = levels.SelectMany(l => Enumerable.Range(1, seeds).Select(s => (Level: l, Seed: (long)s))).ToList();
        var runs = new List<SoakRun>();
        var gate = new object();
        long start = Stopwatch.GetTimestamp();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, job =>
        {
            SoakRun run = SoakRun.Play(job.Level, job.Seed, bot, maxSeconds, 1f / 60f);
            // List and TextWriter are not made for use from several threads, so adding and
            // printing share the lock. Play stays outside it, or the runs would wait for one
            // another. Lines come out in the order runs finish, not in job order, which is why
            // each carries its level and seed.
            lock (gate)
            {
                runs.Add(run);
                output.WriteLine(json ? run.ToJson() : run.ToText());
                output.Flush();
            }
        });

        // ForEach has returned, so no worker touches the list any more and it can be read without
        // the lock. This is the elapsed time of the whole batch, not the sum of the runs' own
        // times.
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        output.WriteLine(json ? Summary(runs, wall, peak) : SummaryText(runs, wall, peak));
        return ExitCode(runs);
    }

    /// <summary>1 when any run threw, else 0: a soak that hid an exception would pass for a clean one.</summary>
    public static int ExitCode(IReadOnlyList<SoakRun> runs) => runs.Any(r => r.Exceptions > 0) ? 1 : 0;

    /// <summary>
    /// Builds the closing JSON line, a single "summary" object, from the finished runs. It does no
    /// timing or measuring itself: wall time and peak memory come from the caller. An empty list is
    /// allowed and gives zeros.
    /// </summary>
    public static string Summary(IReadOnlyList<SoakRun> runs, double wallSeconds, long peakBytes)
    {
        ArgumentNullException.ThrowIfNull(runs);
        List<SoakRun> won = runs.Where(r => r.Result == "won").ToList();
        // Compared in whole numbers as won * 3 < runs * 2: with three seeds, two wins give 6 < 6
        // and the level is left out, while one win gives 3 < 6 and it is listed.
        List<int> notWonEnough = NotWonEnough(runs);
        using var stream = new MemoryStream();
        // The writer buffers, so its block must close before the stream is read below, or the end
        // of the JSON would be missing.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartObject("summary");
            w.WriteNumber("runs", runs.Count);
            w.WriteNumber("won", won.Count);
            w.WriteNumber("lost", runs.Count(r => r.Result == "lost"));
            w.WriteNumber("timeout", runs.Count(r => r.Result == "timeout"));
            w.WriteNumber("exceptions", runs.Sum(r => r.Exceptions));
            w.WriteNumber("log_errors", runs.Sum(r => r.LogErrors));
            // Average throws on an empty list, hence the 0 when nothing was won; Min is guarded
            // the same way below.
            w.WriteNumber("mean_sim_seconds_to_win", won.Count == 0 ? 0 : Math.Round(won.Average(r => r.SimSeconds), 1));
            w.WriteNumber("wall_seconds", Math.Round(wallSeconds, 1));
            w.WriteNumber("min_time_scale", runs.Count == 0 ? 0 : Math.Round(runs.Min(r => r.TimeScale), 1));
            w.WriteNumber("median_time_scale", Math.Round(Median(runs, r => r.TimeScale), 1));
            w.WriteNumber("median_game_time_scale", Math.Round(Median(runs, r => r.GameTimeScale), 1));
            // The key names the figure 100 while the test uses SoakRun.WantedTimeScale, so the two
            // must change together.
            w.WriteNumber("runs_below_100x", runs.Count(r => r.TimeScale < SoakRun.WantedTimeScale));
            w.WriteNumber("peak_working_set_mb", Math.Round(peakBytes / (1024.0 * 1024.0), 1));
            w.WriteStartArray("levels_won_under_two_thirds");
            foreach (int l in notWonEnough)
            {
                w.WriteNumberValue(l);
            }

            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The summary in one readable line (the soak without --json).</summary>
    public static string SummaryText(IReadOnlyList<SoakRun> runs, double wallSeconds, long peakBytes)
    {
        ArgumentNullException.ThrowIfNull(runs);
        List<SoakRun> won = runs.Where(r => r.Result == "won").ToList();
        List<int> notWonEnough = NotWonEnough(runs);
        // Every joined piece has to be an interpolated string, even one without values, because
        // only then does the whole sum bind to the overload that formats with the invariant
        // culture.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{runs.Count} runs: {won.Count} won, {runs.Count(r => r.Result == "lost")} lost, {runs.Count(r => r.Result == "timeout")} timeout; "
            + $"{runs.Sum(r => r.Exceptions)} exceptions, {runs.Sum(r => r.LogErrors)} log errors; "
            + $"{(won.Count == 0 ? 0 : won.Average(r => r.SimSeconds)):0.0} s to win on average; {wallSeconds:0.0} s wall; "
            + $"slowest {(runs.Count == 0 ? 0 : runs.Min(r => r.TimeScale)):0}x real time, median {Median(runs, r => r.TimeScale):0}x, "
            + $"{Median(runs, r => r.GameTimeScale):0}x without the bot, {runs.Count(r => r.TimeScale < SoakRun.WantedTimeScale)} runs below {SoakRun.WantedTimeScale:0}x; "
            + $"peak {peakBytes / (1024.0 * 1024.0):0} MB; won in fewer than two thirds: {(notWonEnough.Count == 0 ? "none" : string.Join(", ", notWonEnough))}");
    }

    // The middle run's value (the mean of the two middle ones); 0 without runs.
    private static double Median(IReadOnlyList<SoakRun> runs, Func<SoakRun, double> value)
    {
        // Both indexes meet in the middle for an odd count (five values: 2 and 2) and straddle it
        // for an even one (four values: 1 and 2), so one formula serves both.
        double[] sorted = runs.Select(value).Order().ToArray();
        return sorted.Length == 0 ? 0 : (sorted[(sorted.Length - 1) / 2] + sorted[sorted.Length / 2]) / 2;
    }

    // Levels the bot won in fewer than two thirds of their runs.
    private static List<int> NotWonEnough(IReadOnlyList<SoakRun> runs) => runs.GroupBy(r => r.Level)
        .Where(g => g.Count(r => r.Result == "won") * 3 < g.Count() * 2)
        .Select(g => g.Key).Order().ToList();
}
