using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.frontend;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>
/// "HelicopterGame", the main menu scene: the menu camera over a jet, one navigable canvas holding
/// <see cref="MainMenuUI"/> and its panels, and the Escape/B handler.
///
/// Adding a panel: write its builder in its own file and call it from <see cref="Build"/> after the
/// skeleton (the <c>MainMenuUI</c> fields are set by then). Make the panel with
/// <see cref="MenuScreens.Screen"/> (a full-window screen with title and BACK) or
/// <see cref="MenuScreens.Dialog"/> (a centred box) under <see cref="MenuParts.Canvas"/>, give it a depth
/// from <see cref="MenuScreens"/> (Escape and B call the back operation of the deepest shown panel), and
/// name its buttons after the operation they call (<see cref="SceneUi.Button"/>), so scripts click them
/// by name. A panel the menu already names (<c>JetSelection</c>, <c>dailyReward</c>…) is filled in
/// place: <c>parts.Menu.JetSelection</c> is the empty screen to put the hangar into. Sibling order is
/// draw order: later panels lie over earlier ones.
///
/// Layout room, in canvas units of the 1280×720 reference (a 4:3 window is about 1110 units wide):
/// the main menu keeps its top left for the pilot's badge, its top right for the coin label and a
/// column at its right edge for the four reward buttons (daily reward, spin wheel, lottery, reward
/// shop), 240 units wide, 96 units below the top.
/// </summary>
public static class MainMenuScene
{
    public const string Name = GameManager.MenuScene;

    public static void Build(Scene scene)
    {
        MenuParts parts = BuildSkeleton(scene);
        MainMenuPanelBuilder.Build(parts);
        ModeSelectionBuilder.Build(parts);
        LevelSelectionBuilder.Build(parts);
        SettingsScreenBuilder.Build(parts);
        MenuDialogs.Build(parts);
        HangarBuilder.Build(parts);
        DailyRewardPanelBuilder.Build(parts);
        ProfilePanelBuilder.Build(parts);
        CoinShopBuilder.Build(parts);
        SpinWheelPanelBuilder.Build(parts);
        LotteryPanelBuilder.Build(parts);
        RewardShopPanelBuilder.Build(parts);
    }

    /// <summary>The camera, the displayed jet, the canvas with <see cref="MainMenuUI"/> and every panel it names, all empty and hidden.</summary>
    public static MenuParts BuildSkeleton(Scene scene)
    {
        ApplyLook(scene);
        Camera camera = BuildCamera(scene);
        GameObject plane = JetModels.Create(scene.World, 0, null, "mainmenu_plane");
        plane.Transform.LocalRotation = Rotation.Euler(0f, 150f, 0f);

        Canvas canvas = SceneUi.Canvas(scene, "MainMenuCanvas", 0, fullScreenLayout: true);
        canvas.Navigation = true;
        GameObject root = canvas.GameObject;
        MainMenuUI menu = root.AddComponent<MainMenuUI>();
        root.AddComponent<MenuBack>();
        menu.mainCam = camera;
        menu.mainmenu_plane = plane;
        menu.srcBtnClick = root.AddComponent<AudioSource>();
        menu.srcBtnClick.PlayOnAwake = false;
        menu.BtnClickClip = MenuSounds.Click();
        menu.clickbtn = MenuSounds.Click();
        menu.playbtnsound = MenuSounds.Forward();
        menu.backbtnsound = MenuSounds.Back();

        var parts = new MenuParts(scene, menu, root);
        menu.MainMenuPanel = MenuScreens.Screen(scene, root, "MainMenuPanel", string.Empty, MenuScreens.MainDepth, menu, null, backdropAlpha: 0f);
        parts.Back(menu.MainMenuPanel).operation = nameof(MainMenuUI.SettingPanelOn);
        menu.JetSelection = MenuScreens.Screen(scene, root, "JetSelection", "HANGAR", MenuScreens.HangarDepth, menu, nameof(MainMenuUI.Selectionback), backdropAlpha: 0f);
        menu.trackPad = SceneUi.Stretch(scene, "trackPad", menu.JetSelection, active: false);
        menu.modeselection = MenuScreens.Screen(scene, root, "modeselection", "SELECT MODE", MenuScreens.ModesDepth, menu, nameof(MainMenuUI.backmodes));
        menu.Levelselection = MenuScreens.Screen(scene, root, "Levelselection", "SELECT LEVEL", MenuScreens.LevelsDepth, menu, nameof(MainMenuUI.LevelBack));
        menu.settingPanel = MenuScreens.Screen(scene, root, "settingPanel", "SETTINGS", MenuScreens.SettingsDepth, menu, nameof(MainMenuUI.SetingBack));
        menu.ExitPanel = MenuScreens.Dialog(scene, root, "ExitPanel", new Vector2(620f, 280f), MenuScreens.ExitDepth, menu, nameof(MainMenuUI.ExitNo));
        menu.FreeCoinPanel = MenuScreens.Dialog(scene, root, "FreeCoinPanel", new Vector2(620f, 280f), MenuScreens.FreeCoinsDepth, menu, nameof(MainMenuUI.freecoinCancelBtn));
        menu.LoadingwithBanner = BuildLoadingOverlay(scene, root);
        return parts;
    }

    private static GameObject BuildLoadingOverlay(Scene scene, GameObject root)
    {
        GameObject overlay = SceneUi.Stretch(scene, "LoadingwithBanner", root, active: false);
        overlay.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.06f, 1f);
        overlay.AddComponent<AdmobBigBannerAd>(); // the overlay carries the big banner while it shows
        SceneUi.Label(scene, "LoadingCaption", overlay, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(600f, 60f), "LOADING", TextRole.Title);
        SceneUi.Mark(overlay, UiPanelKind.Modal);
        return overlay;
    }

    private static void ApplyLook(Scene scene)
    {
        RenderSettings settings = scene.World.Services.Get<RenderSettings>();
        settings.Fog = false;
        settings.AmbientLight = new Color(0.45f, 0.5f, 0.58f, 1f);
        settings.Skybox = EnvironmentSkies.Create(0);
        GameObject sun = scene.CreateObject("MenuSun");
        sun.Transform.LocalRotation = Rotation.Euler(45f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        settings.Sun = light;
    }

    private static Camera BuildCamera(Scene scene)
    {
        GameObject obj = scene.CreateObject("MenuCamera");
        obj.Tag = Camera.MainCameraTag;
        Camera camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 2000f;
        obj.AddComponent<AudioListener>();
        CameraRotate orbit = obj.AddComponent<CameraRotate>();
        orbit.averageDistance = 11f;
        orbit.Enabled = false;
        return camera;
    }
}
