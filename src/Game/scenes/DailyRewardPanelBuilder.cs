/*
 * Builds the daily reward screen for the main menu and ties it to one DailyRewardNew component,
 * which holds the references and has the handlers the buttons call. Build makes the screen, then
 * the row of tiles from BuildTile, the claim area, the countdown and the popup, and stores each in
 * a field of that component on the way. The number of tiles and their coin captions come from
 * DailyRewardNew.DayCoins. Last, the screen is handed to the menu's reward panels and gets the
 * button that opens it.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The daily reward screen: seven day tiles in a row, today's picture with the CLAIM button below them, the
/// countdown under that, and the popup a claim opens. Opened by "DailyRewardButton" on the main menu.
/// </summary>
public static class DailyRewardPanelBuilder
{
    public const int Depth = 32;
    /// <summary>
    /// One above the screen's own depth, so the popup lies over the tiles and the CLAIM button.
    /// </summary>
    public const int PopupDepth = 33;
    public const string ButtonName = "DailyRewardButton";

    private static readonly Vector2 Tile = new(130f, 176f);
    private const float TileGap = 12f;
    /// <summary>
    /// The vertical layout hangs on this: tiles run from 112 to 288, the claim area starts at 312
    /// and the countdown at 412.
    /// </summary>
    private const float TileTop = 112f;

    public static DailyRewardNew Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        GameObject screen = MenuScreens.Screen(scene, parts.Canvas, "dailyReward", "DAILY REWARD", Depth, parts.Menu, null);
        DailyRewardNew daily = screen.AddComponent<DailyRewardNew>();
        // The BACK button and the PanelBack below name the same handler, so both ways out close
        // the screen alike. Handlers are passed as method names, so nameof keeps them in step with
        // a rename.
        SceneUi.Button(scene, screen, Vector2.Zero, new Vector2(24f, 24f), MenuScreens.BackButtonSize, "BACK", daily, nameof(DailyRewardNew.closePanel));
        PanelBack back = parts.Back(screen);
        back.target = daily;
        back.operation = nameof(DailyRewardNew.closePanel);
        parts.Menu.dailyReward = screen;
        CoinLabel.AddTopRight(scene, screen);

        Sprite coin = UiSprites.Circle;
        // Both arrays take their length from DayCoins, so another entry there adds a tile without
        // a change here.
        daily.daysReward = new GameObject[DailyRewardNew.DayCoins.Length];
        daily.rewardSprite = new Sprite?[DailyRewardNew.DayCoins.Length];
        // Seven tiles of 130 and six gaps of 12 make 982.
        float rowWidth = (Tile.X * daily.daysReward.Length) + (TileGap * (daily.daysReward.Length - 1));
        for (int day = 0; day < daily.daysReward.Length; day++)
        {
            // Centres of the tiles, measured from the middle of the screen: with seven days the
            // first is at -491 + 65 = -426, each next one is 142 further, and day index 3 lands on
            // 0.
            float x = (-rowWidth / 2f) + (Tile.X / 2f) + (day * (Tile.X + TileGap));
            daily.daysReward[day] = BuildTile(scene, theme, screen, day, new Vector2(x, TileTop), coin);
            daily.rewardSprite[day] = coin;
        }

        // 84 high from 312, so it ends at 396 and leaves 16 before the countdown.
        GameObject area = SceneUi.Node(scene, "daily_rewardpannel", screen, new Vector2(0.5f, 0f), new Vector2(0f, TileTop + Tile.Y + 24f), new Vector2(420f, 84f));
        daily.daily_rewardpannel = area;
        daily.TargetSprite = SceneUi.Box(scene, "TargetSprite", area, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(64f, 64f), theme.Highlight);
        daily.TargetSprite.Sprite = coin;
        daily.claim = SceneUi.Button(scene, area, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(300f, 68f), "CLAIM", daily, nameof(DailyRewardNew.onCalim)).GameObject;
        daily.claim.GetComponent<Button>()!.StartsSelection = true;

        daily.timeDues = SceneUi.Label(scene, "timeDues", screen, new Vector2(0.5f, 0f), new Vector2(0f, TileTop + Tile.Y + 124f), new Vector2(640f, 96f), DailyRewardNew.ReadyText, TextRole.Body);

        GameObject popup = MenuScreens.Dialog(scene, parts.Canvas, "rewardPannel", new Vector2(620f, 280f), PopupDepth, daily, nameof(DailyRewardNew.CloseReward));
        GameObject box = MenuScreens.DialogBox(popup);
        daily.rewardPannel = popup;
        // Empty here; the popup has no text of its own until the component writes the reward into
        // it.
        daily.rewardText = SceneUi.Label(scene, "rewardText", box, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(560f, 110f), string.Empty, TextRole.Title);
        SceneUi.Button(scene, box, new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(220f, 60f), "OK", daily, nameof(DailyRewardNew.CloseReward));

        // The panels need the screen before the menu button is added, since that button calls
        // OpenDailyReward on them.
        RewardButtonsBuilder.Panels(parts).dailyReward = screen;
        RewardButtonsBuilder.Add(parts, 0, ButtonName, "DAILY REWARD", nameof(RewardPanels.OpenDailyReward));
        return daily;
    }

    /// <summary>A day's tile: child 0 today's highlight, 1 the day, 2 the coins, 3 the picture, 4 the claimed mark.</summary>
    private static GameObject BuildTile(Scene scene, UiTheme theme, GameObject screen, int day, Vector2 position, Sprite coin)
    {
        Image tile = SceneUi.RoundBox(scene, "Day" + (day + 1).ToString(CultureInfo.InvariantCulture), screen, new Vector2(0.5f, 0f), position, Tile, theme.HudPanel);
        GameObject obj = tile.GameObject;
        Color glow = theme.Accent;
        // Has to be created before the other children, because a tile's parts are known by their
        // index. It covers the whole tile and starts switched off.
        SceneUi.RoundBox(scene, "Today", obj, new Vector2(0.5f, 0.5f), Vector2.Zero, Tile, new Color(glow.R, glow.G, glow.B, 0.85f), active: false);
        SceneUi.Label(scene, "DayName", obj, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(Tile.X - 12f, 34f), "DAY " + (day + 1).ToString(CultureInfo.InvariantCulture), TextRole.Caption);
        // Grouped digits in the invariant culture, so 1500 reads "1,500" on any machine.
        SceneUi.Label(scene, "Coins", obj, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(Tile.X - 12f, 36f), DailyRewardNew.DayCoins[day].ToString("N0", CultureInfo.InvariantCulture), TextRole.Body);
        Image picture = SceneUi.Box(scene, "Picture", obj, new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(40f, 40f), theme.Highlight);
        picture.Sprite = coin;
        Text claimed = SceneUi.Label(scene, "Claimed", obj, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(Tile.X - 12f, 30f), "CLAIMED", TextRole.Caption);
        claimed.Color = theme.Highlight;
        claimed.GameObject.SetActive(false);
        return obj;
    }
}
