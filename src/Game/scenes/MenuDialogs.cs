/*
 * Fills the exit and free-coins boxes, which must already exist on the menu, and adds the menu
 * button that opens the coin offer. Their answers call MainMenuUI operations, while the ad button
 * goes through RewardedButtons.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>The main menu's question boxes: the exit question and the free-coins offer.</summary>
public static class MenuDialogs
{
    /// <summary>
    /// Passed to RewardedButtons.Add as the reward of this offer's ad button.
    /// </summary>
    public const int FreeCoinsReward = 0;
    public const string FreeCoinsAdName = "WatchAdForCoins";
    public const string FreeCoinsButtonName = "FreeCoinsButton";

    private static readonly Vector2 Choice = new(220f, 60f);

    public static void Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        MainMenuUI menu = parts.Menu;
        GameObject exit = MenuScreens.DialogBox(menu.ExitPanel!);
        SceneUi.Label(scene, "ExitQuestion", exit, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(560f, 110f), "Leave the game?", TextRole.Title);
        SceneUi.Button(scene, exit, new Vector2(0.5f, 1f), new Vector2(-130f, -32f), Choice, "QUIT", menu, nameof(MainMenuUI.ExitYes));
        // Calls the same operation the box has for Escape and B, so backing out means staying.
        SceneUi.Button(scene, exit, new Vector2(0.5f, 1f), new Vector2(130f, -32f), Choice, "STAY", menu, nameof(MainMenuUI.ExitNo));

        GameObject coins = MenuScreens.DialogBox(menu.FreeCoinPanel!);
        // The amount is fixed text, so it must be kept in step with what the reward pays.
        SceneUi.Label(scene, "FreeCoinText", coins, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(560f, 100f), "Watch an ad for 500 free coins.", TextRole.Body).HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Made before the ad button, which takes the notice as an argument and so ties the two
        // together.
        GameObject noAd = RewardedButtons.NoAdNotice(scene, "FreeCoinNoAd", coins, new Vector2(0.5f, 0f), new Vector2(0f, 132f), new Vector2(440f, 44f));
        RewardedButtons.Add(scene, FreeCoinsAdName, coins, new Vector2(0.5f, 1f), new Vector2(-130f, -32f), Choice, "WATCH AD", FreeCoinsReward, noAd);
        SceneUi.Button(scene, coins, new Vector2(0.5f, 1f), new Vector2(130f, -32f), Choice, "CLOSE", menu, nameof(MainMenuUI.freecoinCancelBtn));

        // The ways in: a row of the main menu's reward column, and a button of the coin shop.
        RewardButtonsBuilder.Add(parts, 4, FreeCoinsButtonName, "FREE COINS", menu, nameof(MainMenuUI.freecoinBtn));
    }

}
