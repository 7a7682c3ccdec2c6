/*
 * Fills the empty main menu panel that the scene's skeleton has already made, so
 * menu.MainMenuPanel must be set before Build runs. Each button calls a MainMenuUI operation by
 * name.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>The main menu panel: the game's name, PLAY, SETTINGS and QUIT in a column, the three links along the bottom.</summary>
public static class MainMenuPanelBuilder
{
    /// <summary>
    /// The column's buttons are placed 88 apart, at -40, 48 and 136, which leaves 20 between
    /// buttons 68 high.
    /// </summary>
    private static readonly Vector2 MainButton = new(380f, 68f);
    private static readonly Vector2 LinkButton = new(200f, 50f);

    public static void Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        MainMenuUI menu = parts.Menu;
        GameObject panel = menu.MainMenuPanel!;
        var centre = new Vector2(0.5f, 0.5f);
        SceneUi.Label(scene, "GameTitle", panel, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(640f, 80f), "STRIKE WING", TextRole.Title).FontSize = 56;
        // StartsSelection marks PLAY as the button where keyboard or gamepad navigation begins.
        SceneUi.Button(scene, panel, centre, new Vector2(0f, -40f), MainButton, "PLAY", menu, nameof(MainMenuUI.PLayMode)).StartsSelection = true;
        SceneUi.Button(scene, panel, centre, new Vector2(0f, 48f), MainButton, "SETTINGS", menu, nameof(MainMenuUI.SettingOn));
        SceneUi.Button(scene, panel, centre, new Vector2(0f, 136f), MainButton, "QUIT", menu, nameof(MainMenuUI.ExitPanelOn));

        // Anchored to the lower left corner, where y grows downwards, so -24 lifts the row off the
        // edge.
        var bottomLeft = new Vector2(0f, 1f);
        SceneUi.Button(scene, panel, bottomLeft, new Vector2(24f, -24f), LinkButton, "PRIVACY", menu, nameof(MainMenuUI.privacy_button));
        // Each link moves on by its width plus 16, giving x of 24, 240 and 456.
        SceneUi.Button(scene, panel, bottomLeft, new Vector2(24f + LinkButton.X + 16f, -24f), LinkButton, "MORE GAMES", menu, nameof(MainMenuUI.btn_More_Fun));
        SceneUi.Button(scene, panel, bottomLeft, new Vector2(24f + (2f * (LinkButton.X + 16f)), -24f), LinkButton, "RATE US", menu, nameof(MainMenuUI.btn_rate_Now));
    }
}
