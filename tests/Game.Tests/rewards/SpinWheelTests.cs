/*
 * Tests the wheel of fortune from its odds to its payout. The odds are pure functions over a grid
 * of 1000 numbers and are tested without a game. The rest opens the panel in a headless menu,
 * where one component turns the wheel and pays the slice, and a second one on the same object
 * keeps the countdown, the congratulation panel and the coin count-up. Both work on the saved
 * score and free-spin count, so tests write those before the scene loads when the starting balance
 * matters.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Game.play.saved_state;
using StrikeWing.Game.rewards;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.rewards;

public class SpinWheelTests
{
    /// <summary>
    /// Builds slices that carry a chance and nothing else, which is all the odds functions are
    /// given to work with here.
    /// </summary>
    private static List<SpinItem> Items(params int[] chances) => [.. chances.Select(c => new SpinItem { chance = c })];

    /// <summary>
    /// Opens the wheel in a new game. The prefs callback runs before the scene loads and receives
    /// the game's own clock, because the daily spin is decided from saved times while the panel
    /// opens.
    /// </summary>
    private static HeadlessGame OpenPanel(float dt = 1f / 60f, Action<Engine.Storage.PreferenceStore, DateTime>? prefs = null, long seed = 1)
    {
        var game = new HeadlessGame(seed: seed, dt: dt);
        prefs?.Invoke(game.World.Prefs, game.WallClock.UtcNow);
        game.LoadScene("HelicopterGame");
        game.Step(2);
        Assert.True(game.ClickButton("SpinWheelButton"));
        game.Step(2);
        return game;
    }

    private static SpinWheelManager Wheel(HeadlessGame game) => game.World.FindIncludingInactive("SpinWheel")!.GetComponent<SpinWheelManager>()!;

    private static spintimer Timer(HeadlessGame game) => game.World.FindIncludingInactive("SpinWheel")!.GetComponent<spintimer>()!;

    [Fact]
    public void The_shown_per_cents_are_the_grid_counts_of_the_draw()
    {
        using HeadlessGame game = OpenPanel();
        SpinWheelManager wheel = Wheel(game);
        int[] counts = new int[wheel.items.Count];
        for (int r = 0; r < SpinOdds.Grid; r++)
        {
            // Feeds in each grid number once, so the counts are the exact shares of the draw and
            // not a sample; the label must show the same figures.
            counts[SpinOdds.Choose(r, wheel.items)]++;
        }

        Assert.Equal(SpinOdds.Grid, counts.Sum());
        for (int i = 0; i < counts.Length; i++)
        {
            Assert.Equal(SpinOdds.Percent(counts[i]), game.World.FindIncludingInactive("Odds" + i + "Chance")!.GetComponent<Engine.UI.Text>()!.Value);
        }
    }

    [Theory]
    [InlineData(new[] { 1, 0 }, new[] { 1000, 0 })]
    [InlineData(new[] { 0, 3, 0, 1 }, new[] { 0, 750, 0, 250 })]
    public void A_slice_wins_its_share_of_the_grid_and_chance_0_never(int[] chances, int[] expected)
    {
        // A share is chance over the sum of chances: 3 of 4 gives 750 of 1000 and 1 of 4 gives
        // 250.
        Assert.Equal(expected, SpinOdds.Counts(Items(chances)));
        // With chances that sum to 0 no slice can win, and the answer is -1, not an index.
        Assert.Equal(-1, SpinOdds.Choose(0, Items(0, 0, 0)));
    }

    [Fact]
    public void Twelve_equal_slices_win_83_or_84_in_1000_each()
    {
        int[] counts = SpinOdds.Counts(Items([.. Enumerable.Repeat(1, 12)]));
        // 1000 / 12 is 83.33, so the remainder has to be spread: eight slices of 83 and four of 84
        // make 1000.
        Assert.All(counts, c => Assert.InRange(c, 83, 84));
        Assert.Equal(1000, counts.Sum());
    }

    [Fact]
    public void Ten_thousand_seeded_draws_stay_within_three_sigma_of_the_grid()
    {
        List<SpinItem> items = Items(12, 14, 7, 16, 8, 3, 12, 8, 14, 2, 3, 1);
        int[] grid = SpinOdds.Counts(items);
        // The fixed seed repeats the same draws on each run, so a failure points to changed code
        // and not to bad luck.
        var random = new Engine.Randomness.GameRandom(7);
        int[] won = new int[items.Count];
        const int Draws = 10_000;
        for (int n = 0; n < Draws; n++)
        {
            won[SpinOdds.Choose(random.Range(0, SpinOdds.Grid), items)]++;
        }

        for (int i = 0; i < items.Count; i++)
        {
            double p = grid[i] / 1000.0;
            double sigma = Math.Sqrt(Draws * p * (1 - p));
            // The chances add up to 100, so the first slice holds 120 of 1000 numbers. It expects
            // 1200 wins with a sigma of about 32.5, which allows roughly 1103 to 1297.
            Assert.InRange(won[i], (Draws * p) - (3 * sigma), (Draws * p) + (3 * sigma));
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_wheel_stops_inside_the_chosen_slice_and_pays_it(int fps)
    {
        using HeadlessGame game = OpenPanel(1f / fps, (store, _) => SavedKeys.Score.Write(store, 10));
        SpinWheelManager wheel = Wheel(game);
        Assert.True(game.ClickButton("OnSpinButtonClick"));
        game.Step();
        Assert.True(wheel.IsWheelSpinning());
        // The free spin is taken when the wheel starts, not when it stops.
        Assert.Equal(0, SavedKeys.MyFreeSpins.Read(game.World.Prefs));
        // Every prize reads the right way up in every frame of the turn, as drawn after the wheel moved.
        Transform[] labels = [.. wheel.wheel!.GetComponentsInChildren<Engine.UI.Text>(true).Select(t => t.Transform)];
        Assert.Equal(wheel.items.Count, labels.Length);
        // The angle difference wraps around, so a label at 359.8 degrees counts as tilted by 0.2.
        float Tilt(Transform t) => MathF.Abs(Engine.Mathematics.Mathf.DeltaAngle(0f, t.EulerAngles.Z));
        // The condition does two jobs: it throws as soon as a label tilts by half a degree or
        // more, and otherwise reports whether the wheel has stopped.
        game.RunUntil(() => labels.Max(Tilt) < 0.5f ? !wheel.IsWheelSpinning() : throw new Xunit.Sdk.XunitException($"a label is tilted {labels.Max(Tilt)} degrees"), 40f, "the wheel to stop");

        int chosen = wheel.selectedItem;
        Assert.Equal(chosen, wheel.SliceAt(wheel.rotationSpin));
        // The wheel may stop short of its target by at most one frame's turn at the lowest speed,
        // with 1 per cent for rounding, and may not pass it. At 30 frames a second that allowance
        // is larger than at 144, hence the three rates.
        Assert.InRange(wheel.finalRotation - wheel.rotationSpin, 0f, wheel.minSpinSpeed / fps * 1.01f);
        Assert.Contains(game.World.Log.RecentLines(), l => l.Message.StartsWith("You have won, item : " + chosen, StringComparison.Ordinal));
        SpinPrize prize = SpinPrize.Table[chosen];
        Assert.Equal(10 + prize.Coins, SavedKeys.Score.Read(game.World.Prefs));
        // The spin was already spent, so the count is 1 if the slice gives a spin back and 0 if
        // not.
        Assert.Equal(prize.FreeSpin ? 1 : 0, SavedKeys.MyFreeSpins.Read(game.World.Prefs));
        game.RunFor(0.6f);
        Assert.True(Timer(game).congratspanel!.ActiveSelf);
        Assert.Equal(prize.Line, Timer(game).CongratsRewardText!.Value);
    }

    /// <summary>
    /// Columns are slice, coins, free spins, panel title and reward line. Two different slices give
    /// a free spin, and slice 1 gives nothing.
    /// </summary>
    public static TheoryData<int, int, int, string, string> Prizes => new()
    {
        { 0, 1000, 0, "Congratulations", "You Won 1000 Coins" },
        { 1, 0, 0, "So Close", "Better Luck Next Time" },
        { 4, 0, 1, "Not Bad", "You Got Another Spin, Try Again" },
        { 7, 0, 1, "Not Bad", "You Got Another Spin, Try Again" },
        { 9, 10000, 0, "Congratulations", "You Won 10000 Coins" },
        { 11, 50000, 0, "Congratulations", "You Won 50000 Coins" },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void A_slice_pays_its_row(int slice, int coins, int spins, string title, string line)
    {
        using HeadlessGame game = OpenPanel(prefs: (store, _) => SavedKeys.MyFreeSpins.Write(store, 0));
        SpinWheelManager wheel = Wheel(game);
        // Sets the winner by hand and runs the finish step directly, so the payout is tested
        // without turning the wheel.
        wheel.selectedItem = slice;
        wheel.OnFinishedSpin();
        Assert.Equal((coins, spins), (SavedKeys.Score.Read(game.World.Prefs), SavedKeys.MyFreeSpins.Read(game.World.Prefs)));
        Assert.Equal((title, line), (Timer(game).CongratsPanelTitle!.Value, Timer(game).CongratsRewardText!.Value));
        // A free spin is marked with -1 in this shared static field, which sets it apart from the
        // losing slice, where it is 0.
        Assert.Equal(spins == 1 ? -1 : coins, spintimer.CoinsToAdd);
    }

    [Fact]
    public void A_refused_spin_costs_nothing_and_no_spin_is_taken_below_zero()
    {
        using HeadlessGame game = OpenPanel();
        SpinWheelManager wheel = Wheel(game);
        // Two rounds are below the minimum of 3, so the spin is refused before it is charged and
        // the opening spin is kept.
        wheel.spinRounds = 2;
        wheel.OnSpinButtonClick();
        Assert.Equal(1, SavedKeys.MyFreeSpins.Read(game.World.Prefs));
        Assert.Contains(game.World.Log.RecentLines(), l => l.Message == "Minimum Spin Count Is 3.");

        wheel.spinRounds = 7;
        SavedKeys.MyFreeSpins.Write(game.World.Prefs, 0);
        wheel.OnSpinButtonClick();
        Assert.False(wheel.IsWheelSpinning());
        Assert.Equal(0, SavedKeys.MyFreeSpins.Read(game.World.Prefs));
        // The button is tried after a frame has passed with no spins left, and the click must then
        // be turned down.
        game.Step();
        Assert.False(game.ClickButton("OnSpinButtonClick"));
    }

    [Fact]
    public void A_spin_keeps_its_own_countdown_and_leaves_the_daily_reward_claimable()
    {
        using HeadlessGame game = OpenPanel();
        Wheel(game).OnSpinButtonClick();
        // The spin's deadline has a key of its own; writing it to SavedDate would touch the daily
        // reward.
        Assert.True(game.World.Prefs.HasKey(spintimer.DeadlineKey));
        Assert.False(game.World.Prefs.HasKey("SavedDate"));
    }

    /// <summary>
    /// Columns are hours since the last saved reward, hours the clock jumps with the panel open,
    /// and the spins expected. 23 hours give nothing new, 24 give one, and 72 still give one, so
    /// missed days do not add up.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(-23.0, 0, 1)]
    [InlineData(-24.0, 0, 2)]
    [InlineData(-72.0, 0, 2)]
    [InlineData(null, 24.0, 2)]
    public void The_free_spin_comes_once_a_day_from_the_saved_time(double? savedHoursAgo, double jumpHours, int spins)
    {
        using HeadlessGame game = OpenPanel(prefs: (store, now) =>
        {
            if (savedHoursAgo is double h)
            {
                SavedKeys.LastRewardTime.Write(store, now.AddHours(h).ToLocalTime());
            }
        });
        Assert.True(game.World.Prefs.HasKey("LastRewardTime"));
        game.WallClock.Jump(TimeSpan.FromHours(jumpHours));
        game.Step(3);
        Assert.Equal(spins, SavedKeys.MyFreeSpins.Read(game.World.Prefs));
    }

    [Fact]
    public void The_count_up_runs_201_frames_then_shows_the_balance()
    {
        using HeadlessGame game = OpenPanel();
        SpinWheelManager wheel = Wheel(game);
        wheel.selectedItem = 3;
        wheel.OnFinishedSpin();
        spintimer timer = Timer(game);
        timer.ClaimSpinRewardButton();
        game.RunFor(1f);
        game.Step(100);
        int shown = int.Parse(timer.CoinsDisplayText!.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Slice 3 pays 500, yet after 100 frames the label reads about 100: it climbs by roughly
        // one a frame whatever the prize. The second run before it covers the wait before counting
        // starts.
        Assert.InRange(shown, 90, 110);
        game.Step(110);
        // 100 and 110 frames together pass the 201 of the count-up, after which the label jumps to
        // the saved balance.
        Assert.Equal("500", timer.CoinsDisplayText.Value);
    }
}
