/*
 * Follows a rocket launcher's countdown inside a started level, from its read-out through the
 * launch to the delayed loss. The tests then interrupt it at different points: the launcher
 * destroyed, the kill target met, or the game paused. The launcher shares its count through the
 * static Statistics instance, so the helper makes sure one exists before placing it.
 */
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.enemies;
using StrikeWing.Game.play;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.enemies;

public sealed class RocketLauncherTests
{
    private static RocketLauncher Place(LevelGame game, int seconds, out Component launch)
    {
        // Kept if present, since the countdown is read back through this one shared instance.
        if (Statistics.instance is null)
        {
            game.World.CreateObject("Statistics").AddComponent<Statistics>();
        }

        using (game.World.BeginBatch())
        {
            GameObject obj = game.World.CreateObject("Launcher");
            RocketLauncher launcher = obj.AddComponent<RocketLauncher>();
            launcher.timess = seconds;
            launcher.Timess = game.World.CreateObject("Readout").AddComponent<Text>();
            launcher.LauncherTimebar = game.World.CreateObject("Timebar");
            // Switched off here so that a test can see the launcher itself turn the bar on.
            launcher.LauncherTimebar.SetActive(false);
            launch = obj.AddComponent<RocketLaunchAnimation>();
            launcher.Rock_Animation = launch;
            return launcher;
        }
    }

    [Fact]
    public void The_countdown_reads_down_to_0_then_minus_1_for_one_frame_then_launches_and_loses_the_level_once()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        RocketLauncher launcher = Place(game, 3, out Component launch);
        Assert.True(launcher.LauncherTimebar!.ActiveSelf);
        Assert.False(launch.Enabled);

        var seen = new List<string>();
        int lostAtFrame = -1;
        // A limit of 600 frames, 10 s at 60 a second, keeps the test from hanging if the loss
        // never comes.
        for (int frame = 0; frame < 60 * 10 && game.Gm.Outcome == LevelOutcome.None; frame++)
        {
            game.Game.Step();
            string shown = launcher.Timess!.Value;
            // Records only changes of text, so a value shown for a single frame still appears once
            // in the list.
            if (seen.Count == 0 || seen[^1] != shown)
            {
                seen.Add(shown);
            }

            // Ends up as the last frame stepped, which is the losing one when the loop stops on
            // the outcome.
            lostAtFrame = frame;
        }

        Assert.Equal(["3", "2", "1", "0", "-1", "0"], seen);
        Assert.True(launcher.Launch);
        Assert.True(launch.Enabled);
        Assert.Equal(0, Statistics.instance!.TimerCount);
        Assert.Equal(LevelOutcome.Lost, game.Gm.Outcome);
        // 3, 2, 1 and 0 are each shown for a second, so the launch comes at 4 s and the loss
        // follows after the delay.
        Assert.InRange(lostAtFrame / 60f, 4f + RocketLauncher.LossDelay - 0.1f, 4f + RocketLauncher.LossDelay + 0.2f);

        // Goes on well past the loss to catch a second failure being reported.
        game.Game.RunFor(5f);
        Assert.Single(game.Analytics.Names, n => n == "level_failed_2");
    }

    [Fact]
    public void A_launcher_destroyed_before_launch_stops_counting_and_hides_its_bar()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        RocketLauncher launcher = Place(game, 2, out _);
        // Just over one second in, so the count has gone from 2 to 1, where it must stay.
        game.Game.RunFor(1.1f);
        game.World.Destroy(launcher.GameObject);
        // Past the moment when an undisturbed launcher would have lost the level.
        game.Game.RunFor(6f);
        Assert.Equal(LevelOutcome.None, game.Gm.Outcome);
        Assert.False(launcher.LauncherTimebar!.ActiveSelf);
        Assert.Equal(1, Statistics.instance!.TimerCount);
    }

    [Fact]
    public void Once_the_kill_target_is_met_the_countdown_holds_and_a_pending_launch_loses_nothing()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        RocketLauncher launcher = Place(game, 0, out _);
        game.Game.RunFor(1.05f); // -1 reached: launched, the loss 3 s away
        Assert.True(launcher.Launch);
        // Meets the kill target directly, in the gap between launch and loss.
        game.Lm.totalKills = game.Lm.CurrentRecord!.totalEnimies;
        game.Game.RunFor(8f);
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
    }

    [Fact]
    public void The_loss_waits_behind_the_pause_panel_and_comes_once_play_goes_on()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        RocketLauncher launcher = Place(game, 0, out _);
        game.Game.RunFor(1.05f);
        Assert.True(launcher.Launch);
        game.Gm.btn_pause();
        game.Game.Step();
        Assert.True(game.Gm.IsPaused);
        // Twice the 3 s delay, so the loss falls due while the game is paused.
        game.Game.RunFor(6f);
        Assert.Equal(LevelOutcome.None, game.Gm.Outcome);
        game.Gm.btn_resume();
        // Much shorter than the delay, so the loss can arrive now only if the waiting time ran on
        // during the pause.
        game.Game.RunFor(0.5f);
        Assert.Equal(LevelOutcome.Lost, game.Gm.Outcome);
    }

    [Fact]
    public void The_read_out_is_a_whole_number_in_any_culture()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        CultureInfo before = CultureInfo.CurrentCulture;
        // Four digits are needed here: a format with group separators would show up as something
        // like 1,200.
        RocketLauncher launcher = Place(game, 1200, out _);
        game.Game.Step();
        Assert.Equal("1200", launcher.Timess!.Value);
        Assert.Equal(before, CultureInfo.CurrentCulture);
    }
}
