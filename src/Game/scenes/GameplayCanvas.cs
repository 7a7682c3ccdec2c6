using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.rewards;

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

    /// <summary>Builds the canvas; returns the mission parts of the HUD, which the levels' missions use.</summary>
    public static MissionHud Build(Scene scene, GameManager gm, LevelManager lm)
    {
        // The HUD spans the whole window as the menus do, so it grows with the UI size only as far as it stays whole.
        Canvas canvas = SceneUi.Canvas(scene, "GameplayCanvas", 0, fullScreenLayout: true);
        lm.gameplay_canvas = canvas;
        GameObject root = canvas.GameObject;

        MissionHud missions = BuildHud(scene, root, gm, lm);
        BuildCoinNotice(scene, root, gm);
        BuildObjectivePanel(scene, root, gm, lm);
        BuildPausePanel(scene, root, gm);
        BuildLevelCompletePanel(scene, root, gm);
        BuildGameOverPanel(scene, root, gm);
        BuildSavedGameNotice(scene, root);
        FitPanelsInView(gm);

        // The notices that may sit over a panel go over everything (never dimmed by its backdrop); the key
        // hint moves itself clear of whatever panel is up, the coins stay above the level-complete box.
        root.Transform.FindDeep("CoinAttraction")?.SetSiblingIndex(int.MaxValue);
        root.Transform.FindDeep("KeyHintPanel")?.SetSiblingIndex(int.MaxValue);
        return missions;
    }

    // The HUD stays at the size that keeps it whole; the panels that take the screen grow to the chosen UI size as far
    // as their box stays inside the window, clear of the notice that may sit above each: the saved-game banner over
    // the briefing, the key hint over the pause box, the coins over the level-complete box.
    private static void FitPanelsInView(GameManager gm)
    {
        const float Edge = 16f;
        SceneUi.FitInView(gm.objective_panel!, new Vector2(Edge, 112f));
        SceneUi.FitInView(gm.pnPause!, new Vector2(Edge, 144f));
        SceneUi.FitInView(gm.pnLevelComplete!, new Vector2(Edge, 128f));
        foreach (GameObject? panel in new[] { gm.pnGameOver, gm.loadingPanel, gm.pnPleaseWait })
        {
            SceneUi.FitInView(panel!, new Vector2(Edge, Edge));
        }
    }

    // Last, so it is drawn over the panels; at the top, clear of the objective panel and its OK button.
    private static void BuildSavedGameNotice(Scene scene, GameObject root)
    {
        UiTheme theme = SceneUi.Theme(scene);
        Image box = SceneUi.Notice(scene, nameof(SavedGameNotice), root, Top, new Vector2(0f, 14f), new Vector2(740f, 92f), theme.Warning with { R = 0.55f, G = 0.32f, B = 0.05f }, active: true);
        Text text = SceneUi.Label(scene, "SavedGameNoticeText", box.GameObject, Centre, Vector2.Zero, new Vector2(700f, 80f), string.Empty, TextRole.Body);
        box.GameObject.AddComponent<SavedGameNotice>().text = text;
    }

    private static MissionHud BuildHud(Scene scene, GameObject root, GameManager gm, LevelManager lm)
    {
        GameObject hud = SceneUi.Stretch(scene, "HUD", root);
        gm.pnGamePlay = hud;
        SceneUi.Mark(hud, UiPanelKind.Base);
        UiTheme theme = SceneUi.Theme(scene);

        // Level number and enemies left, shown from the start; the level's enemy icon sits by the counter. A level with
        // nothing to kill (a data run, a recce flight) shows no counter.
        GameObject top = SceneUi.Node(scene, "TopBar", hud, Top, new Vector2(0f, 12f), new Vector2(560f, 70f), active: false);
        gm.Ui_panel = top;
        SceneUi.HudLabel(scene, "LevelCaption", top, TopLeft, new Vector2(0f, 4f), new Vector2(84f, 30f), "LEVEL", TextRole.Caption, TextAnchor.MiddleLeft);
        lm.LevelNoText = SceneUi.HudLabel(scene, "LevelNoText", top, TopLeft, new Vector2(88f, 0f), new Vector2(80f, 38f), "1", TextRole.Body, TextAnchor.MiddleLeft);
        Text caption = SceneUi.HudLabel(scene, "EnemyCaption", top, TopRight, new Vector2(-72f, 4f), new Vector2(144f, 30f), "ENEMIES LEFT", TextRole.Caption, TextAnchor.MiddleLeft);
        lm.enemyCounter = SceneUi.HudLabel(scene, "EnemyCounter", top, TopRight, Vector2.Zero, new Vector2(64f, 38f), "0", TextRole.Body, TextAnchor.MiddleLeft);
        Image icon = SceneUi.Box(scene, "EnemyIcon", top, TopRight, new Vector2(-226f, 0f), new Vector2(38f, 38f), Color.White);
        lm.enemyCounterParts = [caption.GameObject, lm.enemyCounter.GameObject, icon.GameObject];
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        EnemyIconManager icons = top.AddComponent<EnemyIconManager>();
        icons.levelIcon = icon;
        icons.EnemyIcons = Enumerable.Range(1, 40).Select(GameplaySprites.EnemyIcon).ToList<Sprite?>();

        // Speed and data-collection progress along the bottom; the bar says what it counts.
        // Narrow enough to stay clear of the stick and the throttle on a 4:3 window.
        GameObject bottom = SceneUi.Node(scene, "BottomBar", hud, Bottom, new Vector2(0f, -12f), new Vector2(460f, 60f), active: false);
        gm.ui_panel_second = bottom;
        Text speed = SceneUi.HudLabel(scene, "SpeedText", bottom, BottomLeft, Vector2.Zero, new Vector2(170f, 38f), "Speed : 0", TextRole.Body, TextAnchor.MiddleRight);
        SceneUi.HudLabel(scene, "SpeedUnit", bottom, BottomLeft, new Vector2(176f, -2f), new Vector2(50f, 30f), "m/s", TextRole.Caption, TextAnchor.MiddleLeft);
        Slider progress = SceneUi.Slider(scene, "ProgressBar", bottom, BottomRight, new Vector2(0f, -6f), new Vector2(200f, 18f));
        SceneUi.HudLabel(scene, "ProgressCaption", progress.GameObject, TopLeft, new Vector2(0f, -28f), new Vector2(200f, 26f), "DATA COLLECTED", TextRole.Caption, TextAnchor.MiddleLeft);
        gm.progressBar = progress;

        DamageHud.Build(scene, hud, lm);

        Image map = SceneUi.RoundBox(scene, "Minimap", hud, TopRight, new Vector2(-16f, 16f), new Vector2(160f, 160f), theme.HudPanel, active: false);
        map.RaycastTarget = false;
        gm.minimap = map.GameObject;

        // The boss bar, shown 3.5 s into play.
        GameObject status = SceneUi.Node(scene, "StatusPanel", hud, Top, new Vector2(0f, 90f), new Vector2(520f, 60f), active: false);
        lm.gameplayPanel = status;
        GameObject bossBar = SceneUi.Node(scene, "BossHealthbar", status, Top, Vector2.Zero, new Vector2(420f, 44f), active: false);
        lm.bossHealthbar = bossBar;
        SceneUi.HudLabel(scene, "BossCaption", bossBar, TopLeft, Vector2.Zero, new Vector2(100f, 26f), "BOSS", TextRole.Caption, TextAnchor.MiddleLeft);
        lm.FillBar = SceneUi.FillBar(scene, "BossBar", bossBar, Bottom, Vector2.Zero, new Vector2(420f, 16f), theme.Foe);

        // Pause and camera buttons, shown 3.5 s into play.
        GameObject buttons = SceneUi.Node(scene, "GameplayButtons", hud, TopLeft, new Vector2(16f, 16f), new Vector2(260f, 64f), active: false);
        lm.gameplayButtons = buttons;
        lm.pauseButton = SceneUi.Button(scene, buttons, TopLeft, Vector2.Zero, new Vector2(110f, 56f), "II", gm, nameof(GameManager.btn_pause));
        lm.camButton = SceneUi.ButtonNamed(scene, "CamButton", buttons, TopLeft, new Vector2(124f, 0f), new Vector2(110f, 56f), "CAM");
        lm.camButton.GameObject.SetActive(false); // the flight cameras bring its operation

        BuildControls(scene, hud, gm, lm);
        BuildTutorial(scene, hud, lm);
        FlightRig.BuildHud(scene, hud, gm.pn_Cf2!, gm, lm, speed);
        BuildNotices(scene, hud, gm, lm);
        hud.AddComponent<Statistics>();
        MissionHud missions = MissionHud.Build(scene, hud);

        // Banners draw over every marker and read-out of the HUD, whichever part added them.
        foreach (UiPanelMark notice in hud.GetComponentsInChildren<UiPanelMark>(true))
        {
            if (notice.Kind == UiPanelKind.Notice && notice.Transform.Parent == hud.Transform)
            {
                notice.Transform.SetSiblingIndex(int.MaxValue);
            }
        }

        return missions;
    }

    // Captions and highlights of the first-level flight tutorial.
    private static void BuildTutorial(Scene scene, GameObject hud, LevelManager lm)
    {
        TutorialUi.Build(scene, hud, lm);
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
        // The reload shade and its sweep sit on the button under its caption, so the caption stays readable.
        Image fake = SceneUi.RoundBox(scene, "Fake" + name, button.GameObject, Centre, Vector2.Zero, size, SceneUi.Theme(scene).ButtonStates.DisabledColor with { A = 0.45f }, active: false);
        fake.RaycastTarget = false;
        fake.Transform.SetSiblingIndex(0);
        float across = MathF.Min(size.X, size.Y) - 16f;
        Image fill = SceneUi.Box(scene, "Unfill" + name, button.GameObject, Centre, Vector2.Zero, new Vector2(across, across), new Color(0f, 0f, 0f, 0.4f), active: false);
        fill.Sprite = UiSprites.Circle;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        fill.Transform.SetSiblingIndex(1);
        return (button, fake, fill);
    }

    // The in-flight banners live in the HUD, so a panel that takes the screen hides them with it.
    private static void BuildNotices(Scene scene, GameObject hud, GameManager gm, LevelManager lm)
    {
        UiTheme theme = SceneUi.Theme(scene);
        GameObject task = SceneUi.Notice(scene, "LevelTaskPanel", hud, Top, new Vector2(0f, 160f), new Vector2(760f, 90f), theme.HudPanel).GameObject;
        lm.objecivePanel = task;
        lm.objecivePanelText = SceneUi.Label(scene, "LevelTaskText", task, Centre, Vector2.Zero, new Vector2(720f, 80f), string.Empty, TextRole.Body);

        GameObject boss = SceneUi.Notice(scene, "BossAlertPanel", hud, Centre, new Vector2(0f, -140f), new Vector2(560f, 90f), theme.Warning).GameObject;
        lm.BossAlertPanel = boss;
        SceneUi.Label(scene, "BossAlertText", boss, Centre, Vector2.Zero, new Vector2(530f, 80f), "WARNING: BOSS APPROACHING", TextRole.Title);

        GameObject complete = SceneUi.Notice(scene, "MissionCompleteNotice", hud, Centre, new Vector2(0f, -140f), new Vector2(560f, 90f), theme.Success).GameObject;
        gm.compInstruction = complete;
        SceneUi.Label(scene, "MissionCompleteText", complete, Centre, Vector2.Zero, new Vector2(530f, 80f), "MISSION COMPLETE", TextRole.Title);
    }

    // The coins fly in over the level-complete panel after Next: above its box, never over its buttons.
    private static void BuildCoinNotice(Scene scene, GameObject root, GameManager gm)
    {
        UiTheme theme = SceneUi.Theme(scene);
        GameObject coins = SceneUi.Node(scene, "CoinAttraction", root, Top, new Vector2(0f, 40f), new Vector2(300f, 80f), active: false);
        SceneUi.Mark(coins, UiPanelKind.Notice);
        gm.coinAttraction = coins;
        Text text = SceneUi.Label(scene, "CoinAttractionText", coins, Centre, Vector2.Zero, new Vector2(300f, 80f), "+ COINS", TextRole.Title);
        text.Color = theme.Highlight;
        theme.AddOutline(text);

        GameObject loading = SceneUi.Panel(scene, "LoadingPanel", root, new Vector2(420f, 120f), active: false);
        gm.loadingPanel = loading;
        SceneUi.Label(scene, "LoadingText", loading, Centre, Vector2.Zero, new Vector2(400f, 100f), "LOADING…", TextRole.Title);

        GameObject wait = SceneUi.Panel(scene, "PleaseWaitPanel", root, new Vector2(420f, 120f), active: true);
        gm.pnPleaseWait = wait;
        SceneUi.Label(scene, "PleaseWaitText", wait, Centre, Vector2.Zero, new Vector2(400f, 100f), "PLEASE WAIT", TextRole.Title);
    }

    private static void BuildObjectivePanel(Scene scene, GameObject root, GameManager gm, LevelManager lm)
    {
        GameObject panel = SceneUi.Panel(scene, "ObjectivePanel", root, new Vector2(820f, 440f), active: true);
        gm.objective_panel = panel;
        SceneUi.Label(scene, "ObjectiveTitle", panel, Centre, new Vector2(0f, -170f), new Vector2(760f, 50f), "MISSION OBJECTIVE", TextRole.Title);
        Text text = SceneUi.Label(scene, "ObjectiveText", panel, Centre, new Vector2(-100f, -40f), new Vector2(500f, 160f), string.Empty, TextRole.Body, TextAnchor.UpperLeft);
        Image instruction = SceneUi.Box(scene, "Instruction", panel, Centre, new Vector2(270f, -40f), new Vector2(180f, 140f), Color.White);
        lm.instruction = instruction;
        lm.instructionSprites = [GameplaySprites.Instruction("tutorial"), GameplaySprites.Instruction("default")];
        ObjectiveBriefing briefing = panel.AddComponent<ObjectiveBriefing>();
        briefing.levelManager = lm;
        ObjectivePanel typing = panel.AddComponent<ObjectivePanel>();
        typing.displayText = text;
        typing.okBtnObjectivePanel = SceneUi.Button(scene, panel, Centre, new Vector2(0f, 150f), ButtonSize, "OK", gm, nameof(GameManager.Objective_Ok));
        typing.typingSound = GameplaySounds.TypingTick();
        typing.audioSource = panel.AddComponent<Engine.Audio.AudioSource>();
        typing.audioSource.PlayOnAwake = false;
        briefing.panel = typing;

        Text line = SceneUi.Label(scene, "MissionLine", panel, Centre, new Vector2(0f, -132f), new Vector2(760f, 22f), string.Empty, TextRole.Caption);
        line.Color = SceneUi.Theme(scene).Highlight;
        MissionUI missionUi = panel.AddComponent<MissionUI>();
        missionUi.txtMission = line;
        missionUi.panelMission = line.GameObject;
        missionUi.missions = [.. levels.LevelTable.Default.Levels.Select(MissionLine)];
    }

    /// <summary>The briefing's mission line of a level: its number and what kind of mission it is.</summary>
    public static string MissionLine(levels.LevelDefinition level)
    {
        levels.MissionDefinition? m = level.Mission;
        string kind = m switch
        {
            { Data.Count: > 0 } => "DATA RUN",
            { Satellites: not null } => "SATELLITE DATA",
            { Script.Kind: "Mission5" } => "DEMOLITION",
            { Script.Kind: "Mission3" or "Mission6" } => "SEARCH AND DESTROY",
            { Script: not null } => "RECONNAISSANCE",
            _ when level.Boss => "BOSS FIGHT",
            _ => "STRIKE",
        };
        string timer = m?.Timer is int t ? $" · {t} S ON THE CLOCK" : string.Empty;
        return FormattableString.Invariant($"LEVEL {level.Level} · {kind}{timer}");
    }

    private static void BuildPausePanel(Scene scene, GameObject root, GameManager gm)
    {
        GameObject panel = SceneUi.Panel(scene, "PausePanel", root, new Vector2(520f, 480f), active: false);
        panel.AddComponent<PanelKeys>();
        gm.pnPause = panel;
        SceneUi.Label(scene, "PauseTitle", panel, Centre, new Vector2(0f, -180f), new Vector2(480f, 60f), "PAUSED", TextRole.Title);
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, -90f), ButtonSize, "RESUME", gm, nameof(GameManager.btn_resume));
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, -10f), ButtonSize, "RESTART", gm, nameof(GameManager.pause_reply));
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, 70f), ButtonSize, "HOME", gm, nameof(GameManager.btn_MainMenu_PauseHome));
        if (gm.pnGamePlay is { } hud)
        {
            FlightRig.BuildPauseOptions(scene, panel, hud);
        }
    }

    private static void BuildLevelCompletePanel(Scene scene, GameObject root, GameManager gm)
    {
        GameObject panel = SceneUi.Panel(scene, "LevelCompletePanel", root, new Vector2(640f, 520f), active: false);
        panel.AddComponent<PanelKeys>();
        gm.pnLevelComplete = panel;
        UiTheme theme = SceneUi.Theme(scene);
        SceneUi.Label(scene, "LevelCompleteTitle", panel, Centre, new Vector2(0f, -196f), new Vector2(600f, 60f), "LEVEL COMPLETE", TextRole.Title);

        // The reward line: the caption ends at the middle, the amount starts a gap after it, each in its own half.
        GameObject reward = SceneUi.Node(scene, "RewardLine", panel, Centre, new Vector2(0f, -118f), new Vector2(560f, 52f));
        SceneUi.Label(scene, "RewardCaption", reward, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(272f, 52f), "REWARD", TextRole.Body, TextAnchor.MiddleRight);
        gm.ShowScore = SceneUi.Label(scene, "ShowScore", reward, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(272f, 52f), "0", TextRole.Title, TextAnchor.MiddleLeft);
        gm.ShowScore.Color = theme.Highlight;
        gm.nextButton = SceneUi.Button(scene, panel, Centre, new Vector2(0f, -10f), ButtonSize, "NEXT", gm, nameof(GameManager.btn_Next)).GameObject;
        SceneUi.Button(scene, panel, Centre, new Vector2(-130f, 80f), ButtonSize, "REPLAY", gm, nameof(GameManager.btn_Replay));
        SceneUi.Button(scene, panel, Centre, new Vector2(130f, 80f), ButtonSize, "LEVELS", gm, nameof(GameManager.btn_Levels));
        BuildDoubledReward(scene, root, panel, gm);
    }

    // The doubled reward: watched to the end, it pays twice the level's reward and goes on to the next level. While its
    // ad plays the panel's other buttons are inert; under it, "No ad is available" shows for a moment when refused.
    private static void BuildDoubledReward(Scene scene, GameObject root, GameObject panel, GameManager gm)
    {
        UiTheme theme = SceneUi.Theme(scene);
        RewardManager rewards = root.AddComponent<RewardManager>();
        gm.claim = SceneUi.Button(scene, panel, Centre, new Vector2(0f, 162f), new Vector2(480f, 64f), "DOUBLE REWARD: WATCH AD", rewards, nameof(RewardManager.DoubleReward));
        rewards.noAdText = SceneUi.Label(scene, "noAdText", panel, Centre, new Vector2(0f, 220f), new Vector2(560f, 40f), RewardedAdRequests.NoAdText, TextRole.Body);
        rewards.noAdText.Color = theme.Highlight;
        rewards.noAdText.GameObject.SetActive(false);
    }

    private static void BuildGameOverPanel(Scene scene, GameObject root, GameManager gm)
    {
        GameObject panel = SceneUi.Panel(scene, "GameOverPanel", root, new Vector2(560f, 360f), active: false);
        panel.AddComponent<PanelKeys>();
        gm.pnGameOver = panel;
        SceneUi.Label(scene, "GameOverTitle", panel, Centre, new Vector2(0f, -110f), new Vector2(520f, 60f), "MISSION FAILED", TextRole.Title);
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, 0f), ButtonSize, "REPLAY", gm, nameof(GameManager.btn_Replay_Fail));
        SceneUi.Button(scene, panel, Centre, new Vector2(0f, 90f), ButtonSize, "HOME", gm, nameof(GameManager.btn_MainMenu));
    }
}
