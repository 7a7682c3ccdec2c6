/*
 * Tests the soak command from its printed output down to the words that explain a single run. Two
 * tests play real levels through SoakCommand.Run and read the lines it writes, as JSON or as plain
 * text. The others call ExitCode and SoakCause.Describe with made-up figures, or attach a
 * SoakWitness to a jet and shoot it down by hand. Real runs may end in different ways, so the JSON
 * test checks that the figures agree with each other and does not demand a particular outcome.
 */
using System.Text.Json;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Hosting;

public sealed class SoakTests
{
    /// <summary>
    /// Each word is both a value of a run's "result" and the name of its count in the summary.
    /// </summary>
    private static readonly string[] Results = ["won", "lost", "timeout"];

    [Fact]
    public void A_soak_over_two_levels_prints_a_json_line_per_run_and_a_summary_that_adds_them_up()
    {
        var output = new StringWriter();
        // Two levels with one seed each make two runs, so three lines are expected with the
        // summary.
        int exit = SoakCommand.Run([2, 4], seeds: 1, "win", maxSeconds: 20f, parallel: 2, json: true, output);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        var runs = lines[..2].Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Sorted first, because two runs in parallel may finish in either order.
        Assert.Equal([2, 4], runs.Select(r => r.GetProperty("level").GetInt32()).Order());
        foreach (JsonElement r in runs)
        {
            Assert.Equal(1, r.GetProperty("seed").GetInt64());
            string result = r.GetProperty("result").GetString()!;
            Assert.True(result is "won" or "lost" or "timeout", result);
            // The upper bound leaves 0.1 s above the limit of 20 s.
            Assert.InRange(r.GetProperty("sim_seconds").GetDouble(), 0.1, 20.1);
            Assert.True(r.GetProperty("time_scale").GetDouble() > 0);
            // The level's environment loads in the first stepped frames, so some of the stepping is loading.
            Assert.InRange(r.GetProperty("load_share").GetDouble(), 0.01, 1);
            Assert.True(r.GetProperty("peak_working_set_mb").GetDouble() > 0);
            Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
            Assert.Equal(0, r.GetProperty("log_errors").GetInt32());
            // A run that is not won says why, and a timeout counts what was still standing.
            JsonElement cause = r.GetProperty("cause");
            Assert.Equal(result == "won", cause.ValueKind == JsonValueKind.Null);
            if (result == "timeout")
            {
                Assert.StartsWith("timed out; ", cause.GetString(), StringComparison.Ordinal);
                // A run that timed out has not met its target, so at least as many enemies must be
                // standing as there are kills to go.
                int toGo = r.GetProperty("kill_target").GetInt32() - r.GetProperty("kills").GetInt32();
                Assert.True(r.GetProperty("left").EnumerateObject().Sum(e => e.Value.GetInt32()) >= toGo, r.ToString());
            }

            Assert.Contains(r.GetProperty("last_log").EnumerateArray(), l => l.GetString()!.Contains("loaded", StringComparison.Ordinal));
        }

        JsonElement s = JsonDocument.Parse(lines[2]).RootElement.GetProperty("summary");
        Assert.Equal(2, s.GetProperty("runs").GetInt32());
        foreach (string result in Results)
        {
            Assert.Equal(runs.Count(r => r.GetProperty("result").GetString() == result), s.GetProperty(result).GetInt32());
        }

        Assert.Equal(0, s.GetProperty("exceptions").GetInt32());
        Assert.Equal(runs.Count(r => r.GetProperty("time_scale").GetDouble() < 100), s.GetProperty("runs_below_100x").GetInt32());
        Assert.Equal(runs.Min(r => r.GetProperty("time_scale").GetDouble()), s.GetProperty("min_time_scale").GetDouble(), 0.11);
        // The median of two values is their average, so this comparison holds only while the test
        // makes exactly two runs. The tolerance leaves room for small differences between the
        // printed run figures and the summary's own.
        Assert.Equal(runs.Average(r => r.GetProperty("time_scale").GetDouble()), s.GetProperty("median_time_scale").GetDouble(), 0.11);
        Assert.Equal(0, exit);
    }

    [Fact]
    public void Without_json_the_soak_prints_a_readable_line_per_run_and_a_closing_line()
    {
        var output = new StringWriter();
        // Five seconds are too short to win level 2, which makes the outcome, and so the text of
        // both lines, predictable.
        SoakCommand.Run([2], seeds: 1, "win", maxSeconds: 5f, parallel: 1, json: false, output);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level 2 seed 1: timeout at 5.0 s, ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("1 runs: 0 won, 0 lost, 1 timeout; 0 exceptions, ", lines[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 2, 1)]
    [InlineData(1, 0, 1)]
    public void The_soak_exits_with_1_when_any_run_threw(int firstExceptions, int secondExceptions, int exit)
    {
        // Both runs are "won" and differ in level and exceptions alone, so nothing else can raise
        // the exit code. Two exceptions still give 1: the code is a flag, not a count.
        SoakRun Run(int level, int exceptions) => new(level, 1, "won", 30, 1, 3, 3, exceptions, 0, 100);
        Assert.Equal(exit, SoakCommand.ExitCode([Run(1, firstExceptions), Run(2, secondExceptions)]));
    }

    /// <summary>
    /// For a lost run the hit points decide the wording: above zero the jet was still flying, at
    /// zero it was destroyed. The kills to go are 11 - 5 = 6, and a kind with one enemy left is
    /// named without a count.
    /// </summary>
    [Theory]
    [InlineData("lost", 40, "lost with the jet flying (40 hp); 5/11 kills, 6 to go (Flak x2, Tank left)")]
    [InlineData("lost", 0, "jet destroyed; 5/11 kills, 6 to go (Flak x2, Tank left)")]
    [InlineData("timeout", 100, "timed out; 5/11 kills, 6 to go (Flak x2, Tank left)")]
    [InlineData("won", 50, null)]
    public void A_run_that_is_not_won_says_how_it_ended_and_what_was_left(string result, int hp, string? cause)
    {
        var left = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["Flak"] = 2, ["Tank"] = 1 };
        Assert.Equal(cause, SoakCause.Describe(result, hp, 5, 11, left, witness: null));
    }

    [Fact]
    public void A_jet_destroyed_in_a_soak_is_put_down_to_the_last_hit_it_took_and_its_owner()
    {
        using var level = play.LevelGame.Start(2);
        level.Game.Step(2);
        SoakWitness witness = SoakWitness.Attach(level.World, null) ?? throw new InvalidOperationException("no player's jet");
        // Attaching again with the witness already in hand must return that same one, not a second
        // that would record hits separately.
        Assert.Same(witness, SoakWitness.Attach(level.World, witness));
        var gunner = level.World.CreateObject("Flak1");
        gunner.AddComponent<StrikeWing.Game.enemies.EnemyGunner>();
        var jet = witness.GetComponent<StrikeWing.Game.damage.DamageManager>()!;
        witness.SendMessage(StrikeWing.Game.damage.DamageMessages.ApplyDamage, new StrikeWing.Game.damage.DamagePackage(70, null));
        // HP is read after the first hit has landed, so this one takes exactly what is left: 100 -
        // 70 = 30.
        witness.SendMessage(StrikeWing.Game.damage.DamageMessages.ApplyDamage, new StrikeWing.Game.damage.DamagePackage(jet.HP, gunner));

        Assert.True(jet.IsDead);
        // The first package has no owner and is recorded as "nothing". It did the most damage
        // although Flak1 fired the last shot, so the two parts of the cause must name different
        // sources.
        Assert.Equal(("nothing", 70), witness.MostDamage);
        string cause = SoakCause.Describe("lost", 0, 1, 3, new Dictionary<string, int>(), witness)!;
        // Time and height depend on the flight and are matched loosely. With no enemies passed in,
        // "2 to go" ends the text without a list in brackets.
        Assert.Matches(@"^jet destroyed at [0-9.]+ s by Flak1 \(EnemyGunner\) \[Untagged] \(30 damage, at height -?[0-9]+, after 2 hits; most damage from nothing, 70\); 1/3 kills, 2 to go$", cause);
    }
}
