/*
 * Fills the menu's Levelselection panel and hands the pieces to a myLevelsSelection component,
 * which receives the clicks of the level buttons and PLAY. Build lays out the mode titles, the
 * grid from BuildLevelButton, one rewarded badge from BuildRewardedBadge, the objective lines,
 * PLAY and the hint. Level numbers run from 1 in ids and click arguments but from 0 in the levels
 * array. The child order inside a level button is part of the contract with the level screen, so
 * it must not change here alone.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The level screen inside "Levelselection": the mode's title, eight level buttons in two rows (each with its
/// highlight, lock, number and the place the rewarded button goes), the chosen level's objectives and PLAY.
/// </summary>
public static class LevelSelectionBuilder
{
    /// <summary>
    /// Ties the badge to the level offer in RewardedButtons.Bind; HangarBuilder.JetReward uses a
    /// different number for jets.
    /// </summary>
    public const int LevelReward = 5;

    private static readonly Vector2 ButtonSize = new(170f, 96f);
    private static readonly Vector2 BadgeSize = new(52f, 30f);
    /// <summary>
    /// Distance between column centres: a button is 170 wide, so 20 stays free between neighbours,
    /// the same as the gap between rows.
    /// </summary>
    private const float Step = 190f;

    /// <summary>
    /// Needs the Levelselection panel to exist and to carry a UiPanelMark, and should run once per
    /// menu because it adds its components unconditionally.
    /// </summary>
    public static myLevelsSelection Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        GameObject panel = parts.Menu.Levelselection!;
        var top = new Vector2(0.5f, 0f);
        myLevelsSelection levels = panel.AddComponent<myLevelsSelection>();
        panel.AddComponent<ModeOnEnable>().canvs = parts.Canvas;

        // Sized from ModeTitles, so index i here is the same mode as in ModeSelectionBuilder, and
        // a new mode gets its title without a change here.
        levels.modeName = new GameObject?[ModeSelectionBuilder.ModeTitles.Length];
        for (int i = 0; i < levels.modeName.Length; i++)
        {
            Text title = SceneUi.Label(scene, "modeName", panel, top, new Vector2(0f, 92f), new Vector2(600f, 40f), ModeSelectionBuilder.ModeTitles[i], TextRole.Body);
            title.Color = theme.Highlight;
            levels.modeName[i] = title.GameObject;
        }

        // Four steps by two rows gives 760 by 232. From 146 the grid ends at 378, just above the
        // objectives box at 382, so a third row would run into it.
        GameObject grid = SceneUi.Node(scene, "scrollView", panel, top, new Vector2(0f, 146f), new Vector2(4f * Step, 2f * (ButtonSize.Y + 20f)));
        levels.scrollView = grid;
        levels.levels = new GameObject?[8];
        for (int n = 1; n <= 8; n++)
        {
            // Integer division and remainder fill the rows from left to right. Level 6 gets column
            // 1 and row 1, so it lies at x = (1 - 1.5) * 190 = -95 and y = 116.
            int column = (n - 1) % 4, row = (n - 1) / 4;
            var at = new Vector2(((column - 1.5f) * Step), row * (ButtonSize.Y + 20f));
            levels.levels[n - 1] = BuildLevelButton(scene, grid, levels, n, at);
        }

        // One badge serves the whole grid. It is created after the level buttons, so it is drawn
        // over them.
        levels.rewardedButton = BuildRewardedBadge(scene, grid);

        GameObject objectives = SceneUi.RoundBox(scene, "objectivePanel", panel, top, new Vector2(0f, 382f), new Vector2(900f, 150f), theme.HudPanel).GameObject;
        levels.objectivePanel = objectives;
        levels.levelObj = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            // Lines start at 8, 54 and 100, and the last ends at 142 inside the 150 high box. The
            // first is larger and brighter than the other two, and the texts stay empty until a
            // level's objectives are filled in.
            Text line = SceneUi.Label(scene, "levelObj" + (i + 1).ToString(CultureInfo.InvariantCulture), objectives, new Vector2(0.5f, 0f), new Vector2(0f, 8f + (i * 46f)), new Vector2(860f, 42f), string.Empty, i == 0 ? TextRole.Body : TextRole.Caption);
            line.Color = i == 0 ? theme.Text : theme.TextDim;
            levels.levelObj[i] = line;
        }

        levels.startmission = SceneUi.Button(scene, panel, new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(300f, 68f), "PLAY", levels, nameof(myLevelsSelection.playbutton)).GameObject;
        levels.startmission.GetComponent<Button>()!.StartsSelection = true;
        // PLAY starts hidden and is reached again through levels.startmission.
        levels.startmission.SetActive(false);

        Image tut = SceneUi.RoundBox(scene, "levelseltut", panel, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(640f, 44f), theme.HudPanel);
        SceneUi.Label(scene, "Hint", tut.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 40f), "Choose an open level, then press PLAY", TextRole.Caption);
        levels.levelseltut = tut.GameObject;
        // Takes the hint object as its reference, so the notice appears in the hint's place.
        RewardedButtons.NoAdNoticeOver(scene, "LevelsNoAd", panel, tut.GameObject);
        // One mode title shows at a time, a lock lies over its level's number on purpose, and "No ad is available"
        // takes the hint's place for its moment.
        panel.GetComponent<UiPanelMark>()!.MayOverlap = ["modeName", "LockCaption", "AdCaption", "rewardedButton", "LevelsNoAdText", "Hint"];
        return levels;
    }

    // Children in the order the level screen reads them: 0 highlight, 1 lock, 2 number, 3 the rewarded button's place.
    private static GameObject BuildLevelButton(Scene scene, GameObject grid, myLevelsSelection levels, int n, Vector2 at)
    {
        UiTheme theme = SceneUi.Theme(scene);
        GameObject obj = SceneUi.Node(scene, $"btnSelectLevel({n})", grid, new Vector2(0.5f, 0f), at, ButtonSize);
        Image background = obj.AddComponent<Image>();
        background.Sprite = UiSprites.RoundedBox;
        // Slicing keeps the rounded corners in shape when the sprite is stretched to the button's
        // size.
        background.Type = ImageType.Sliced;
        Button button = obj.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = theme.ButtonStates;
        button.StartsSelection = true; // the keys start on the first level that can be picked
        // Passes the level number, counted from 1, as the argument, so one handler serves the
        // eight buttons.
        button.OnClick.AddPersistentCall(levels, nameof(myLevelsSelection.btnSelectLevel), n);

        Image highlight = SceneUi.Box(scene, "Highlight", obj, new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(ButtonSize.X, 6f), theme.Highlight);
        // Lets the pointer through to the button beneath. The lock shade needs the same, as it
        // covers the button completely.
        highlight.RaycastTarget = false;
        Image lockShade = SceneUi.Box(scene, "Lock", obj, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, new Color(0f, 0f, 0f, 0.55f));
        lockShade.RaycastTarget = false;
        // A child of the shade, not of the button, so it hides with the lock and doesn't shift the
        // child indexes.
        SceneUi.Label(scene, "LockCaption", lockShade.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(ButtonSize.X - 12f, 28f), "LOCKED", TextRole.Caption).Color = theme.TextDim;
        SceneUi.Label(scene, "Number", obj, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(ButtonSize.X - 16f, 50f), n.ToString(CultureInfo.InvariantCulture), TextRole.Title);
        // An empty node that only marks a position, 4 in from the button's top right corner.
        SceneUi.Node(scene, "RewardSlot", obj, new Vector2(1f, 0f), new Vector2(-4f, 4f), Vector2.One);
        // Must be the same number as the click argument above, or the lock would be checked for a
        // different level than the one opened.
        obj.AddComponent<checkBtnLock>().myId = n;
        return obj;
    }

    // The rewarded-ad offer on the first locked level: pressed, it asks for an ad that opens that level.
    private static GameObject BuildRewardedBadge(Scene scene, GameObject grid)
    {
        UiTheme theme = SceneUi.Theme(scene);
        Button badge = SceneUi.ButtonNamed(scene, "rewardedButton", grid, new Vector2(1f, 0f), Vector2.Zero, BadgeSize, "AD");
        // With the pivot at its top right corner, the badge reaches left and down from the point
        // it is placed on, and so stays inside the level button.
        UiObjects.RectOf(badge.GameObject).Pivot = new Vector2(1f, 0f);
        // Replaces the normal colour and keeps the other button states; alpha is forced to 1 so
        // the badge is opaque over the button.
        badge.Colors = badge.Colors with { NormalColor = theme.Warning with { A = 1f } };
        // A name of its own lets the panel's MayOverlap list excuse this caption without excusing
        // other captions.
        badge.Transform.Find("Caption")!.GameObject.Name = "AdCaption";
        RewardedButtons.Bind(badge, LevelReward);
        // Hidden until the level screen shows it through levels.rewardedButton.
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
