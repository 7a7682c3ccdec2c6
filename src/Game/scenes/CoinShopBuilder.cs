/*
 * Builds the shop's dialog and wires its buttons to the components that do the work. Build puts
 * one MenuPanel on the dialog, which the SHOP, CLOSE and back controls share, and calls Row once
 * per stock. Row gives each stock its own DeductionMoney and adds a button per entry of
 * ShopOffer.All, which passes only the price on a click. The menu's main, mode and level panels
 * must exist before Build runs, since coin labels are added to them.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;
using StrikeWing.Game.play.saved_state;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The coin shop, opened by SHOP beside the main menu's coins: a row per stock (diamonds, bullets, missiles), each
/// sold by its own <see cref="DeductionMoney"/> at the three prices, the stock held and the coins beside it. Its
/// buttons are named after what they buy ("BuyBullets2000"), so scripts click them by that name.
/// </summary>
public static class CoinShopBuilder
{
    public const int ShopDepth = 35;

    private static readonly Vector2 BoxSize = new(1040f, 560f);
    private static readonly Vector2 BuyButton = new(190f, 84f);

    public static GameObject Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        GameObject panel = MenuScreens.Dialog(scene, parts.Canvas, "CoinShop", BoxSize, ShopDepth, parts.Menu, nameof(MenuPanel.Close));
        MenuPanel opener = panel.AddComponent<MenuPanel>();
        opener.panel = panel;
        // The back control gets the same MenuPanel as CLOSE, so both ways out act on one panel.
        parts.Back(panel).target = opener;
        GameObject box = MenuScreens.DialogBox(panel);
        SceneUi.Label(scene, "ShopTitle", box, new Vector2(0f, 0f), new Vector2(32f, 24f), new Vector2(400f, 56f), "COIN SHOP", TextRole.Title, TextAnchor.MiddleLeft);
        CoinLabel.AddTopRight(scene, box);

        // Key, flag and amount in a call must name the same stock: the flag sets what is sold, the
        // key what is shown as held, the amount what the buttons promise. Rows are 96 high and 112
        // apart, so the third ends at 432 in the 560-high box; a fourth would end at 544, among
        // the bottom buttons.
        Row(scene, box, theme, "Diamonds", SavedKeys.Diamond.Name, 112f, s => s.isDiamond = true, o => o.Diamonds);
        Row(scene, box, theme, "Bullets", SavedKeys.Bullets.Name, 224f, s => s.isBullets = true, o => o.Bullets);
        Row(scene, box, theme, "Missiles", SavedKeys.Missiles.Name, 336f, s => s.isMissiles = true, o => o.Missiles);

        // The two buttons are 220 wide with centres 250 apart, which leaves 30 between them.
        var closeButton = SceneUi.ButtonNamed(scene, "CloseCoinShop", box, new Vector2(0.5f, 1f), new Vector2(125f, -28f), new Vector2(220f, 64f), "CLOSE");
        closeButton.OnClick.AddPersistentCall(opener, nameof(MenuPanel.Close));
        Button free = SceneUi.ButtonNamed(scene, "CoinShopFreeCoins", box, new Vector2(0.5f, 1f), new Vector2(-125f, -28f), new Vector2(220f, 64f), "FREE COINS");
        free.OnClick.AddPersistentCall(parts.Menu, nameof(MainMenuUI.freecoinBtn));

        // Every screen that leads to spending shows the coins.
        CoinLabel.AddTopRight(scene, parts.Menu.modeselection!);
        CoinLabel.AddTopRight(scene, parts.Menu.Levelselection!);

        // The way in: SHOP beside the coins at the main menu's top right.
        GameObject menuPanel = parts.Menu.MainMenuPanel!;
        CoinLabel.AddTopRight(scene, menuPanel);
        // Steps left past the coin label's 24 margin, its width of 230 and one gap; a gap of 16
        // would give -270.
        Button shop = SceneUi.ButtonNamed(scene, "OpenCoinShop", menuPanel, new Vector2(1f, 0f), new Vector2(-24f - CoinLabel.Size.X - theme.Gap, 24f), new Vector2(140f, 56f), "SHOP");
        shop.OnClick.AddPersistentCall(opener, nameof(MenuPanel.Open));
        return panel;
    }

    private static void Row(Scene scene, GameObject box, UiTheme theme, string stock, string key, float y, Action<DeductionMoney> sells, Func<ShopOffer, int> amount)
    {
        // The width of 976 is the box's 1040 less a margin of 32 on either side.
        GameObject row = SceneUi.Node(scene, stock + "Row", box, Vector2.Zero, new Vector2(32f, y), new Vector2(976f, 96f));
        DeductionMoney seller = row.AddComponent<DeductionMoney>();
        sells(seller);
        SceneUi.Label(scene, stock + "Name", row, Vector2.Zero, new Vector2(0f, 10f), new Vector2(250f, 40f), stock.ToUpperInvariant(), TextRole.Body, TextAnchor.MiddleLeft);
        Text held = SceneUi.Label(scene, stock + "Held", row, Vector2.Zero, new Vector2(0f, 50f), new Vector2(250f, 32f), "0", TextRole.Caption, TextAnchor.MiddleLeft);
        held.Color = theme.TextDim;
        held.GameObject.AddComponent<StockLabel>().key = key;

        for (int i = 0; i < ShopOffer.All.Count; i++)
        {
            ShopOffer offer = ShopOffer.All[i];
            string price = offer.Price.ToString(CultureInfo.InvariantCulture);
            // Lines the buttons up against the row's right edge. With three offers the last starts
            // at 786 and ends at 976, and the first starts at 406 less two gaps, clear of the
            // 250-wide name. A fourth offer would push the first button into the name.
            float x = 976f - ((ShopOffer.All.Count - i) * (BuyButton.X + theme.Gap)) + theme.Gap;
            // The price is part of the name, so offers need different prices for their buttons to
            // be told apart.
            Button buy = SceneUi.ButtonNamed(scene, "Buy" + stock + price, row, Vector2.Zero, new Vector2(x, 6f), BuyButton, string.Empty);
            buy.OnClick.AddPersistentCall(seller, nameof(DeductionMoney.DeductCoin), offer.Price);
            // The two lines fill the 84-high button: this one runs from 8 to 46 and the cost takes
            // the lowest 36, leaving 2 between them.
            SceneUi.Label(scene, "Amount", buy.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(BuyButton.X - 16f, 38f), "+" + amount(offer).ToString(CultureInfo.InvariantCulture), TextRole.Body);
            SceneUi.Label(scene, "Cost", buy.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(BuyButton.X - 16f, 28f), price + " coins", TextRole.Caption);
        }
    }
}
