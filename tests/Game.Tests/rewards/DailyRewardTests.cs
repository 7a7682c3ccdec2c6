/*
 * Drives the daily reward panel in a headless game and checks when a claim is offered, what it
 * pays and what stays saved. OpenPanel writes the saved keys, loads the menu scene and opens the
 * panel through its button; the tests then claim and read the score and the reward day back from
 * the store. The wait is measured on the game's own wall clock, so a test passes a day by jumping
 * that clock and then running some frames for the panel to notice.
 */
using StrikeWing.Engine.Storage;
using StrikeWing.Game.play.saved_state;
using StrikeWing.Game.rewards;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.rewards;

public class DailyRewardTests
{
    /// <summary>
    /// The callback gets the store and the current UTC time and must run before the scene loads, so
    /// that the panel first sees the prepared values. The caller owns the returned game and
    /// disposes it.
    /// </summary>
    private static HeadlessGame OpenPanel(Action<PreferenceStore, DateTime>? prefs = null)
    {
        var game = new HeadlessGame();
        prefs?.Invoke(game.World.Prefs, game.WallClock.UtcNow);
        game.LoadScene("HelicopterGame");
        game.Step(2);
        Assert.True(game.ClickButton("DailyRewardButton"));
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Searches inactive objects as well, because the tests also look at the panel's fields while
    /// parts of it may be hidden.
    /// </summary>
    private static DailyRewardNew Panel(HeadlessGame game) => game.World.FindIncludingInactive("dailyReward")!.GetComponent<DailyRewardNew>()!;

    private static bool ClaimShown(HeadlessGame game) => Panel(game).claim!.ActiveInHierarchy;

    private static (int Score, int Day) State(HeadlessGame game) =>
        (SavedKeys.Score.Read(game.World.Prefs), SavedKeys.RewardDay.Read(game.World.Prefs));

    /// <summary>
    /// The deadline is stored in local time while the tests reckon in UTC, so it is converted here.
    /// </summary>
    private static void SaveDeadline(PreferenceStore store, DateTime utc) => SavedKeys.SavedDate.Write(store, utc.ToLocalTime());

    [Fact]
    public void A_fresh_player_claims_100_at_once_and_waits_exactly_a_day_for_the_next()
    {
        using HeadlessGame game = OpenPanel();
        Assert.True(ClaimShown(game));
        Assert.Equal(DailyRewardNew.ReadyText, Panel(game).timeDues!.Value);

        Assert.True(game.ClickButton("onCalim"));
        game.Step();
        Assert.Equal((100, 1), State(game));
        Assert.Equal("You Got 100 Coins", Panel(game).rewardText!.Value);
        Assert.Equal(1, SavedKeys.DailyRewardOnce.Read(game.World.Prefs));

        // The popup's button shows the wait, not a second claim.
        Assert.True(game.ClickButton("CloseReward"));
        game.Step(2);
        Assert.False(ClaimShown(game));
        // The expected text stops at the tens of seconds, since a few frames have passed since the
        // claim and the last digit depends on them.
        Assert.StartsWith("Wait For Reward \n23:59:5", Panel(game).timeDues!.Value, StringComparison.Ordinal);

        // Leaves somewhat under 5 seconds of the wait. After 1.2 seconds the claim must still be
        // closed, and the further 4 seconds carry the clock past the deadline.
        game.WallClock.Jump(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(5));
        game.RunFor(1.2f);
        Assert.False(ClaimShown(game));
        // Calls the handler directly although the button is hidden, to show that the handler
        // itself refuses while the wait runs.
        Panel(game).onCalim();
        Assert.Equal((100, 1), State(game));

        game.RunFor(4f);
        Assert.True(ClaimShown(game));
        Assert.Contains(game.World.Log.RecentLines(), l => l.Message == "StopCoroutine");
        Panel(game).onCalim();
        // The second day adds 500 to the first day's 100.
        Assert.Equal((600, 2), State(game));
    }

    [Fact]
    public void Two_clicks_in_a_frame_and_a_closed_popup_pay_one_day()
    {
        using HeadlessGame game = OpenPanel();
        DailyRewardNew daily = Panel(game);
        // Only the first call pays. The later ones, in the same frame and after the popup is
        // closed, find the next deadline already running.
        daily.onCalim();
        daily.onCalim();
        daily.CloseReward();
        daily.onCalim();
        Assert.Equal((100, 1), State(game));
    }

    [Fact]
    public void Closing_unclaimed_only_closes()
    {
        using HeadlessGame game = OpenPanel();
        Assert.True(game.ClickButton("closePanel"));
        game.Step();
        // Closing hides the panel without touching the score or the day, so the claim is still
        // there when the panel opens again.
        Assert.False(game.World.FindIncludingInactive("dailyReward")!.ActiveSelf);
        Assert.Equal((0, 0), State(game));
        Assert.True(game.ClickButton("DailyRewardButton"));
        game.Step(2);
        Assert.True(ClaimShown(game));
    }

    public static TheoryData<string, int, int, string> Waits => new()
    {
        // The clock set back three days: the wait is shown in whole hours and kept.
        { "back three days", 96, 0, "Wait For Reward \n96:0:0" },
        { "an hour and a half", 1, 30, "Wait For Reward \n1:30:0" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_running_wait_counts_down_in_whole_hours_and_hides_the_claim(string what, int hours, int minutes, string text)
    {
        using HeadlessGame game = OpenPanel((store, now) => SaveDeadline(store, now + new TimeSpan(hours, minutes, 0) + TimeSpan.FromSeconds(0.5)));
        Assert.False(ClaimShown(game), what);
        Assert.Equal(text, Panel(game).timeDues!.Value);
        Panel(game).onCalim();
        Assert.Equal((0, 0), State(game));
    }

    /// <summary>
    /// The unlocked range runs from mode + 1 to mode + 24: mode 8 opens 9 to 32 and leaves 8 and 33
    /// locked. The test looks at the two ends and their outer neighbours.
    /// </summary>
    [Theory]
    [InlineData(8, "8", "9", "32", "33")]
    [InlineData(32, "32", "33", "56", "57")]
    public void Day_seven_pays_5000_and_unlocks_the_24_levels_after_the_mode(int mode, string before, string first, string last, string after)
    {
        using HeadlessGame game = OpenPanel((store, _) =>
        {
            // Six days are already claimed, so the next claim is the seventh. No deadline is
            // saved, which makes it available at once.
            SavedKeys.RewardDay.Write(store, 6);
            SavedKeys.Mode.Write(store, mode);
        });
        Panel(game).onCalim();
        PreferenceStore prefs = game.World.Prefs;
        Assert.Equal((5000, 7), State(game));
        Assert.Equal(DailyRewardNew.FinishedText, Panel(game).rewardText!.Value);
        Assert.Equal((1, 1, 0, 0), (prefs.GetInt(first), prefs.GetInt(last), prefs.GetInt(before), prefs.GetInt(after)));

        // The series is over: a day later nothing is offered.
        game.WallClock.Jump(TimeSpan.FromDays(2));
        game.RunFor(1.5f);
        Assert.False(ClaimShown(game));
        Assert.Equal(DailyRewardNew.FinishedText, Panel(game).timeDues!.Value);
        Panel(game).onCalim();
        Assert.Equal((5000, 7), State(game));
    }

    [Fact]
    public void An_unreadable_deadline_counts_as_passed_and_is_logged()
    {
        using HeadlessGame game = OpenPanel((store, _) => store.SetString("SavedDate", "not a date"));
        Assert.True(ClaimShown(game));
        Assert.Contains(game.World.Log.RecentLines(), l => l.Message.Contains("SavedDate", StringComparison.Ordinal));
        Panel(game).onCalim();
        Assert.Equal((100, 1), State(game));
    }

    [Fact]
    public void Advance1day_makes_the_next_day_claimable_at_once()
    {
        using HeadlessGame game = OpenPanel();
        Panel(game).onCalim();
        Panel(game).CloseReward();
        // Ends the wait that the claim just started. Without this call the second claim would be
        // refused and the score would stay at 100.
        Panel(game).Advance1day();
        game.Step();
        Assert.True(ClaimShown(game));
        Panel(game).onCalim();
        Assert.Equal((600, 2), State(game));
    }
}
