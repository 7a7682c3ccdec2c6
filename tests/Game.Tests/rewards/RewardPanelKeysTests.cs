/*
 * Plays the main menu's reward panels the way a player would: load the menu scene, click a button,
 * step a frame, press keys, then read which panels are active or what was saved. The avatar1
 * preference is written before the scene loads, so the menu starts with it already in place.
 */
using StrikeWing.Engine.Input;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.rewards;

public class RewardPanelKeysTests
{
    [Theory]
    [InlineData("DailyRewardButton", "dailyReward", Key.Escape)]
    [InlineData("SpinWheelButton", "SpinWheel", Key.Escape)]
    [InlineData("LotteryButton", "lottery", Key.Escape)]
    [InlineData("RewardShopButton", "rewardShop", Key.Escape)]
    public void A_menu_button_opens_its_panel_and_Escape_closes_it(string button, string panel, Key key)
    {
        using var game = new HeadlessGame();
        game.World.Prefs.SetInt("avatar1", 1);
        game.LoadScene("HelicopterGame");
        game.Step(2);
        Assert.True(game.ClickButton(button));
        game.Step();
        Assert.True(game.World.FindIncludingInactive(panel)!.ActiveSelf);
        game.PressKey(key);
        Assert.False(game.World.FindIncludingInactive(panel)!.ActiveSelf);
        Assert.True(game.World.Find("MainMenuPanel")!.ActiveSelf);
    }

    [Fact]
    public void The_daily_claim_works_from_the_keys_alone()
    {
        using var game = new HeadlessGame();
        game.World.Prefs.SetInt("avatar1", 1);
        game.LoadScene("HelicopterGame");
        game.Step(2);
        Assert.True(game.ClickButton("DailyRewardButton"));
        game.Step();
        game.PressKey(Key.Down);
        game.PressKey(Key.Down);
        game.PressKey(Key.Enter);
        // The save starts without a score, so 100 is the claim's whole payment; two Downs and an
        // Enter reach it with no click inside the panel.
        Assert.Equal(100, game.World.Prefs.GetInt("score"));
    }
}
