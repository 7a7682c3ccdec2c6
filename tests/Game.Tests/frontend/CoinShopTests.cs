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
        Assert.Equal((1000, 1100), (menu.Prefs.GetInt("score", 0), menu.Prefs.GetInt("Bullets", 0)));
        menu.Game.Step();
        Assert.Equal("1100", UiQuery.Find<Text>(menu.World, "BulletsHeld")!.Value);
        Assert.Equal("1000", UiQuery.Find<Text>(menu.World, "CoinAmount")!.Value);

        Assert.True(menu.Click("BuyMissiles2000")); // 1000 left: not enough
        Assert.Equal(1000, menu.Prefs.GetInt("score", 0));
        Assert.Equal(0, menu.Prefs.GetInt("Missiles", 0));
        Assert.True(menu.Click("BuyDiamonds1000"));
        Assert.Equal((0, 1), (menu.Prefs.GetInt("score", 0), menu.Prefs.GetInt("diamond", 0)));

        menu.Game.PressKey(Key.Escape);
        menu.Game.Step(2);
        Assert.False(menu.Active("CoinShop"));
        Assert.True(menu.Active("MainMenuPanel"));
    }
}
