/*
 * Tests the coin shop, the wallet and the gift scripts in a bare world without a scene. Each test
 * writes a balance into the world's preferences, adds a component to an object, calls it, and
 * reads the balance and stocks back from the same preferences. Purchases, sums at the edge of 32
 * bits, and random gifts are covered.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.Tests.rewards;

public sealed class WalletTests
{
    private sealed class Shop : IDisposable
    {
        public World World { get; } = new(new WorldOptions { LogToConsole = false });

        /// <summary>
        /// The flags choose which stocks one call to DeductCoin sells; with none set, the component
        /// serves the coin gift test.
        /// </summary>
        public DeductionMoney Add(bool diamond = false, bool bullets = false, bool missiles = false)
        {
            DeductionMoney shop = World.CreateObject("Shop").AddComponent<DeductionMoney>();
            shop.isDiamond = diamond;
            shop.isBullets = bullets;
            shop.isMissiles = missiles;
            return shop;
        }

        /// <summary>
        /// Reads a saved number, with 0 for a key not yet written, so an unsold stock compares as
        /// 0.
        /// </summary>
        public int this[string key] => World.Prefs.GetInt(key, 0);

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(4000, 4000, 0, 5)]     // at least the price sells
    [InlineData(3999, 4000, 3999, 0)]
    [InlineData(2000, 3000, 2000, 0)]  // no offer at 3000
    [InlineData(1000, 1000, 0, 1)]
    [InlineData(int.MaxValue, 2000, int.MaxValue - 2000, 2)]
    public void DiamondShop(int balance, int value, int left, int diamonds)
    {
        using var shop = new Shop();
        shop.World.Prefs.SetInt("score", balance);
        shop.Add(diamond: true).DeductCoin(value);
        Assert.Equal(left, shop["score"]);
        Assert.Equal(diamonds, shop["diamond"]);
        // The log line belongs to the purchase of five diamonds and must be absent from the
        // others.
        Assert.Equal(diamonds == 5, shop.World.Log.Contains("Diamond aagye"));
    }

    [Theory]
    [InlineData(3000, 1000, 1, 0)]   // the second stock is checked against what the first left
    [InlineData(4000, 0, 1, 1)]
    [InlineData(1999, 1999, 0, 0)]
    public void TwoStocksArePaidFromTheRunningBalance(int balance, int left, int diamonds, int bulletBuys)
    {
        using var shop = new Shop();
        shop.World.Prefs.SetInt("score", balance);
        // One call charges for both stocks in turn. From 4000, diamonds leave 2000 and bullets
        // leave 0; from 3000, diamonds leave 1000, which no longer covers the bullets.
        shop.Add(diamond: true, bullets: true).DeductCoin(2000);
        Assert.Equal(left, shop["score"]);
        // The parameter counts purchases, and one at this price brings two diamonds.
        Assert.Equal(2 * diamonds, shop["diamond"]);
        // Bought rounds go on top of the reserve the flown jet brings to a fresh save.
        Assert.Equal(bulletBuys == 0 ? 0 : ReserveStock.JetReserve(shop.World.Prefs, "Bullets") + 1000, shop["Bullets"]);
    }

    [Fact]
    public void MissilesAndBulletsAtEveryPrice()
    {
        using var shop = new Shop();
        shop.World.Prefs.SetInt("score", 7000);
        DeductionMoney seller = shop.Add(bullets: true, missiles: true);
        seller.DeductCoin(1000);
        seller.DeductCoin(2000);
        // Both stocks are charged at both prices: 2 x 1000 + 2 x 2000 = 6000, which leaves 1000 of
        // 7000.
        Assert.Equal(1000, shop["score"]);
        Assert.Equal(ReserveStock.JetReserve(shop.World.Prefs, "Bullets") + 500 + 1000, shop["Bullets"]);
        Assert.Equal(ReserveStock.JetReserve(shop.World.Prefs, "Missiles") + 1 + 2, shop["Missiles"]);
    }

    [Fact]
    public void SumsStopAtTheThirtyTwoBitEdge()
    {
        using var shop = new Shop();
        shop.World.Prefs.SetInt("score", 8000);
        // Leaves room for a single diamond, while the purchase brings five; a wrapped sum would
        // turn the stock negative.
        shop.World.Prefs.SetInt("diamond", int.MaxValue - 1);
        shop.Add(diamond: true).DeductCoin(4000);
        Assert.Equal(int.MaxValue, shop["diamond"]);

        shop.World.Prefs.SetInt("score", int.MaxValue - 5);
        Assert.Equal(int.MaxValue, Wallet.Add(shop.World.Prefs, 1000));
        // The deduction starts from the capped balance, so the part cut off by the cap is lost:
        // the result is the maximum less 1000.
        Assert.Equal(int.MaxValue - 1000, Wallet.Add(shop.World.Prefs, -1000));
        Assert.False(Wallet.TryPay(shop.World.Prefs, -50, PayRule.AtLeastPrice)); // a price never pays the player
        Assert.Equal(int.MaxValue - 1000, shop["score"]);
    }

    [Fact]
    public void ANegativeBalanceShowsZeroFromTheNextFrame()
    {
        using var shop = new Shop();
        shop.World.Prefs.SetInt("score", -10);
        shop.Add(diamond: true);
        GameObject label = shop.World.CreateObject("Coins");
        UiObjects.RectOf(label);
        Text text = label.AddComponent<Text>();
        label.AddComponent<mytextt>();
        shop.World.Step(0.02f);
        shop.World.Step(0.02f);
        Assert.Equal(0, shop["score"]);
        Assert.Equal("0", text.Value);
    }

    [Fact]
    public void GiftsAndCounters()
    {
        using var shop = new Shop();
        GameObject obj = shop.World.CreateObject("Gift");
        ScoreScript gift = obj.AddComponent<ScoreScript>();
        CoinsManager cash = obj.AddComponent<CoinsManager>();
        // One frame passes first, so the new components have started before they are called.
        shop.World.Step(0.02f);
        for (int i = 0; i < 50; i++)
        {
            int before = shop["score"];
            gift.Coinsadd();
            // The gift is random, so each of the 50 is held to the range by itself; a check on the
            // sum alone could hide one outside it.
            Assert.InRange(shop["score"] - before, ScoreScript.GiftMin, ScoreScript.GiftMax);
        }

        shop.World.Prefs.SetInt("TotalCash", int.MaxValue - 1);
        cash.RewardedCoins(500);
        Assert.Equal(int.MaxValue, shop["TotalCash"]);
        shop.Add().GiveCoin();
        // GiveCoin adds a fixed 1000 to the 50 gifts. The 500 above went to TotalCash, a separate
        // balance, and does not count here.
        Assert.InRange(shop["score"], 1000 + (50 * ScoreScript.GiftMin), 1000 + (50 * ScoreScript.GiftMax));
    }
}
