/*
 * Builds the splash scene's object tree and hands its pieces to one SplashScene component on the
 * canvas root. Build makes the logo canvas first, because the privacy panel, both text lines and
 * the loading screen hang under its root, and then stores each of them in a field of SplashScene.
 * All four start inactive, so the logo stands alone until one of them is activated.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>
/// "splashGameScene": the logo with the privacy question of the first run, a "loading" line for a returning
/// player, the intro text, and the loading screen whose first showing starts the last wait before the menu.
/// </summary>
public static class SplashSceneBuilder
{
    public const string Name = Adsinitilizing.Next;

    public const string PolicyText =
        "Strike Wing keeps your progress and settings on this computer only. It sends nothing anywhere. "
        + "Read the privacy policy, then press ACCEPT to play.";

    public static void Build(Scene scene)
    {
        GameObject root = StartupLook.Logo(scene, "SplashCanvas", string.Empty);
        SplashScene splash = root.AddComponent<SplashScene>();
        UiTheme theme = SceneUi.Theme(scene);
        var centre = new Vector2(0.5f, 0.5f);

        GameObject privacy = SceneUi.Panel(scene, "privacyPanel", root, new Vector2(760f, 360f), active: false);
        GameObject box = MenuScreens.DialogBox(privacy);
        SceneUi.Label(scene, "PrivacyTitle", box, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(680f, 56f), "PRIVACY", TextRole.Title);
        Text policy = SceneUi.Label(scene, "PrivacyText", box, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(680f, 150f), PolicyText, TextRole.Body);
        // PolicyText is far longer than one 680-unit line holds, so it must wrap inside the
        // 150-unit-high box; a longer text needs a taller box as well.
        policy.HorizontalOverflow = HorizontalWrapMode.Wrap;
        PolicyLink link = box.AddComponent<PolicyLink>();
        SceneUi.Button(scene, box, new Vector2(0.5f, 1f), new Vector2(-150f, -28f), new Vector2(260f, 60f), "PRIVACY POLICY", link, nameof(PolicyLink.privacy_button));
        // A button gets its target object and the handler's name as a string; nameof keeps the two
        // in step when a handler is renamed. The policy button calls PolicyLink, while ACCEPT goes
        // to SplashScene.
        SceneUi.Button(scene, box, new Vector2(0.5f, 1f), new Vector2(150f, -28f), new Vector2(260f, 60f), "ACCEPT", splash, nameof(SplashScene.privacyOk)).StartsSelection = true;
        splash.privacyPanel = privacy;

        splash.loading = SceneUi.Label(scene, "loading", root, centre, new Vector2(0f, 60f), new Vector2(600f, 44f), "loading…", TextRole.Body).GameObject;
        splash.loading.SetActive(false);
        // The intro has the same anchor and offset as the loading line, so the two would print
        // over each other if both were active.
        Text intro = SceneUi.Label(scene, "textObj", root, centre, new Vector2(0f, 60f), new Vector2(900f, 44f), "Take off, pilot. The skies are waiting.", TextRole.Body);
        intro.Color = theme.Text;
        intro.GameObject.SetActive(false);
        splash.textObj = intro.GameObject;

        GameObject screen = SceneUi.Stretch(scene, "loadingScreen", root, active: false);
        screen.AddComponent<Image>().Color = StartupLook.Night;
        SceneUi.Label(scene, "LoadingCaption", screen, centre, new Vector2(0f, -20f), new Vector2(600f, 56f), "LOADING", TextRole.Title);
        Image bar = SceneUi.FillBar(scene, "LoadingBar", screen, centre, new Vector2(0f, 50f), new Vector2(640f, 28f), theme.Accent);
        splash.loadingScreen = screen;
        screen.AddComponent<SplashLoadingScreen>().splash = splash;
        // The bar gets a fixed 3.5 and no progress value, so its fill says nothing about work
        // done.
        screen.AddComponent<FillOverTime>().Configure(bar, 3.5f);
        SceneUi.Mark(screen, UiPanelKind.Modal);
    }
}
