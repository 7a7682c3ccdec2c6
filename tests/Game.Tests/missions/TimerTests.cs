using StrikeWing.Engine.UI;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.missions;

/// <summary>The level timer loses the level one second after it shows 0, counted in game time only.</summary>
public sealed class TimerTests
{
    [Theory]
    [InlineData(3, 0f, false)]
    [InlineData(0, 0f, false)]
    [InlineData(3, 2f, false)] // paused for 2 s on the way
    [InlineData(2, 0f, true)] // the objective panel came back up (frozen) for a while
    public void The_timer_shows_each_second_and_loses_the_level_once(int start, float paused, bool frozenByPanel)
    {
        using LevelGame level = TimerLevel(start, out Timers timer, out Text text);
        var shown = new List<string>();
        double startedAt = level.World.Time.Time - level.World.Time.DeltaTime;
        bool pausedYet = false;
        while (level.Gm.Outcome == LevelOutcome.None && level.World.Time.UnscaledTime < 60f)
        {
            if (!pausedYet && paused + (frozenByPanel ? 1f : 0f) > 0f && level.World.Time.Time - startedAt > 1.2)
            {
                pausedYet = true;
                Freeze(level, frozenByPanel, seconds: frozenByPanel ? 3f : paused);
            }

            if (shown.Count == 0 || shown[^1] != text.Value)
            {
                shown.Add(text.Value);
            }

            level.Game.Step();
        }

        Assert.Equal(LevelOutcome.Lost, level.Gm.Outcome);
        Assert.Equal(Enumerable.Range(0, start + 1).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown.Take(start + 1));
        Assert.InRange(level.World.Time.Time - startedAt, start + 1 - 0.05, start + 1 + 0.1); // game time: pauses do not count
        Assert.Equal(0, timer.timess);

        level.Game.RunFor(6f);
        Assert.Single(level.Analytics.Events, e => e.Name == "level_failed_3");
        Assert.Single(level.World.Log.RecentLines(), l => l.Message == "the level timer ran out");
    }

    [Fact]
    public void A_level_won_by_its_kill_target_is_not_lost_by_its_timer_which_counts_on()
    {
        using LevelGame level = TimerLevel(2, out Timers timer, out _);
        level.DestroyTargets();
        level.Game.RunFor(5f);
        Assert.Equal(LevelOutcome.Won, level.Gm.Outcome);
        Assert.True(timer.timess < -1, $"the timer stopped at {timer.timess}");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.03f)] // a slow window: a second is never a whole number of frames
    [InlineData(0.07f)]
    public void The_whole_seconds_keep_pace_with_game_time_and_the_clock_beside_them(float dt)
    {
        var level = LevelGame.Start(3, dt: dt);
        using (level)
        {
            level.Confirm();
            level.Game.RunUntil(() => Timers.instance is not null, 4f, "the level timer");
            Timers timer = Timers.instance!;
            timer.timess = 100;
            Times_2.Instance!.totalTime = 100f;
            float from = level.World.Time.Time;
            level.Game.RunFor(60f);
            float left = 100f - (level.World.Time.Time - from);
            // Within a second either way, wherever in a second the count began and on whichever frame a second ends;
            // a count that waited a fresh second after each frame that ended one fell 2 to 3 s behind here.
            Assert.InRange(timer.timess, left - 1f, left + 1.5f);
            Assert.InRange(timer.timess - MathF.Round(Times_2.Instance.totalTime), -1f, 1f);
        }
    }

    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(59.5f, "01:00")] // 59.5 rounds to even: 60, carried into the minutes
    [InlineData(58.5f, "00:58")]
    [InlineData(60.5f, "01:00")]
    [InlineData(0.6f, "00:01")]
    [InlineData(125f, "02:05")]
    public void The_count_down_display_shows_minutes_and_seconds(float left, string text) =>
        Assert.Equal(text, Times_2.Format(left));

    [Fact]
    public void The_count_down_display_turns_its_text_off_at_one_second_and_ends_nothing()
    {
        using LevelGame level = TimerLevel(30, out _, out _);
        Times_2 clock = Times_2.Instance!;
        clock.totalTime = 2.5f;
        level.Game.RunFor(2f);
        Assert.False(clock.timer!.Enabled);
        Assert.Equal("00:01", clock.timer.Value);
        level.Game.RunFor(2f);
        Assert.Equal(LevelOutcome.None, level.Gm.Outcome);
    }

    // Level 3 carries a level timer: out with the content, 2.5 s into play; its count is set to start.
    private static LevelGame TimerLevel(int start, out Timers timer, out Text text)
    {
        var level = LevelGame.Start(3);
        level.Confirm();
        level.Game.RunUntil(() => Timers.instance is not null, 4f, "the level timer");
        timer = Timers.instance!;
        text = timer.Timess!;
        Assert.False(timer.Running); // out, and counting from its first frame
        timer.timess = start;
        level.Game.Step();
        Assert.True(level.Active("LevelTimerBox"));
        return level;
    }

    private static void Freeze(LevelGame level, bool objectivePanel, float seconds)
    {
        if (objectivePanel)
        {
            level.World.Time.TimeScale = 0f;
        }
        else
        {
            level.Gm.btn_pause();
        }

        level.Game.RunFor(seconds);
        if (objectivePanel)
        {
            level.World.Time.TimeScale = 1f;
        }
        else
        {
            level.Gm.btn_resume();
        }
    }
}
