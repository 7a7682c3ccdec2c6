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

    public static SoakRun Play(int level, long seed, string bot, float maxSeconds, float dt)
    {
        using var game = new HeadlessGame(seed: seed, dt: dt);
        World world = game.World;
        IBot player = BotCatalog.Create(bot) ?? throw new ArgumentException($"unknown bot {bot}", nameof(bot));
        world.Prefs.SetInt("level", level);
        game.BeforeFrame += g => player.BeforeFrame(g.World);
        long start = Stopwatch.GetTimestamp();
        game.LoadScene(GameManager.GameplayScene);
        int frames = (int)MathF.Ceiling(maxSeconds / dt);
        double decidedAt = -1;
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            if (decidedAt < 0 && world.Report.Result is RunResult.Won or RunResult.Lost)
            {
                decidedAt = game.ClockSeconds;
            }

            if (decidedAt >= 0 && game.ClockSeconds >= decidedAt + AfterEnd)
            {
                break;
            }
        }

        LevelManager? lm = world.FindObjectOfType<LevelManager>();
        string result = world.Report.Result switch
        {
            RunResult.Won => "won",
            RunResult.Lost => "lost",
            _ => "timeout",
        };
        return new SoakRun(
            level,
            seed,
            result,
            decidedAt >= 0 ? decidedAt : game.ClockSeconds,
            Stopwatch.GetElapsedTime(start).TotalSeconds,
            lm?.totalKills ?? 0,
            lm?.CurrentRecord?.totalEnimies ?? 0,
            world.ExceptionCount,
            world.Log.ErrorCount,
            world.Report.Extra.TryGetValue("player_hp", out object? hp) && hp is int v ? v : -1);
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
            w.WriteNumber("time_scale", Math.Round(SimSeconds / Math.Max(WallSeconds, 1e-6), 1));
            w.WriteNumber("kills", Kills);
            w.WriteNumber("kill_target", KillTarget);
            w.WriteNumber("exceptions", Exceptions);
            w.WriteNumber("log_errors", LogErrors);
            w.WriteNumber("player_hp", PlayerHp);
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"level {Level} seed {Seed}: {Result}");
}
