using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Small helpers for laying out a scene's canvas the way a designer would in an editor: a widget is
/// an anchored rectangle (fractions of its parent, y down) with a size in canvas units.
/// </summary>
public static class SceneUi
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public static readonly Color PanelColor = new(0.05f, 0.08f, 0.12f, 0.94f);
    public static readonly Color ButtonColor = new(0.16f, 0.42f, 0.78f, 1f);
    public static readonly Color TextColor = new(0.95f, 0.97f, 1f, 1f);

    /// <summary>A root canvas scaled from the reference resolution.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortingOrder)
    {
        GameObject obj = scene.CreateObject(name);
        UiObjects.RectOf(obj);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        CanvasScaler scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>An empty rectangle anchored at one point of its parent.</summary>
    public static GameObject Node(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        GameObject obj = scene.CreateObject(name, parent.Transform);
        RectTransform rect = UiObjects.RectOf(obj);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static GameObject Stretch(Scene scene, string name, GameObject parent, bool active = true)
    {
        GameObject obj = scene.CreateObject(name, parent.Transform);
        RectTransform rect = UiObjects.RectOf(obj);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        obj.SetActive(active);
        return obj;
    }

    public static Image Box(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool active = true)
    {
        Image image = Node(scene, name, parent, anchor, position, size, active).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen panel with a translucent backing and a centred box of the given size.</summary>
    public static GameObject Panel(Scene scene, string name, GameObject parent, Vector2 boxSize, bool active)
    {
        GameObject panel = Stretch(scene, name, parent, active);
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        Box(scene, "Box", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, boxSize, PanelColor);
        return panel;
    }

    public static Text Label(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string value, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Node(scene, name, parent, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = TextColor;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A button named after the operation it calls, so scripts and tests click it by that name.
    /// </summary>
    public static Button Button(Scene scene, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Component target, string operation)
    {
        Button button = ButtonNamed(scene, operation, parent, anchor, position, size, caption);
        button.OnClick.AddPersistentCall(target, operation);
        return button;
    }

    public static Button ButtonNamed(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption)
    {
        GameObject obj = Node(scene, name, parent, anchor, position, size);
        Image background = obj.AddComponent<Image>();
        background.Color = ButtonColor;
        Button button = obj.AddComponent<Button>();
        button.TargetGraphic = background;
        Text text = Label(scene, "Caption", obj, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, 26);
        text.Color = TextColor;
        return button;
    }

    /// <summary>A bar that fills from the left: a dark track and a filled image on it.</summary>
    public static Image FillBar(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, bool active = true)
    {
        Image track = Box(scene, name, parent, anchor, position, size, new Color(0f, 0f, 0f, 0.6f), active);
        Image bar = Box(scene, "Fill", track.GameObject, new Vector2(0f, 0.5f), new Vector2(3f, 0f), size - new Vector2(6f, 6f), fill);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        return bar;
    }

    /// <summary>A read-only progress slider, 0..1, drawn as a track with a fill.</summary>
    public static Slider Slider(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image track = Box(scene, name, parent, anchor, position, size, new Color(0f, 0f, 0f, 0.6f));
        GameObject fill = Stretch(scene, "Fill", track.GameObject);
        fill.AddComponent<Image>().Color = new Color(0.3f, 0.85f, 0.4f, 1f);
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = UiObjects.RectOf(fill);
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 0f;
        return slider;
    }
}
