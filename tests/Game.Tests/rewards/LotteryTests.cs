/*
 * Plays the slot lottery in a headless game and checks its price, its cycle of sure wins, its
 * prizes and the coin counter on screen. OpenPanel saves a balance and lets Reopen load the menu
 * and open the panel; Play then presses the start button and waits for a result. The saved score
 * links the steps: a play takes 1000 from it at the start, and a win adds the symbol's prize.
 */
using StrikeWing.Game.content.symbols;
using StrikeWing.Game.play.saved_state;
using StrikeWing.Game.rewards;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.rewards;

public class LotteryTests
{
    /// <summary>
    /// The seed fixes the random draws, so a run repeats exactly. The balance is written before the
    /// scene loads, so the panel opens with it.
    /// </summary>
    private static HeadlessGame OpenPanel(int coins, long seed = 1)
    {
        var game = new HeadlessGame(seed: seed);
        SavedKeys.Score.Write(game.World.Prefs, coins);
        Reopen(game);
        return game;
    }

    /// <summary>
    /// Loading the scene again on the same game keeps the saved store but builds new scene objects,
    /// so the lottery's own fields start over.
    /// </summary>
    private static void Reopen(HeadlessGame game)
    {
        game.LoadScene("HelicopterGame");
        game.Step(2);
        Assert.True(game.ClickButton("LotteryButton"));
        game.Step(2);
    }

    private static lottery Slots(HeadlessGame game) => game.World.FindIncludingInactive("lottery")!.GetComponent<lottery>()!;

    private static int Score(HeadlessGame game) => SavedKeys.Score.Read(game.World.Prefs);

    /// <summary>Plays once through the button and waits for the result panel; true when it won.</summary>
    private static bool Play(HeadlessGame game)
    {
        Assert.True(game.ClickButton("StartLottery"));
        game.RunFor(3.5f);
        game.RunFor(3.2f);
        bool won = game.World.FindIncludingInactive("rewardPanel")!.ActiveSelf;
        // One of the two result panels must be showing by now. Both are hidden afterwards, or the
        // next play could read this play's result.
        Assert.True(won || game.World.FindIncludingInactive("tryAgainPanel")!.ActiveSelf);
        game.World.FindIncludingInactive("rewardPanel")!.SetActive(false);
        game.World.FindIncludingInactive("tryAgainPanel")!.SetActive(false);
        return won;
    }

    /// <summary>
    /// At 999 the play is refused and the balance stays whole; at 1000 it goes through and leaves
    /// 0. The balance is read right after the call, so the price must be taken before the spin
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(999, 999, true)]
    [InlineData(1000, 0, false)]
    public void A_play_needs_the_price_and_a_balance_of_exactly_it_is_enough(int coins, int after, bool refused)
    {
        using HeadlessGame game = OpenPanel(coins);
        Slots(game).StartLottery();
        Assert.Equal(after, Score(game));
        Assert.Equal(refused, game.World.FindIncludingInactive("notenoughcoinspanel")!.ActiveSelf);
        Assert.Equal(refused ? 0 : 1, game.World.Prefs.GetInt("lottery"));
    }

    [Fact]
    public void Three_sure_wins_then_a_free_draw_and_a_menu_reload_starts_the_cycle_again()
    {
        using HeadlessGame game = OpenPanel(1_000_000, seed: 3);
        var counters = new List<int>();
        var wins = new List<bool>();
        // The counter starts at 1 and goes 2, 3, 0, 1. A play that starts at 0 is the free draw,
        // which here is the fourth and the eighth, so the sure wins are checked for plays one to
        // three and five to seven only.
        for (int play = 0; play < 8; play++)
        {
            int before = Score(game);
            bool won = Play(game);
            wins.Add(won);
            counters.Add(Slots(game).counter);
            int symbol = Slots(game).lastindex;
            // A loss costs the full 1000, while a win with symbol 1 nets 5000 - 1000 = 4000.
            Assert.Equal(before - 1000 + (won ? LotteryPrize.Coins[symbol] : 0), Score(game));
        }

        Assert.Equal([2, 3, 0, 1, 2, 3, 0, 1], counters);
        Assert.Equal([true, true, true], wins.Take(3));
        Assert.Equal([true, true, true], wins.Skip(4).Take(3));
        Assert.Contains(game.World.Log.RecentLines(), l => l.Message == "Counter Value Here : 1");

        Reopen(game);
        Assert.Equal(1, Slots(game).counter);
        Assert.False(Slots(game).NextPlayIsFreeDraw);
        Assert.True(Play(game));
    }

    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 5000)]
    [InlineData(2, 10000)]
    [InlineData(3, 500)]
    [InlineData(4, 50000)]
    public void A_symbol_pays_its_prize(int symbol, int coins)
    {
        using HeadlessGame game = OpenPanel(0);
        lottery slots = Slots(game);
        // Sets the symbol by hand and settles it without a spin. The balance starts at 0, so the
        // score afterwards is the prize alone.
        slots.currentIndex = symbol;
        slots.getindex();
        Assert.Equal((coins, coins, LotteryPrize.Line(coins)), (Score(game), slots.coinsToAdd, slots.wintext!.Value));
    }

    [Fact]
    public void Every_symbol_has_a_prize_row()
    {
        // The prize table is indexed by symbol, so a symbol added without a row would have nothing
        // to pay. The index just past the end must give null, and a symbol listed twice would fail
        // the last check.
        Assert.Equal(LotterySymbols.Count, LotteryPrize.Coins.Length);
        Assert.Null(LotteryPrize.For(LotteryPrize.Coins.Length));
        Assert.Equal(LotterySymbols.Count, LotterySymbols.All.Distinct().Count());
    }

    [Fact]
    public void Claiming_counts_the_balance_up_and_closes_the_lottery_3_seconds_later()
    {
        using HeadlessGame game = OpenPanel(1000);
        Assert.True(game.ClickButton("StartLottery"));
        game.RunFor(6.7f);
        // The balance of 1000 is used up by the price and the first play is a sure win, so the
        // score now equals the prize.
        int prize = Slots(game).coinsToAdd;
        Assert.Equal(prize, Score(game));
        Assert.True(game.ClickButton("CustomClaimButton"));
        game.RunFor(1f);
        var seen = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            seen.Add(int.Parse(Slots(game).CoinsText!.Value, System.Globalization.CultureInfo.InvariantCulture));
        }

        // One coin a frame from the balance before the prize.
        Assert.Equal(Enumerable.Range(seen[0], 60), seen);
        // The count has only just begun after the one-second run, so the first value seen is still
        // close to the 0 left before the prize.
        Assert.InRange(seen[0], 1, 3);
        Assert.True(game.World.FindIncludingInactive("lottery")!.ActiveSelf);
        game.RunFor(1.1f);
        Assert.False(game.World.FindIncludingInactive("lottery")!.ActiveSelf);
        // The screen counts one coin a frame and is cut off when the panel closes, but the saved
        // score held the whole prize from the start. Opening the panel again shows that full
        // amount.
        Assert.Equal(prize, Score(game));
        Assert.True(game.ClickButton("LotteryButton"));
        game.Step();
        Assert.Equal(prize.ToString(System.Globalization.CultureInfo.InvariantCulture), Slots(game).CoinsText!.Value);
    }

    [Fact]
    public void The_ad_reward_gives_the_price_of_one_play()
    {
        using HeadlessGame game = OpenPanel(0);
        // This refused play opens the not-enough-coins panel. Without it the last check would pass
        // even if the ad reward did not close the panel.
        Slots(game).StartLottery();
        Slots(game).watchadforfreespin();
        Assert.Equal(1000, Score(game));
        Assert.False(game.World.FindIncludingInactive("notenoughcoinspanel")!.ActiveSelf);
    }
}
