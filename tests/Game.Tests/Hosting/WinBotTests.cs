/*
 * Lets the combat bot play whole levels and checks the soak command's level list and summary. The
 * bot is driven in two ways: inside SoakRun.Play, and by hand through the game's BeforeFrame hook,
 * where the test can watch the tutorial advance. The remaining tests need no game: they parse
 * level lists with TryLevels and total made-up runs with Summary.
 */
using System.Text.Json;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Hosting;

public sealed class WinBotTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    public void The_combat_bot_wins_a_level_from_a_fresh_state_through_the_controls_alone(int level, long seed)
    {
        // The limit of 300 s counts simulated time, in steps of a sixtieth of a second.
        SoakRun run = SoakRun.Play(level, seed, "win", maxSeconds: 300f, dt: 1f / 60f);
        Assert.Equal("won", run.Result);
        Assert.True(run.Kills >= run.KillTarget, run.ToJson());
        Assert.Equal(0, run.Exceptions);
        Assert.Equal(0, run.LogErrors);
    }

    [Fact]
    public void On_a_new_player_s_first_level_the_bot_plays_each_lesson_in_turn_through_the_controls_and_then_wins()
    {
        using var game = play.LevelGame.NewPlayer();
        var bot = new StrikeWing.Hosting.Bots.WinBot();
        // Hooked in before the game runs, so the bot can set its controls ahead of each frame.
        game.Game.BeforeFrame += g => bot.BeforeFrame(g.World);
        var seen = new List<StrikeWing.Game.play.TutorialState>();
        game.Game.RunUntil(() =>
        {
            // A state is noted only when it differs from the last one, so the list is the order of
            // the lessons however many frames each takes. A lesson skipped or visited twice would
            // make the comparison below fail.
            if (seen.Count == 0 || seen[^1] != game.Lm.TutorialState)
            {
                seen.Add(game.Lm.TutorialState);
            }

            return game.Gm.Outcome != StrikeWing.Game.play.LevelOutcome.None;
        }, 200f, "the level's end");

        Assert.Equal(
            [StrikeWing.Game.play.TutorialState.NotStarted, StrikeWing.Game.play.TutorialState.Joystick, StrikeWing.Game.play.TutorialState.Throttle,
             StrikeWing.Game.play.TutorialState.Fire, StrikeWing.Game.play.TutorialState.Done],
            seen);
        Assert.True(game.Lm.FireStepShown); // the gate was flown through
        Assert.Equal(StrikeWing.Game.play.LevelOutcome.Won, game.Gm.Outcome);
        Assert.Equal(1, game.Prefs.GetInt("levelNo1Tut"));
    }

    /// <summary>
    /// Ranges include both ends, and a space after a comma is allowed.
    /// </summary>
    [Theory]
    [InlineData("5", new[] { 5 })]
    [InlineData("1-3", new[] { 1, 2, 3 })]
    [InlineData("3,7, 12-13", new[] { 3, 7, 12, 13 })]
    public void Soak_levels_read_as_single_levels_ranges_and_lists(string text, int[] levels)
    {
        Assert.True(SoakCommand.TryLevels(text, out List<int> read, out string? error), error);
        Assert.Equal(levels, read);
    }

    /// <summary>
    /// 0 and 41 lie just outside the accepted range. A range that runs backwards, one with three
    /// parts and an empty text are refused too, with a message that names the option.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("41")]
    [InlineData("5-3")]
    [InlineData("1-2-3")]
    [InlineData("x")]
    [InlineData("")]
    public void Soak_levels_outside_1_to_40_or_unreadable_are_refused(string text)
    {
        Assert.False(SoakCommand.TryLevels(text, out _, out string? error));
        Assert.Contains("--levels", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_soak_summary_counts_outcomes_and_names_levels_won_in_fewer_than_two_of_three()
    {
        // Each run of level 2 carries one exception, which gives the total of 3.
        SoakRun Run(int level, string result, double sim) => new(level, 1, result, sim, 1.0, 0, 0, level == 2 ? 1 : 0, 0, 100);
        SoakRun[] runs =
        [
            Run(1, "won", 30), Run(1, "won", 50), Run(1, "lost", 80),
            Run(2, "won", 40), Run(2, "timeout", 600), Run(2, "lost", 90),
        ];
        using JsonDocument doc = JsonDocument.Parse(SoakCommand.Summary(runs, 12.5, 300L * 1024 * 1024));
        JsonElement s = doc.RootElement.GetProperty("summary");
        Assert.Equal((6, 3, 2, 1), (s.GetProperty("runs").GetInt32(), s.GetProperty("won").GetInt32(), s.GetProperty("lost").GetInt32(), s.GetProperty("timeout").GetInt32()));
        Assert.Equal(3, s.GetProperty("exceptions").GetInt32());
        // The mean is taken over won runs alone: (30 + 50 + 40) / 3 = 40. The times of the lost
        // and timed-out runs stay out of it.
        Assert.Equal(40.0, s.GetProperty("mean_sim_seconds_to_win").GetDouble());
        Assert.Equal(300.0, s.GetProperty("peak_working_set_mb").GetDouble());
        // Level 1 won two of three, which is exactly two thirds and not under it. Level 2 won one
        // of three and is named.
        Assert.Equal([2], s.GetProperty("levels_won_under_two_thirds").EnumerateArray().Select(e => e.GetInt32()));
    }
}
