using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.scenes;

/// <summary>The look the start-up scenes share: a night-blue screen with the game's name and a line under it.</summary>
public static class StartupLook
{
    public static readonly Color Night = new(0.03f, 0.05f, 0.09f, 1f);

    /// <summary>A navigable canvas with the backing, the name and <paramref name="caption"/>; returns the canvas object.</summary>
    public static GameObject Logo(Scene scene, string canvasName, string caption)
    {
        scene.World.Services.Get<Engine.Rendering.RenderSettings>().Skybox = null;
        Canvas canvas = SceneUi.Canvas(scene, canvasName, 0, fullScreenLayout: true);
        canvas.Navigation = true;
        GameObject root = canvas.GameObject;
        SceneUi.Stretch(scene, "Backdrop", root).AddComponent<Image>().Color = Night;
        Text name = SceneUi.Label(scene, "GameName", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(900f, 110f), "STRIKE WING", TextRole.Title);
        name.FontSize = 84;
        name.ResizeTextMaxSize = 84;
        name.Color = SceneUi.Theme(scene).Highlight;
        SceneUi.Label(scene, "Caption", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 44f), caption, TextRole.Body).Color = SceneUi.Theme(scene).TextDim;
        return root;
    }
}
