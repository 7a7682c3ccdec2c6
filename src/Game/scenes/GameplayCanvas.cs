using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The in-level canvas: HUD, objective panel, level task, pause, level-complete and game-over
/// panels. Buttons are named after the operations they call (Objective_Ok, btn_Next …).
/// </summary>
public static class GameplayCanvas
{
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 ButtonSize = new(220f, 64f);

    public static void Build(Scene scene, GameManager gm, LevelManager lm)
    {
        Canvas canvas = SceneUi.Canvas(scene, "GameplayCanvas", 0);
        lm.gameplay_canvas = canvas;
        GameObject root = canvas.GameObject;

        BuildHud(scene, root, gm, lm);
        BuildNotices(scene, root, gm, lm);
        BuildObjectivePanel(scene, root, gm, lm);
        BuildPausePanel(scene, root, gm);
        BuildLevelCompletePanel(scene, root, gm);
        BuildGameOverPanel(scene, root, gm);
        BuildSavedGameNotice(scene, root);
    }

    // Last, so it is drawn over the panels; at the top, clear of the objective panel and its OK button.
    private static void BuildSavedGameNotice(Scene scene, GameObject root)
    {
        Image box = SceneUi.Box(scene, nameof(SavedGameNotice), root, Top, new Vector2(0f, 14f), new Vector2(740f, 92f), new Color(0.55f, 0.32f, 0.05f, 0.96f));
        Text text = SceneUi.Label(scene, "SavedGameNoticeText", box.GameObject, Centre, Vector2.Zero, new Vector2(700f, 80f), string.Empty, 24);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 14;
        text.ResizeTextMaxSize = 24;
        box.GameObject.AddComponent<SavedGameNotice>().text = text;
    }

    private static void BuildHud(Scene scene, GameObject root, GameManager gm, LevelManager lm)
    {
        GameObject hud = SceneUi.Stretch(scene, "HUD", root);
        gm.pnGamePlay = hud;

        // Level number and enemies left, shown from the start.
        GameObject top = SceneUi.Node(scene, "TopBar", hud, Top, new Vector2(0f, 12f), new Vector2(560f, 70f), active: false);
        gm.Ui_panel = top;
        SceneUi.Label(scene, "LevelCaption", top, TopLeft, Vector2.Zero, new Vector2(130f, 34f), "LEVEL", 22, TextAnchor.MiddleLeft);
        lm.LevelNoText = SceneUi.Label(scene, "LevelNoText", top, TopLeft, new Vector2(90f, 0f), new Vector2(80f, 34f), "1", 28, TextAnchor.MiddleLeft);
        SceneUi.Label(scene, "EnemyCaption", top, TopRight, new Vector2(-70f, 0f), new Vector2(220f, 34f), "ENEMIES LEFT", 22, TextAnchor.MiddleRight);
        lm.enemyCounter = SceneUi.Label(scene, "EnemyCounter", top, TopRight, Vector2.Zero, new Vector2(64f, 34f), "0", 28, TextAnchor.MiddleRight);

        // Speed and data-collection progress along the bottom.
        GameObject bottom = SceneUi.Node(scene, "BottomBar", hud, Bottom, new Vector2(0f, -12f), new Vector2(560f, 60f), active: false);
        gm.ui_panel_second = bottom;
        Text speed = SceneUi.Label(scene, "SpeedText", bottom, BottomLeft, Vector2.Zero, new Vector2(200f, 34f), "Speed : 0", 24, TextAnchor.MiddleLeft);
        Slider progress = SceneUi.Slider(scene, "ProgressBar", bottom, BottomRight, Vector2.Zero, new Vector2(300f, 20f));
        gm.progressBar = progress;

        DamageHud.Build(scene, hud, lm);

        gm.minimap = SceneUi.Box(scene, "Minimap", hud, TopRight, new Vector2(-16f, 16f), new Vector2(160f, 160f), new Color(0.05f, 0.12f, 0.08f, 0.3f), active: false).GameObject;

        // Boss bar and the enemy icon, shown 3.5 s into play.
        GameObject status = SceneUi.Node(scene, "StatusPanel", hud, Top, new Vector2(0f, 90f), new Vector2(520f, 60f), active: false);
        lm.gameplayPanel = status;
        GameObject bossBar = SceneUi.Node(scene, "BossHealthbar", status, Top, Vector2.Zero, new Vector2(420f, 40f), active: false);
        lm.bossHealthbar = bossBar;
        SceneUi.Label(scene, "BossCaption", bossBar, TopLeft, Vector2.Zero, new Vector2(100f, 24f), "BOSS", 18, TextAnchor.MiddleLeft);
        lm.FillBar = SceneUi.FillBar(scene, "BossBar", bossBar, Bottom, Vector2.Zero, new Vector2(420f, 16f), new Color(0.9f, 0.15f, 0.1f, 1f));
        Image icon = SceneUi.Box(scene, "EnemyIcon", status, TopLeft, new Vector2(-70f, 0f), new Vector2(48f, 48f), Color.White);
        EnemyIconManager icons = status.AddComponent<EnemyIconManager>();
        icons.levelIcon = icon;
        icons.EnemyIcons = Enumerable.Range(1, 40).Select(GameplaySprites.EnemyIcon).ToList<Sprite?>();

        // Pause and camera buttons, shown 3.5 s into play.
        GameObject buttons = SceneUi.Node(scene, "GameplayButtons", hud, TopLeft, new Vector2(16f, 16f), new Vector2(260f, 64f), active: false);
        lm.gameplayButtons = buttons;
        lm.pauseButton = SceneUi.Button(scene, buttons, TopLeft, Vector2.Zero, new Vector2(110f, 56f), "II", gm, nameof(GameManager.btn_pause));
        lm.camButton = SceneUi.ButtonNamed(scene, "CamButton", buttons, TopLeft, new Vector2(124f, 0f), new Vector2(110f, 56f), "CAM");
        lm.camButton.GameObject.SetActive(false); // the flight cameras bring its operation

        BuildControls(scene, hud, gm, lm);
        BuildTutorial(scene, hud, lm);
        FlightRig.BuildHud(scene, hud, gm.pn_Cf2!, gm, lm, speed);
    }

    // Captions and highlights of the first-level flight tutorial.
    private static void BuildTutorial(Scene scene, GameObject hud, LevelManager lm)
    {
        var highlight = new Color(1f, 0.85f, 0.2f, 0.35f);
        lm.joyStickEffect = SceneUi.Box(scene, "JoystickHighlight", hud, BottomLeft, new Vector2(14f, -14f), new Vector2(220f, 220f), highlight, active: false).GameObject;
        lm.JoySticksubTitle = Caption(scene, hud, "JoystickSubtitle", "Steer with the stick: mouse, WASD or the arrow keys");
        lm.raceBtnsSubTitle = Caption(scene, hud, "ThrottleSubtitle", "Use the throttle and fly through the check point ahead");
        lm.raceButtonEffect =
        [
            SceneUi.Box(scene, "ThrottleHighlightUp", hud, BottomRight, new Vector2(-180f, -94f), new Vector2(120f, 80f), highlight, active: false).GameObject,
            SceneUi.Box(scene, "ThrottleHighlightDown", hud, BottomRight, new Vector2(-180f, -14f), new Vector2(120f, 80f), highlight, active: false).GameObject,
        ];
        lm.cruiseSubTitle = Caption(scene, hud, "FireSubtitle", "Press FIRE to attack");
        GameObject fadeObject = SceneUi.Stretch(scene, "Fader", hud, active: false);
        Image fade = fadeObject.AddComponent<Image>();
        fade.Color = Color.Black;
        fade.RaycastTarget = false;
        Fader fader = fade.GameObject.AddComponent<Fader>();
        fader.image = fade;
        lm.fader = fade.GameObject;
    }

    private static GameObject Caption(Scene scene, GameObject hud, string name, string text)
    {
        GameObject box = SceneUi.Box(scene, name, hud, Bottom, new Vector2(0f, -110f), new Vector2(760f, 56f), SceneUi.PanelColor, active: false).GameObject;
        SceneUi.Label(scene, "Text", box, Centre, Vector2.Zero, new Vector2(740f, 50f), text, 26);
        return box;
    }

    // The on-screen flight controls: groups the first-level tutorial shows one at a time.
    private static void BuildControls(Scene scene, GameObject hud, GameManager gm, LevelManager lm)
    {
        GameObject controls = SceneUi.Stretch(scene, "Controls", hud);
        gm.pn_Cf2 = controls;
        GameObject fire = SceneUi.Node(scene, "FireGroup", controls, BottomRight, new Vector2(-24f, -24f), new Vector2(140f, 140f), active: false);
        GameObject throttle = SceneUi.Node(scene, "ThrottleGroup", controls, BottomRight, new Vector2(-190f, -24f), new Vector2(100f, 140f), active: false);
        GameObject flip = SceneUi.Node(scene, "FlipGroup", controls, BottomRight, new Vector2(-24f, -190f), new Vector2(110f, 110f), active: false);
        GameObject camera = SceneUi.Node(scene, "CameraGroup", controls, TopRight, new Vector2(-210f, 16f), new Vector2(100f, 60f), active: false);
        GameObject stick = SceneUi.Node(scene, "StickGroup", controls, BottomLeft, new Vector2(24f, -24f), new Vector2(200f, 200f), active: false);
        lm.UiTutComponents = [fire, throttle, flip, camera, stick];

        (gm.missilebutton, gm.fakebtnimgMissile, gm.unfillerMissile) = CooldownButton(scene, fire, "MissileButton", "FIRE", ControlNames.Fire1);
        (gm.flipbutton, gm.fakebtnimg, gm.unfiller) = CooldownButton(scene, flip, "FlipButton", "ROLL", ControlNames.Roll);
    }

    private static (Button, Image, Image) CooldownButton(Scene scene, GameObject group, string name, string caption, string control)
    {
        Vector2 size = UiObjects.RectOf(group).SizeDelta;
        Button button = SceneUi.ButtonNamed(scene, name, group, Centre, Vector2.Zero, size, caption);
        ControlButtonPress press = button.GameObject.AddComponent<ControlButtonPress>();
        press.button = control;
        button.OnClick.AddPersistentCall(press, nameof(ControlButtonPress.Press));
        Image fake = SceneUi.Box(scene, "Fake" + name, group, Centre, Vector2.Zero, size, new Color(0.3f, 0.3f, 0.3f, 0.9f), active: false);
        Image fill = SceneUi.Box(scene, "Unfill" + name, group, Centre, Vector2.Zero, size, new Color(0f, 0f, 0f, 0.55f), active: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return (button, fake, fill);
    }

    private static void BuildNotices(Scene scene, GameObject root, GameManager gm, LevelManager lm)
    {
        GameObject task = SceneUi.Box(scene, "LevelTaskPanel", root, Top, new Vector2(0f, 160f), new Vector2(760f, 90f), SceneUi.PanelColor, active: false).GameObject;
        lm.objecivePanel = task;
        lm.objecivePanelText = SceneUi.Label(scene, "LevelTaskText", task, Centre, Vector2.Zero, new Vector2(720f, 80f), string.Empty, 24);

        GameObject boss = SceneUi.Box(scene, "BossAlertPanel", root, Centre, new Vector2(0f, -140f), new Vector2(560f, 90f), new Color(0.6f, 0.05f, 0.05f, 0.85f), active: false).GameObject;
        lm.BossAlertPanel = boss;
        SceneUi.Label(scene, "BossAlertText", boss, Centre, Vector2.Zero, new Vector2(540f, 80f), "WARNING: BOSS APPROACHING", 32);

        GameObject complete = SceneUi.Box(scene, "MissionCompleteNotice", root, Centre, new Vector2(0f, -140f), new Vector2(560f, 90f), new Color(0.05f, 0.4f, 0.12f, 0.85f), active: false).GameObject;
        gm.compInstruction = complete;
        SceneUi.Label(scene, "MissionCompleteText", complete, Centre, Vector2.Zero, new Vector2(540f, 80f), "MISSION COMPLETE", 34);

        GameObject coins = SceneUi.Node(scene, "CoinAttraction", root, Centre, new Vector2(0f, 40f), new Vector2(300f, 80f), active: false);
        gm.coinAttraction = coins;
        SceneUi.Label(scene, "CoinAttractionText", coins, Centre, Vector2.Zero, new Vector2(300f, 80f), "+ COINS", 34).Color = new Color(1f, 0.84f, 0.2f, 1f);

        GameObject loading = SceneUi.Panel(scene, "LoadingPanel", root, new Vector2(420f, 120f), active: false);
        gm.loadingPanel = loading;
        SceneUi.Label(scene, "LoadingText", loading, Centre, Vector2.Zero, new Vector2(400f, 100f), "LOADING…", 34);

        GameObject wait = SceneUi.Panel(scene, "PleaseWaitPanel", root, new Vector2(420f, 120f), active: true);
        gm.pnPleaseWait = wait;
        SceneUi.Label(scene, "PleaseWaitText", wait, Centre, Vector2.Zero, new Vector2(400f, 100f), "PLEASE WAIT", 34);
    }

    private static void BuildObjectivePanel(Scene scene, GameObject root, GameManager gm, LevelManager lm)
    {
        GameObject panel = SceneUi.Panel(scene, "ObjectivePanel", root, new Vector2(820f, 440f), active: true);
        gm.objective_panel = panel;
        SceneUi.Label(scene, "ObjectiveTitle", panel, Centre, new Vector2(0f, -170f), new Vector2(760f, 50f), "MISSION OBJECTIVE", 34);
        Text text = SceneUi.Label(scene, "ObjectiveText", panel, Centre, new Vector2(-100f, -40f), new Vector2(500f, 160f), string.Empty, 26, TextAnchor.UpperLeft);
        Image instruction = SceneUi.Box(scene, "Instruction", panel, Centre, new Vector2(270f, -40f), new Vector2(180f, 140f), Color.White);
        lm.instruction = instruction;
        lm.instructionSprites = [GameplaySprites.Instruction("tutorial"), GameplaySprites.Instruction("default")];
        ObjectiveBriefing briefing = panel.AddComponent<ObjectiveBriefing>();
        briefing.objectiveText = text;
        briefing.levelManager = lm;
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, 150f), ButtonSize, "OK", gm, nameof(GameManager.Objective_Ok));
    }

    private static void BuildPausePanel(Scene scene, GameObject root, GameManager gm)
    {
        GameObject panel = SceneUi.Panel(scene, "PausePanel", root, new Vector2(520f, 420f), active: false);
        gm.pnPause = panel;
        SceneUi.Label(scene, "PauseTitle", panel, Centre, new Vector2(0f, -150f), new Vector2(480f, 60f), "PAUSED", 40);
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, -50f), ButtonSize, "RESUME", gm, nameof(GameManager.btn_resume));
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, 30f), ButtonSize, "RESTART", gm, nameof(GameManager.pause_reply));
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, 110f), ButtonSize, "HOME", gm, nameof(GameManager.btn_MainMenu_PauseHome));
        if (gm.pnGamePlay is { } hud)
        {
            FlightRig.BuildPauseOptions(scene, panel, hud);
        }
    }

    private static void BuildLevelCompletePanel(Scene scene, GameObject root, GameManager gm)
    {
        GameObject panel = SceneUi.Panel(scene, "LevelCompletePanel", root, new Vector2(640f, 440f), active: false);
        gm.pnLevelComplete = panel;
        SceneUi.Label(scene, "LevelCompleteTitle", panel, Centre, new Vector2(0f, -160f), new Vector2(600f, 60f), "LEVEL COMPLETE", 42);
        SceneUi.Label(scene, "RewardCaption", panel, Centre, new Vector2(-60f, -70f), new Vector2(240f, 50f), "REWARD", 28, TextAnchor.MiddleRight);
        gm.ShowScore = SceneUi.Label(scene, "ShowScore", panel, Centre, new Vector2(110f, -70f), new Vector2(200f, 50f), "0", 34, TextAnchor.MiddleLeft);
        gm.ShowScore.Color = new Color(1f, 0.84f, 0.2f, 1f);
        gm.nextButton = SceneUi.Button(scene, panel, Centre, new Vector2(0f, 30f), ButtonSize, "NEXT", gm, nameof(GameManager.btn_Next)).GameObject;
        SceneUi.Button(scene, panel, Centre, new Vector2(-130f, 120f), ButtonSize, "REPLAY", gm, nameof(GameManager.btn_Replay));
        SceneUi.Button(scene, panel, Centre, new Vector2(130f, 120f), ButtonSize, "LEVELS", gm, nameof(GameManager.btn_Levels));
    }

    private static void BuildGameOverPanel(Scene scene, GameObject root, GameManager gm)
    {
        GameObject panel = SceneUi.Panel(scene, "GameOverPanel", root, new Vector2(560f, 360f), active: false);
        gm.pnGameOver = panel;
        SceneUi.Label(scene, "GameOverTitle", panel, Centre, new Vector2(0f, -110f), new Vector2(520f, 60f), "MISSION FAILED", 42);
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, 0f), ButtonSize, "REPLAY", gm, nameof(GameManager.btn_Replay_Fail));
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, 90f), ButtonSize, "HOME", gm, nameof(GameManager.btn_MainMenu));
    }
}
