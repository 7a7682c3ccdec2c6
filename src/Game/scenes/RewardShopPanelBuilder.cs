using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The rewarded shop: four gifts of 1,000, 1,500, 2,500 and 10,000 coins collected in order, each for a rewarded
/// ad, and the menu's reward dispatcher. Opened by "RewardShopButton" on the main menu.
/// </summary>
public static class RewardShopPanelBuilder
{
    public const int Depth = 38;
    public const string ButtonName = "RewardShopButton";

    private static readonly Vector2 Card = new(230f, 250f);

    public static RewardManager Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        RewardManager manager = parts.Canvas.AddComponent<RewardManager>();
        GameObject screen = MenuScreens.Screen(scene, parts.Canvas, "rewardShop", "REWARD SHOP", Depth, parts.Menu, null);
        checkENableStatus ladder = screen.AddComponent<checkENableStatus>();
        manager.shop = screen;
        CoinLabel.AddTopRight(scene, screen);
        SceneUi.Button(scene, screen, Vector2.Zero, new Vector2(24f, 24f), MenuScreens.BackButtonSize, "BACK", ladder, nameof(checkENableStatus.CloseShop));
        PanelBack back = parts.Back(screen);
        back.target = ladder;
        back.operation = nameof(checkENableStatus.CloseShop);

        var top = new Vector2(0.5f, 0f);
        SceneUi.Label(scene, "ShopNote", screen, top, new Vector2(0f, 110f), new Vector2(900f, 40f), "Watch an ad for each gift, in order; each is given once.", TextRole.Caption).Color = theme.TextDim;
        ladder.buttons = new GameObject[RewardGrants.GiftCoins.Length];
        var watches = new List<Button>();
        for (int gift = 0; gift < ladder.buttons.Length; gift++)
        {
            int coins = RewardGrants.GiftCoins[gift];
            string amount = coins.ToString(CultureInfo.InvariantCulture);
            float x = (gift - 1.5f) * (Card.X + 16f);
            Image card = SceneUi.RoundBox(scene, "Gift" + amount, screen, top, new Vector2(x, 170f), Card, theme.HudPanel);
            GameObject obj = card.GameObject;
            // Children 0, 1 and 2 are the gift's watch, locked and collected states.
            watches.Add(RewardedButtons.Add(scene, "WatchGift" + amount, obj, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(Card.X - 32f, 60f), "WATCH AD", 11 + gift));
            watches[^1].StartsSelection = true; // the keys start on the gift that can be collected now
            SceneUi.Label(scene, "Locked", obj, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(Card.X - 32f, 60f), "LOCKED", TextRole.Body).Color = theme.TextDim;
            SceneUi.Label(scene, "Collected", obj, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(Card.X - 32f, 60f), "COLLECTED", TextRole.Body).Color = theme.Highlight;
            SceneUi.Label(scene, "GiftCoins", obj, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(Card.X - 24f, 60f), coins.ToString("N0", CultureInfo.InvariantCulture), TextRole.Title);
            SceneUi.Label(scene, "GiftUnit", obj, new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(Card.X - 24f, 36f), "COINS", TextRole.Caption);
            ladder.buttons[gift] = obj;
        }

        // A gift's three states share its slot; only one shows at a time.
        screen.GetComponent<UiPanelMark>()!.MayOverlap = ["Locked", "Collected", .. RewardGrants.GiftCoins.Select(c => "WatchGift" + c.ToString(CultureInfo.InvariantCulture))];
        manager.noAdText = SceneUi.Label(scene, "noAdText", screen, top, new Vector2(0f, 446f), new Vector2(700f, 44f), RewardedAdRequests.NoAdText, TextRole.Body);
        manager.noAdText.Color = theme.Highlight;
        manager.noAdText.GameObject.SetActive(false);
        foreach (Button watch in watches)
        {
            watch.GetComponent<IdSetter>()!.noAdNotice = manager.noAdText.GameObject; // the shop says it once, under the gifts
        }

        // The free coins just won, under the main menu's reward column for a moment.
        Text won = SceneUi.HudLabel(scene, "FreeCoinsWon", parts.Menu.MainMenuPanel!, new Vector2(1f, 0f), RewardButtonsBuilder.Row(5), RewardButtonsBuilder.Size, "+500 COINS", TextRole.Body);
        won.Color = theme.Highlight;
        won.GameObject.SetActive(false);
        manager.coinText = won.GameObject;

        RewardButtonsBuilder.Panels(parts).rewardShop = screen;
        RewardButtonsBuilder.Add(parts, 3, ButtonName, "REWARD SHOP", nameof(RewardPanels.OpenRewardShop));
        return manager;
    }
}
