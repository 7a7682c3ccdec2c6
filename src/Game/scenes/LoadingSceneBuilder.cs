/*
 * Builds the loading screen's widgets first, then a separate object whose LoadingScene component
 * receives the bar and the emblem, because that component drives them and so needs them made
 * before it.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>"Loading": a dark screen with a turning emblem, a caption and the progress bar of the level load.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        Canvas canvas = SceneUi.Canvas(scene, "LoadingCanvas", 10, fullScreenLayout: true);
        GameObject root = canvas.GameObject;
        UiTheme theme = SceneUi.Theme(scene);
        GameObject backdrop = SceneUi.Stretch(scene, "Backdrop", root);
        // Alpha is forced to 1 whatever the theme's panel uses, so nothing behind the canvas shows
        // through.
        backdrop.AddComponent<Image>().Color = theme.Panel with { A = 1f };
        SceneUi.Mark(backdrop, UiPanelKind.Modal);

        // Offsets run from the window's centre with y growing downwards: emblem at -60, caption at
        // 40, bar at 100.
        Image emblem = SceneUi.Box(scene, "LoadingVideo", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(90f, 90f), theme.Accent);
        emblem.GameObject.AddComponent<LoadingSpinner>();
        SceneUi.Label(scene, "LoadingCaption", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(600f, 50f), "LOADING MISSION", TextRole.Title);
        Image bar = SceneUi.FillBar(scene, "LoadingBar", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(640f, 28f), theme.Accent);
        // Starts empty, so no progress shows before the loader writes some.
        bar.FillAmount = 0f;

        LoadingScene loader = scene.CreateObject("LoadingScene").AddComponent<LoadingScene>();
        loader.LoadingBar = bar;
        loader.video = emblem.GameObject;
    }
}
