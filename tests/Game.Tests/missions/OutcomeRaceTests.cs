/*
 * Crosses a loss with the win from the kill target in level 2, in both orders. Each test confirms
 * the briefing, waits 2.7 s for the targets to be out, then triggers the two ends and runs on long
 * enough for a wrong panel to appear. WinPending marks the delay between the last kill and the
 * win.
 */
using StrikeWing.Game.aircraft;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.missions;

/// <summary>Which end counts when a loss and the kill target's win cross: the first, and a loss in the win delay is none.</summary>
public sealed class OutcomeRaceTests
{
    /// <summary>
    /// Each text selects a case in the switch below; one that matches no label there falls through
    /// to the plain GameOver call.
    /// </summary>
    public static TheoryData<string> Losses => new("the jet dies", "a level timer runs out", "a mission timer or the bomb calls GameOver");

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_loss_in_the_win_delay_is_ignored_and_the_level_is_won(string loss)
    {
        using var level = LevelGame.Start(2);
        level.Confirm();
        level.Game.RunFor(2.7f);
        level.DestroyTargets();
        Assert.True(level.Gm.WinPending);
        // One second into the delay, so the loss lands while the win is still pending.
        level.Game.RunFor(1f);

        switch (loss)
        {
            case "the jet dies":
                FlightSystem.instance!.GetComponent<DamageManager>()!.ApplyDamage(new DamagePackage(100000, null));
                break;
            case "a level timer runs out":
                // Starts below zero, so this timer has already run out when it is first updated.
                level.World.CreateObject("LateTimer").AddComponent<Timers>().timess = -1;
                break;
            default:
                level.Gm.GameOver();
                break;
        }

        level.Game.RunFor(0.5f);
        Assert.False(level.Gm.isOver);
        level.Game.RunFor(2f);
        Assert.Equal(LevelOutcome.Won, level.Gm.Outcome);
        Assert.True(level.Active("LevelCompletePanel"));
        // Gives a late game-over panel time to show up.
        level.Game.RunFor(5f);
        Assert.False(level.Active("GameOverPanel"));
        Assert.DoesNotContain(level.Analytics.Events, e => e.Name.StartsWith("level_failed_", StringComparison.Ordinal));
    }

    [Fact]
    public void Lost_first_then_the_kill_target_stays_lost()
    {
        using var level = LevelGame.Start(2);
        level.Confirm();
        level.Game.RunFor(2.7f);
        FlightSystem.instance!.GetComponent<DamageManager>()!.ApplyDamage(new DamagePackage(100000, null));
        level.Game.Step();
        Assert.Equal(LevelOutcome.Lost, level.Gm.Outcome);

        level.DestroyTargets();
        level.Game.RunFor(5f);
        Assert.Equal(LevelOutcome.Lost, level.Gm.Outcome);
        // The kills after the loss must not even open the win delay.
        Assert.False(level.Gm.WinPending);
        Assert.False(level.Active("MissionCompleteNotice"));
        Assert.False(level.Active("LevelCompletePanel"));
        Assert.True(level.Active("GameOverPanel"));
    }
}
