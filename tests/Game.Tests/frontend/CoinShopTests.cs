/*
 * Buys stock in the menu's coin shop by clicking its buttons, and checks both the saved
 * preferences and the texts on screen. A purchase changes the preferences during the click, while
 * the labels are read after a further step. The tests also cover the balance shown on the reward
 * panels and the passage of the bought rounds into a level. Balance and stocks are plain integers
 * in the preference store, which the menu and the level share.
 */
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.Tests.frontend;

public sealed class CoinShopTests
{
    [Fact]
    public void EachStockIsBoughtByItsOwnButtonAndEscapeCloses()
    {
        using MenuGame menu = MenuGame.Open(p =>
        {
            p.SetInt("avatar1", 1);
            p.SetInt("score", 3000);
            p.SetInt("Bullets", 100);
        });
        Assert.True(menu.Click("OpenCoinShop"));
        Assert.True(menu.Active("CoinShop"));
        Assert.True(menu.Click("BuyBullets2000"));
        // The number in the button's name is the price, not the amount: 3000 - 2000 leaves 1000
        // coins, and 100 + 1000 gives 1100 bullets.
        Assert.Equal((1000, 1100), (menu.Prefs.GetInt("score", 0), menu.Prefs.GetInt("Bullets", 0)));
        menu.Game.Step();
        Assert.Equal("1100", UiQuery.Find<Text>(menu.World, "BulletsHeld")!.Value);
        Assert.Equal("1000", UiQuery.Find<Text>(menu.World, "CoinAmount")!.Value);

        // Click still returns true, because the button takes the click. The refusal shows in the
        // balance and the stock, which both stay as they were.
        Assert.True(menu.Click("BuyMissiles2000")); // 1000 left: not enough
        Assert.Equal(1000, menu.Prefs.GetInt("score", 0));
        Assert.Equal(0, menu.Prefs.GetInt("Missiles", 0));
        // The balance equals the price here and the purchase goes through, down to 0 coins. The
        // hangar differs: it wants more than the price.
        Assert.True(menu.Click("BuyDiamonds1000"));
        Assert.Equal((0, 1), (menu.Prefs.GetInt("score", 0), menu.Prefs.GetInt("diamond", 0)));

        menu.Game.PressKey(Key.Escape);
        menu.Game.Step(2);
        Assert.False(menu.Active("CoinShop"));
        Assert.True(menu.Active("MainMenuPanel"));
    }

    // Every panel that gives or takes coins shows the balance, and follows it while open.
    [Theory]
    [InlineData("DailyRewardButton", "dailyReward")]
    [InlineData("RewardShopButton", "rewardShop")]
    public void RewardPanelsShowTheBalanceLive(string opener, string panel)
    {
        using MenuGame menu = MenuGame.Open(p => p.SetInt("score", 1200));
        Assert.True(menu.Click(opener));
        // The text is looked up under its own panel because the coin shop has a CoinAmount as
        // well, and a search of the whole world could return that one.
        Text amount = menu.World.Find(panel)!.Transform.Find("Coins")!.Find("CoinAmount")!.GameObject.GetComponent<Text>()!;
        Assert.True(amount.GameObject.ActiveInHierarchy);
        Assert.Equal("1200", amount.Value);
        // The new balance is written straight to the preferences with no click, so the open panel
        // has to pick it up by itself on the next step.
        menu.Prefs.SetInt("score", 4321);
        menu.Game.Step();
        Assert.Equal("4321", amount.Value);
    }

    [Fact]
    public void A_fresh_save_shows_the_rounds_the_next_level_gives_and_a_purchase_adds_to_them()
    {
        using MenuGame menu = MenuGame.Open(p => p.SetInt("score", 1000));
        Assert.True(menu.Click("OpenCoinShop"));
        menu.Game.Step();
        string Held(string stock) => UiQuery.Find<Text>(menu.World, stock + "Held")!.Value;
        int bullets = int.Parse(Held("Bullets"), System.Globalization.CultureInfo.InvariantCulture);
        int missiles = int.Parse(Held("Missiles"), System.Globalization.CultureInfo.InvariantCulture);
        // The starting amounts are not fixed here, just required to be above zero. The later
        // checks are relative to them, so changing a jet's load does not break this test.
        Assert.True(bullets > 0 && missiles > 0, $"{bullets} bullets, {missiles} missiles");
        Assert.Equal(0, menu.Prefs.GetInt("Missiles", 0)); // shown, not written: a saved 0 still refills at the next level

        Assert.True(menu.Click("BuyBullets1000"));
        menu.Game.Step();
        Assert.Equal((bullets + 500).ToString(System.Globalization.CultureInfo.InvariantCulture), Held("Bullets"));
        // The purchase adds to the number shown, not to the missing saved value: a jet with 200
        // rounds would be saved as 700, not 500.
        Assert.Equal(bullets + 500, menu.Prefs.GetInt("Bullets", 0));

        // The level flies the same jet and starts from what the shop showed.
        menu.Prefs.SetInt("level", 2);
        menu.Game.LoadScene("AirjetGamePlay");
        menu.Game.RunFor(3f);
        // Bullets keep the purchased total, and missiles, still saved as 0 in the shop, have been
        // filled to the amount it showed.
        Assert.Equal((bullets + 500, missiles), (menu.Prefs.GetInt("Bullets", 0), menu.Prefs.GetInt("Missiles", 0)));
    }
}
