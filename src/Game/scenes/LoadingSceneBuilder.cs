using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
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
        Canvas canvas = SceneUi.Canvas(scene, "LoadingCanvas", 10);
        GameObject root = canvas.GameObject;
        GameObject backdrop = SceneUi.Stretch(scene, "Backdrop", root);
        backdrop.AddComponent<Image>().Color = new Color(0.03f, 0.05f, 0.09f, 1f);

        Image emblem = SceneUi.Box(scene, "LoadingVideo", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(90f, 90f), new Color(0.16f, 0.42f, 0.78f, 1f));
        emblem.GameObject.AddComponent<LoadingSpinner>();
        SceneUi.Label(scene, "LoadingCaption", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(600f, 50f), "LOADING MISSION", 32);
        Image bar = SceneUi.FillBar(scene, "LoadingBar", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(640f, 28f), new Color(0.25f, 0.7f, 1f, 1f));
        bar.FillAmount = 0f;

        LoadingScene loader = scene.CreateObject("LoadingScene").AddComponent<LoadingScene>();
        loader.LoadingBar = bar;
        loader.video = emblem.GameObject;
    }
}
