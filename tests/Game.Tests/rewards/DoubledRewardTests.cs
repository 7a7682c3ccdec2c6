/*
 * Wins level 2 with 100 coins saved and checks how reward 1 is paid from the level-complete panel.
 * Won brings the game to that panel with the score still at 100; the tests then grant through one
 * of the two dispatchers, or press the panel's buttons with a fake ad service in place. The panel
 * allows one paying action, so after a grant or Next a further grant returns false and the score
 * stays put.
 */
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;
using StrikeWing.Game.rewards;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.rewards;

/// <summary>Reward 1 on the level-complete panel: twice the level's reward, once, and the panel's only action.</summary>
public sealed class DoubledRewardTests
{
    private const int Level = 2;

    /// <summary>
    /// The 2.5 seconds give the panel time to appear, which the assertion confirms before a test
    /// relies on it. The caller disposes the game.
    /// </summary>
    private static LevelGame Won()
    {
        LevelGame game = LevelGame.Start(Level, p => p.SetInt("score", 100));
        game.Confirm();
        game.Gm.LevelComplete();
        game.Game.RunFor(2.5f);
        Assert.True(game.Active("LevelCompletePanel"));
        return game;
    }

    /// <summary>
    /// The level list is zero-based, so level 2 is found at index 1.
    /// </summary>
    private static int Reward(LevelGame game) => game.Lm.myLevels[Level - 1].LevelReward;

    /// <summary>
    /// A missing object, a missing Button and a button that is not interactable all give false.
    /// </summary>
    private static bool Usable(LevelGame game, string name) => game.World.Find(name)?.GetComponent<Button>() is { Interactable: true };

    [Fact]
    public void The_main_dispatcher_pays_twice_the_reward_at_once_and_the_next_level_loads_even_when_game_time_runs_slow()
    {
        using LevelGame game = Won();
        int reward = Reward(game);
        // With a reward of 0 the doubled score would equal the untouched one, and the checks below
        // would prove nothing.
        Assert.True(reward > 0);
        game.World.Time.TimeScale = 0.3f;
        Assert.True(RewardManager.Instance!.Grant(1));
        Assert.Equal(100 + (2 * reward), game.Prefs.GetInt("score"));
        Assert.False(Usable(game, nameof(GameManager.btn_Next)) || Usable(game, nameof(GameManager.btn_Replay)) || Usable(game, nameof(GameManager.btn_Levels)));

        // 3 s of game time at 0.3 is 10 s: the coin flight (4 s of real time) lands first and pays nothing more.
        game.Game.RunFor(5f);
        Assert.Equal(100 + (2 * reward), game.Prefs.GetInt("score"));
        // Together with the 5 seconds above this makes 11, just past the 10 that the slowed load
        // needs.
        game.Game.RunFor(6f);
        Assert.Equal(Level + 1, game.Prefs.GetInt("level"));
        Assert.Equal(100 + (2 * reward), game.Prefs.GetInt("score"));
    }

    [Fact]
    public void The_second_dispatcher_pays_twice_the_reward_by_the_coin_flight_once_and_nothing_loads()
    {
        using LevelGame game = Won();
        int reward = Reward(game);
        RewardManagersecond second = game.World.CreateObject("Second").AddComponent<RewardManagersecond>();
        game.Game.Step();
        game.World.Time.TimeScale = 0.3f;
        Assert.True(second.Grant(1));
        Assert.False(second.Grant(1)); // another showing: the panel's one action is taken
        // Unlike the main dispatcher, this one has paid nothing when Grant returns. The coins
        // arrive with the flight, within the next 4.5 seconds.
        Assert.Equal(100, game.Prefs.GetInt("score"));
        game.Game.RunFor(4.5f);
        Assert.Equal(100 + (2 * reward), game.Prefs.GetInt("score"));
        // Twelve more seconds are longer than the slowed load of the main dispatcher takes, so an
        // unchanged level shows that no load was started.
        game.Game.RunFor(12f);
        Assert.Equal(100 + (2 * reward), game.Prefs.GetInt("score"));
        Assert.Equal(Level, game.Prefs.GetInt("level"));
        Assert.False(Usable(game, nameof(GameManager.btn_Next)));
    }

    [Fact]
    public void The_panel_is_inert_while_the_ad_plays_works_again_when_it_is_skipped_and_Next_first_leaves_nothing_to_double()
    {
        using LevelGame game = Won();
        var ads = new FakeRewardedAds();
        // The fake leaves the showing open until Answer is called, which lets the test press Next
        // while the ad is still playing.
        game.World.Services.Set<IRewardedAds>(ads);
        Assert.True(game.Click(nameof(RewardManager.DoubleReward)));
        Assert.Single(ads.Requests);
        Assert.False(game.Click(nameof(GameManager.btn_Next)));
        ads.Answer(0, RewardedAdResult.Skipped);
        Assert.Equal(100, game.Prefs.GetInt("score"));

        Assert.True(game.Click(nameof(GameManager.btn_Next)));
        int paid = game.Prefs.GetInt("score");
        Assert.Equal(100 + Reward(game), paid);
        Assert.False(game.Click(nameof(RewardManager.DoubleReward)));
        // Next has already paid the single reward, so a completion that arrives now must be
        // refused and the score stays at 100 plus one reward.
        Assert.False(RewardManager.Instance!.Grant(1)); // a late completion
        Assert.Equal(paid, game.Prefs.GetInt("score"));
    }
}
