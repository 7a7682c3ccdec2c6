/*
 * Checks what a finished rewarded ad pays and when it pays nothing. Most tests load the menu with
 * a hand-driven ad service, then either set an id on a dispatcher and report the ad as ended, call
 * Grant directly, or ask for a showing and answer it later. Results are read back from the saved
 * preferences. The dispatcher is reached through a static instance that the loaded menu scene
 * provides, so a test must load the scene before touching it.
 */
using StrikeWing.Engine.Platform;
using StrikeWing.Game.play.saved_state;
using StrikeWing.Game.rewards;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.rewards;

public class RewardedAdTests
{
    /// <summary>An ad service whose answers the test gives by hand.</summary>
    private sealed class HandAds : IRewardedAds
    {
        /// <summary>
        /// Holds requests in the order they were asked; an entry stays after it is answered, so one
        /// request can be answered twice.
        /// </summary>
        public List<(RewardedAdRequest Request, Action<RewardedAdRequest, RewardedAdResult> Answer)> Asked { get; } = new();

        public RewardedAdRequest? Request(int id, Action<RewardedAdRequest, RewardedAdResult> answer)
        {
            // Numbers requests from 1, so two showings of the same reward id still make different
            // requests.
            var request = new RewardedAdRequest(id, Asked.Count + 1);
            Asked.Add((request, answer));
            return request;
        }

        public void Answer(int index, RewardedAdResult result) => Asked[index].Answer(Asked[index].Request, result);
    }

    /// <summary>
    /// Registers the service before the scene loads, so the scene's objects find it from their
    /// first frame. The test that wants no service builds its own game instead of calling this.
    /// </summary>
    private static HeadlessGame Menu(out HandAds ads)
    {
        var game = new HeadlessGame();
        ads = new HandAds();
        game.World.Services.Set<IRewardedAds>(ads);
        game.LoadScene("HelicopterGame");
        game.Step(2);
        return game;
    }

    private static int Score(HeadlessGame game) => SavedKeys.Score.Read(game.World.Prefs);

    public static TheoryData<int, bool, int> Grants => new()
    {
        // id, second dispatcher, coins
        { 0, false, 500 }, { 11, false, 1000 }, { 11, true, 1000 }, { 12, true, 1500 }, { 13, true, 2500 }, { 14, true, 10000 },
        { 2, false, 0 }, { 3, false, 0 }, { 6, false, 0 }, { 15, true, 0 }, { 16, true, 0 }, { 77, false, 0 }, { 1, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void A_reward_id_grants_its_row(int id, bool second, int coins)
    {
        using HeadlessGame game = Menu(out _);
        // The second dispatcher is added to the object that already carries the first and is
        // called directly, so the first cannot answer for it.
        RewardManager dispatcher = second ? game.World.FindObjectOfType<RewardManager>()!.GameObject.AddComponent<RewardManagersecond>() : RewardManager.Instance!;
        dispatcher._ID = id;
        // Ends an ad without having shown one, which tests the payment table apart from the
        // request handling. Ids that pay no coins must leave the score at 0.
        dispatcher.OnEndRewardedAds();
        Assert.Equal(coins, Score(game));
    }

    [Fact]
    public void The_second_dispatcher_sets_its_two_flags()
    {
        using HeadlessGame game = Menu(out _);
        RewardManagersecond second = game.World.FindObjectOfType<RewardManager>()!.GameObject.AddComponent<RewardManagersecond>();
        second.Grant(2);
        second.Grant(3);
        Assert.Equal((1, 1), (game.World.Prefs.GetInt("vododoved"), game.World.Prefs.GetInt("avatar fight")));
    }

    [Fact]
    public void A_completion_pays_its_own_request_once_and_skipped_or_failed_pay_nothing()
    {
        using HeadlessGame game = Menu(out HandAds ads);
        RewardManager manager = RewardManager.Instance!;
        manager._ID = 0;
        Assert.True(manager.ShowRewarded());
        manager._ID = 14; // a button changes the id while the ad plays
        Assert.False(manager.ShowRewarded()); // one showing at a time
        // The answer carries the request made under id 0, so it pays 500 although the id now reads
        // 14, whose gift is 10000. The repeated answer adds nothing, and the refused showing never
        // reached the service, so one request is on record.
        ads.Answer(0, RewardedAdResult.Completed);
        ads.Answer(0, RewardedAdResult.Completed);
        Assert.Equal(500, Score(game));
        Assert.Single(ads.Asked);

        foreach (RewardedAdResult result in (RewardedAdResult[])[RewardedAdResult.Skipped, RewardedAdResult.Failed])
        {
            manager._ID = 0;
            // Being allowed to show again proves that the previous answer, whether completed or
            // skipped, released the manager for a new request.
            Assert.True(manager.ShowRewarded());
            ads.Answer(ads.Asked.Count - 1, result);
        }

        Assert.Equal(500, Score(game));
    }

    [Fact]
    public void Without_an_ad_service_the_button_says_no_ad_is_available()
    {
        using var game = new HeadlessGame();
        game.LoadScene("HelicopterGame");
        game.Step(2);
        Assert.True(game.ClickButton("RewardShopButton"));
        game.Step();
        Assert.True(game.ClickButton("WatchGift1000"));
        Assert.Equal(RewardedAdRequests.NoAdText, game.World.Find("noAdText")?.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(0, Score(game));

        // Said for a moment only: the shop opened again later does not still say it.
        game.RunFor(RewardManager.NoAdSeconds + 0.2f);
        Assert.Null(game.World.Find("noAdText"));
    }

    [Fact]
    public void The_gift_ladder_is_climbed_in_order_each_once_and_only_the_watch_state_pays()
    {
        using HeadlessGame game = Menu(out _);
        Assert.True(game.ClickButton("RewardShopButton"));
        game.Step();
        RewardManager manager = RewardManager.Instance!;
        // Writes one digit per gift button: the index of its first active child among three. 0 is
        // the state that can be watched and paid, 1 waits for an earlier gift, and 2 is already
        // taken, so "0111" means that just the first gift is on offer.
        string States() => string.Concat(checkENableStatus.instance!.buttons.Select(b => Enumerable.Range(0, 3).First(c => b.Transform.GetChild(c).GameObject.ActiveSelf)));
        Assert.Equal("0111", States());
        // Gift 13 is the third step, so it is refused while the first is still on offer; the
        // refusal must not move the ladder, or the next grant would fail.
        Assert.False(manager.Grant(13));
        Assert.True(manager.Grant(11));
        Assert.False(manager.Grant(11));
        game.World.FindIncludingInactive("rewardShop")!.SetActive(true);
        game.Step();
        Assert.Equal("2011", States());
        Assert.True(manager.Grant(12));
        Assert.True(manager.Grant(13));
        Assert.True(manager.Grant(15)); // 15 is the 10,000 gift as 14 is
        Assert.False(manager.Grant(14));
        // The refused grants add nothing: 1000 + 1500 + 2500 + 10000 = 15000.
        Assert.Equal(1000 + 1500 + 2500 + 10000, Score(game));
        checkENableStatus.instance!.Refresh();
        Assert.Equal("2222", States());
    }

    [Fact]
    public void Reward_4_never_lowers_the_unlocked_level_and_a_missing_target_grants_nothing()
    {
        using HeadlessGame game = Menu(out _);
        SavedKeys.LevelUnlock.Write(game.World.Prefs, 20);
        RewardManager manager = RewardManager.Instance!;
        manager.Button(5);
        // Reward 4 unlocks the level after the chosen one. Button 5 would give 6, which is below
        // the saved 20 and is dropped; button 30 gives 31, which is higher and is written.
        manager.Grant(4);
        Assert.Equal(20, SavedKeys.LevelUnlock.Read(game.World.Prefs));
        manager.Button(30);
        manager.Grant(4);
        Assert.Equal(31, SavedKeys.LevelUnlock.Read(game.World.Prefs));

        Assert.False(manager.Grant(10)); // the spin panel has not started
        Assert.Contains(game.World.Log.RecentLines(), l => l.Message.Contains("not in this scene", StringComparison.Ordinal));
    }

    [Fact]
    public void Reward_9_and_10_reach_the_open_lottery_and_wheel()
    {
        using HeadlessGame game = Menu(out HandAds ads);
        Assert.True(game.ClickButton("SpinWheelButton"));
        // The wheel has to be opened and stepped before reward 10 can find it; without that the
        // grant returns false.
        game.Step(2);
        Assert.True(RewardManager.Instance!.Grant(10));
        // One spin comes with opening the wheel on a fresh save and one from the grant.
        Assert.Equal(2, SavedKeys.MyFreeSpins.Read(game.World.Prefs));
        Assert.True(game.ClickButton("LotteryButton"));
        game.Step(2);
        Assert.True(RewardManager.Instance!.Grant(9));
        Assert.Equal(1000, Score(game));
        _ = ads;
    }
}
