/*
 * Builds the lottery screen and its three result boxes under the menu canvas and wires them into
 * one lottery component, which runs the game. Build makes the screen first, since the component
 * sits on it, then fills the component's fields with the reels, texts and buttons it will change
 * during play. BuildResults follows with the boxes, and the screen is last registered with the
 * reward panels and given its menu button. Buttons reach the component by operation name, through
 * nameof, so a renamed method is caught when compiling.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.content.symbols;
using StrikeWing.Game.frontend;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The lottery screen: three reels, PLAY with its price and the balance, the prize of each symbol and the true
/// odds (the first three plays after the menu opens win, every fourth is a free draw), and its three result
/// boxes. Opened by "LotteryButton" on the main menu.
/// </summary>
public static class LotteryPanelBuilder
{
    public const int Depth = 36;
    /// <summary>
    /// One deeper than the screen, so Escape and B answer a shown result box before they can close
    /// the lottery behind it.
    /// </summary>
    public const int ResultDepth = 37;
    public const string ButtonName = "LotteryButton";

    private const float Reel = 150f;
    /// <summary>
    /// Distance of the reels from the top of the window; the rows below are derived from it, so
    /// changing it moves them all together.
    /// </summary>
    private const float ReelTop = 108f;

    public static lottery Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        // No back operation is passed, because the BACK button must call the lottery component,
        // which can only be added once this screen exists.
        GameObject screen = MenuScreens.Screen(scene, parts.Canvas, "lottery", "LOTTERY", Depth, parts.Menu, null);
        lottery slots = screen.AddComponent<lottery>();
        slots.backbutton = SceneUi.Button(scene, screen, Vector2.Zero, new Vector2(24f, 24f), MenuScreens.BackButtonSize, "BACK", slots, nameof(lottery.closeLottery)).GameObject;
        // Screen has already added a PanelBack aimed at the menu with an empty operation. It is
        // redirected here, so that Escape and B close the lottery just as the BACK button does.
        PanelBack back = parts.Back(screen);
        back.target = slots;
        back.operation = nameof(lottery.closeLottery);

        Sprite[] symbols = LotterySymbols.All;
        // The reels and the win box each get their own array copy, in the same symbol order, so an
        // index means the same symbol in both.
        slots.imageTypes = [.. symbols];
        slots.winImageTypes = [.. symbols];
        var top = new Vector2(0.5f, 0f);
        slots.images = new Image[3];
        slots.scrolercontent = new GameObject[3];
        for (int reel = 0; reel < 3; reel++)
        {
            // Reels are 150 wide with a gap of 20, so reel - 1 gives x offsets of -170, 0 and 170
            // around the middle.
            var at = new Vector2((reel - 1) * (Reel + 20f), ReelTop);
            string name = "Reel" + (reel + 1).ToString(CultureInfo.InvariantCulture);
            Image frame = SceneUi.RoundBox(scene, name, screen, top, at, new Vector2(Reel, Reel), theme.HudPanel);
            Image face = SceneUi.Box(scene, "Symbol", frame.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f), Color.White);
            // The remainder keeps the index in range if there are fewer than three symbols; an
            // empty symbol list would still fail here.
            face.Sprite = symbols[reel % symbols.Length];
            slots.images[reel] = face;
            // The rolling marker is a child of the frame made after the symbol, so it draws over
            // it. It starts hidden, and the lottery gets its object in scrolercontent, at the same
            // index as the symbol's image.
            Image rolling = SceneUi.Box(scene, "Rolling", frame.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f), theme.Accent, active: false);
            rolling.Sprite = UiSprites.RoundedBox;
            rolling.GameObject.AddComponent<ContinuousRotation>().Speed = -540f;
            slots.scrolercontent[reel] = rolling.GameObject;
        }

        // Works out to 108 + 150 + 20 = 278, just under the reels.
        float row = ReelTop + Reel + 20f;
        // The price is plain text here and again in the not-enough box, so a change of price has
        // to be made in both labels.
        slots.spinbuttontwo = SceneUi.Button(scene, screen, top, new Vector2(-90f, row), new Vector2(360f, 64f), "PLAY  1,000 COINS", slots, nameof(lottery.StartLottery)).GameObject;
        slots.spinbuttontwo.GetComponent<Button>()!.StartsSelection = true;
        slots.CoinsText = SceneUi.Label(scene, "CoinsText", screen, top, new Vector2(210f, row), new Vector2(200f, 64f), "0", TextRole.Body);
        slots.CoinsText.Color = theme.Highlight;
        slots.nextPlayText = SceneUi.Label(scene, "nextPlayText", screen, top, new Vector2(0f, row + 76f), new Vector2(720f, 36f), lottery.NextSureWin, TextRole.Caption);
        slots.nextPlayText.Color = theme.Highlight;

        // 278 + 124 = 402 for the prize row, which puts the odds text at 460.
        float prizes = row + 124f;
        for (int symbol = 0; symbol < symbols.Length; symbol++)
        {
            // Subtracting 2 centres a row of five: symbols 0 to 4 stand at -360, -180, 0, 180 and
            // 360. Another number of symbols needs another offset. Each icon sits 50 left of its x
            // and its coins 26 right of it.
            float x = (symbol - 2) * 180f;
            Image icon = SceneUi.Box(scene, "Prize" + symbol.ToString(CultureInfo.InvariantCulture), screen, top, new Vector2(x - 50f, prizes), new Vector2(44f, 44f), Color.White);
            icon.Sprite = symbols[symbol];
            // The prize is read by symbol index, so LotteryPrize.Coins must have an entry for each
            // symbol, in the same order.
            SceneUi.Label(scene, "PrizeCoins" + symbol.ToString(CultureInfo.InvariantCulture), screen, top, new Vector2(x + 26f, prizes), new Vector2(104f, 44f), LotteryPrize.Coins[symbol].ToString("N0", CultureInfo.InvariantCulture), TextRole.Caption, TextAnchor.MiddleLeft);
        }

        // The odds are fixed text, not computed from the lottery's rules; whoever changes the
        // rules must rewrite it.
        Text odds = SceneUi.Label(scene, "Odds", screen, top, new Vector2(0f, prizes + 58f), new Vector2(900f, 84f),
            "Three equal symbols win the coins under the symbol. The first three plays after the menu opens always win; every fourth play is a free draw, won 1 in 25 (4 %).",
            TextRole.Caption);
        odds.HorizontalOverflow = HorizontalWrapMode.Wrap;
        odds.Color = theme.TextDim;

        // The boxes are made after the screen as its later siblings on the canvas, so they draw
        // over it.
        BuildResults(parts, slots);
        RewardButtonsBuilder.Panels(parts).lotteryPanel = screen;
        RewardButtonsBuilder.Add(parts, 2, ButtonName, "LOTTERY", nameof(RewardPanels.OpenLottery));
        return slots;
    }

    private static void BuildResults(MenuParts parts, lottery slots)
    {
        Scene scene = parts.Scene;
        var choice = new Vector2(240f, 60f);
        // Escape and B run the same operation as CLAIM, so leaving the box that way goes through
        // the claim too.
        GameObject win = MenuScreens.Dialog(scene, parts.Canvas, "rewardPanel", new Vector2(620f, 330f), ResultDepth, slots, nameof(lottery.CustomClaimButton));
        GameObject box = MenuScreens.DialogBox(win);
        slots.rewardPanel = win;
        // Reward text, symbol and win text are left blank for the lottery to fill in, as they
        // depend on the play.
        slots.rewardText = SceneUi.Label(scene, "rewardText", box, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(560f, 56f), string.Empty, TextRole.Title);
        slots.lastindeximage = SceneUi.Box(scene, "lastindeximage", box, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(72f, 72f), Color.White);
        slots.wintext = SceneUi.Label(scene, "wintext", box, new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(560f, 56f), string.Empty, TextRole.Body);
        SceneUi.Button(scene, box, new Vector2(0.5f, 1f), new Vector2(0f, -28f), choice, "CLAIM", slots, nameof(lottery.CustomClaimButton));

        GameObject lost = MenuScreens.Dialog(scene, parts.Canvas, "tryAgainPanel", new Vector2(620f, 260f), ResultDepth, slots, nameof(lottery.closeTryAgain));
        slots.tryAgainPanel = lost;
        SceneUi.Label(scene, "TryAgainText", MenuScreens.DialogBox(lost), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(560f, 90f), lottery.LostLine, TextRole.Title);
        SceneUi.Button(scene, MenuScreens.DialogBox(lost), new Vector2(0.5f, 1f), new Vector2(0f, -28f), choice, "OK", slots, nameof(lottery.closeTryAgain));

        GameObject poor = MenuScreens.Dialog(scene, parts.Canvas, "notenoughcoinspanel", new Vector2(620f, 260f), ResultDepth, slots, nameof(lottery.closeNotEnough));
        slots.notenoughcoinspanel = poor;
        Text note = SceneUi.Label(scene, "NotEnoughText", MenuScreens.DialogBox(poor), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(560f, 100f), "Not enough coins: a play costs 1,000.", TextRole.Body);
        note.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Buttons 240 wide at -130 and 130 leave a gap of 20 between them.
        SceneUi.Button(scene, MenuScreens.DialogBox(poor), new Vector2(0.5f, 1f), new Vector2(130f, -28f), choice, "CLOSE", slots, nameof(lottery.closeNotEnough));
        RewardedButtons.Add(scene, "WatchAdForPlay", MenuScreens.DialogBox(poor), new Vector2(0.5f, 1f), new Vector2(-130f, -28f), choice, "WATCH AD", 9);
    }
}
