using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Game.play;
using StrikeWing.Hosting.Bots;

namespace StrikeWing.Headless;

/// <summary>One level played by a bot from a fresh saved state until it is won or lost, or its time runs out.</summary>
public sealed record SoakRun(int Level, long Seed, string Result, double SimSeconds, double WallSeconds, int Kills, int KillTarget, int Exceptions, int LogErrors, int PlayerHp)
{
    /// <summary>Seconds played on after the outcome, so the end panels and their routines run too.</summary>
    public const float AfterEnd = 4f;

    /// <summary>Speed a level must reach headless: simulated seconds per second of stepping.</summary>
    public const double WantedTimeScale = 100;

    /// <summary>Log lines kept from before the outcome (or the end), to tell what happened.</summary>
    public const int LastLogLines = 4;

    /// <summary>Wall seconds spent loading the level, before the first frame.</summary>
    public double LoadSeconds { get; init; }

    /// <summary>Simulated seconds stepped in all (to the outcome and the seconds after it).</summary>
    public double SteppedSeconds { get; init; }

    /// <summary>Wall seconds of stepping those frames.</summary>
    public double StepSeconds { get; init; }

    /// <summary>Wall seconds of those spent in frames that loaded a scene (the level's environment comes after the level).</summary>
    public double LoadingStepSeconds { get; init; }

    /// <summary>Wall seconds of those the bot took to choose its controls.</summary>
    public double BotSeconds { get; init; }

    /// <summary>Managed bytes the run's thread allocated while stepping.</summary>
    public long AllocatedBytes { get; init; }

    /// <summary>The process's peak working set when the run ended (runs in parallel share the process).</summary>
    public long PeakWorkingSet { get; init; }

    /// <summary>Why a run was lost or timed out, in a line; null for a win.</summary>
    public string? Cause { get; init; }

    /// <summary>Enemies still standing at the end, by name.</summary>
    public IReadOnlyDictionary<string, int> Left { get; init; } = new Dictionary<string, int>();

    /// <summary>The last log lines before the outcome (or the end of a timeout).</summary>
    public IReadOnlyList<string> LastLog { get; init; } = [];

    /// <summary>Simulated seconds per wall second of stepping (loading left out).</summary>
    public double TimeScale => StepSeconds > 0 ? SteppedSeconds / StepSeconds : SimSeconds / Math.Max(WallSeconds, 1e-6);

    /// <summary>As <see cref="TimeScale"/> with the bot's own time left out: the speed of the game itself.</summary>
    public double GameTimeScale => StepSeconds > BotSeconds ? SteppedSeconds / (StepSeconds - BotSeconds) : TimeScale;

    public static SoakRun Play(int level, long seed, string bot, float maxSeconds, float dt)
    {
        long start = Stopwatch.GetTimestamp();
        using var game = new HeadlessGame(seed: seed, dt: dt);
        World world = game.World;
        IBot player = BotCatalog.Create(bot) ?? throw new ArgumentException($"unknown bot {bot}", nameof(bot));
        world.Prefs.SetInt("level", level);
        long botTicks = 0;
        game.BeforeFrame += g =>
        {
            long t = Stopwatch.GetTimestamp();
            player.BeforeFrame(g.World);
            botTicks += Stopwatch.GetTimestamp() - t;
        };
        var log = new Queue<string>();
        bool logOpen = true;
        world.Log.LineWritten += entry =>
        {
            if (!logOpen)
            {
                return;
            }

            if (log.Count == LastLogLines)
            {
                log.Dequeue();
            }

            log.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{world.Time.Time:0.0}s {entry.Level.ToString().ToLowerInvariant()}: {entry.Message}"));
        };

        game.LoadScene(GameManager.GameplayScene);
        double loadSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long stepStart = Stopwatch.GetTimestamp();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int frames = (int)MathF.Ceiling(maxSeconds / dt);
        double decidedAt = -1;
        SoakWitness? witness = null;
        double loadingStep = 0;
        for (int i = 0; i < frames; i++)
        {
            bool loading = world.Scenes.IsLoading;
            long frameStart = Stopwatch.GetTimestamp();
            game.Step();
            if (loading || world.Scenes.IsLoading)
            {
                loadingStep += Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            }

            witness = SoakWitness.Attach(world, witness) ?? witness;
            if (decidedAt < 0 && world.Report.Result is RunResult.Won or RunResult.Lost)
            {
                decidedAt = game.ClockSeconds;
                logOpen = false;
            }

            if (decidedAt >= 0 && game.ClockSeconds >= decidedAt + AfterEnd)
            {
                break;
            }
        }

        double stepSeconds = Stopwatch.GetElapsedTime(stepStart).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        LevelManager? lm = world.FindObjectOfType<LevelManager>();
        string result = world.Report.Result switch
        {
            RunResult.Won => "won",
            RunResult.Lost => "lost",
            _ => "timeout",
        };
        int kills = lm?.totalKills ?? 0;
        int target = lm?.CurrentRecord?.totalEnimies ?? 0;
        int hp = world.Report.Extra.TryGetValue(Game.damage.DamageManager.ReportKey, out object? v) && v is Game.aircraft.weapons.TallyCount n ? n.Value : -1;
        IReadOnlyDictionary<string, int> left = SoakCause.EnemiesLeft(world);
        return new SoakRun(level, seed, result, decidedAt >= 0 ? decidedAt : game.ClockSeconds, Stopwatch.GetElapsedTime(start).TotalSeconds, kills, target, world.ExceptionCount, world.Log.ErrorCount, hp)
        {
            LoadSeconds = loadSeconds,
            SteppedSeconds = game.ClockSeconds,
            StepSeconds = stepSeconds,
            LoadingStepSeconds = loadingStep,
            BotSeconds = (double)botTicks / Stopwatch.Frequency,
            AllocatedBytes = allocated,
            PeakWorkingSet = Process.GetCurrentProcess().PeakWorkingSet64,
            Cause = SoakCause.Describe(result, hp, kills, target, left, witness),
            Left = left,
            LastLog = log.ToArray(),
        };
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("level", Level);
            w.WriteNumber("seed", Seed);
            w.WriteString("result", Result);
            w.WriteNumber("sim_seconds", Math.Round(SimSeconds, 2));
            w.WriteNumber("wall_seconds", Math.Round(WallSeconds, 3));
            w.WriteNumber("load_seconds", Math.Round(LoadSeconds, 3));
            w.WriteNumber("time_scale", Math.Round(TimeScale, 1));
            w.WriteNumber("game_time_scale", Math.Round(GameTimeScale, 1));
            w.WriteNumber("bot_share", StepSeconds > 0 ? Math.Round(BotSeconds / StepSeconds, 2) : 0);
            w.WriteNumber("load_share", StepSeconds > 0 ? Math.Round(LoadingStepSeconds / StepSeconds, 2) : 0);
            w.WriteNumber("kills", Kills);
            w.WriteNumber("kill_target", KillTarget);
            w.WriteNumber("exceptions", Exceptions);
            w.WriteNumber("log_errors", LogErrors);
            w.WriteNumber("player_hp", PlayerHp);
            w.WriteNumber("alloc_mb", Math.Round(AllocatedBytes / (1024.0 * 1024.0), 1));
            w.WriteNumber("peak_working_set_mb", Math.Round(PeakWorkingSet / (1024.0 * 1024.0), 1));
            if (Cause is null)
            {
                w.WriteNull("cause");
            }
            else
            {
                w.WriteString("cause", Cause);
            }

            w.WriteStartObject("left");
            foreach ((string name, int count) in Left)
            {
                w.WriteNumber(name, count);
            }

            w.WriteEndObject();
            w.WriteStartArray("last_log");
            foreach (string line in LastLog)
            {
                w.WriteStringValue(line);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The run in one readable line (the soak without --json).</summary>
    public string ToText() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {Level} seed {Seed}: {Result} at {SimSeconds:0.0} s, {Kills}/{KillTarget} kills, {TimeScale:0}x real time, {Exceptions} exceptions, {LogErrors} log errors{(Cause is null ? "" : "; " + Cause)}");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"level {Level} seed {Seed}: {Result}");
}
