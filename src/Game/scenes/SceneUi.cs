using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Small helpers for laying out a scene's canvas the way a designer would in an editor: a widget is
/// an anchored rectangle (fractions of its parent, y down) with a size in canvas units. Their looks
/// (type scale, colours, button states, corners) come from the world's <see cref="UiTheme"/>.
/// </summary>
public static class SceneUi
{
    public static readonly Vector2 ReferenceResolution = new(UiTheme.ReferenceWidth, UiTheme.ReferenceHeight);

    public static UiTheme Theme(Scene scene) => UiTheme.Of(scene.World);

    /// <summary>
    /// A root canvas scaled from the reference resolution; <paramref name="fullScreenLayout"/> for screens laid out on
    /// the whole reference (the menus), whose UI size grows only as far as the window keeps them whole.
    /// </summary>
    public static Canvas Canvas(Scene scene, string name, int sortingOrder, bool fullScreenLayout = false)
    {
        GameObject obj = scene.CreateObject(name);
        UiObjects.RectOf(obj);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        CanvasScaler scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.KeepReferenceInView = fullScreenLayout;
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

    /// <summary>A box with the theme's round corners.</summary>
    public static Image RoundBox(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool active = true)
    {
        Image box = Box(scene, name, parent, anchor, position, size, color, active);
        box.Sprite = UiSprites.RoundedBox;
        box.Type = ImageType.Sliced;
        return box;
    }

    /// <summary>
    /// A full-screen panel that takes the screen: a dimmed backing and a centred, round-cornered box of the
    /// given size, marked so the overlay stays behind it.
    /// </summary>
    public static GameObject Panel(Scene scene, string name, GameObject parent, Vector2 boxSize, bool active)
    {
        UiTheme theme = Theme(scene);
        GameObject panel = Stretch(scene, name, parent, active);
        panel.AddComponent<Image>().Color = theme.Backdrop;
        Image box = RoundBox(scene, "Box", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, boxSize, theme.Panel);
        Mark(panel, UiPanelKind.Modal, box.RectTransform);
        return panel;
    }

    /// <summary>
    /// Lets a panel of a canvas that stays whole in the window grow to the player's UI size as far as its box stays
    /// inside, <paramref name="margin"/> canvas units from the window's edges (room for a notice that sits by it).
    /// </summary>
    public static UiFitInView FitInView(GameObject panel, Vector2 margin)
    {
        UiFitInView fit = panel.AddComponent<UiFitInView>();
        fit.Box = panel.GetComponent<UiPanelMark>()?.Box;
        fit.Margin = margin;
        fit.Arrange();
        return fit;
    }

    /// <summary>A banner over the HUD (one at a time), round-cornered in the given colour.</summary>
    public static Image Notice(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool active = false)
    {
        Image box = RoundBox(scene, name, parent, anchor, position, size, color, active);
        Mark(box.GameObject, UiPanelKind.Notice);
        return box;
    }

    public static UiPanelMark Mark(GameObject panel, UiPanelKind kind, RectTransform? box = null)
    {
        UiPanelMark mark = panel.AddComponent<UiPanelMark>();
        mark.Kind = kind;
        mark.Box = box;
        return mark;
    }

    /// <summary>A label at a fixed size in the theme's text colour.</summary>
    public static Text Label(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string value, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Node(scene, name, parent, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = Theme(scene).Text;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label on a step of the type scale; it shrinks to fit its box rather than spill.</summary>
    public static Text Label(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string value, TextRole role, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Label(scene, name, parent, anchor, position, size, value, Theme(scene).FontSize(role), alignment);
        Theme(scene).Style(text, role);
        return text;
    }

    /// <summary>A label drawn over the world: HUD colour and the theme's outline, so it reads over sky, snow, sand and sea.</summary>
    public static Text HudLabel(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string value, TextRole role, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Label(scene, name, parent, anchor, position, size, value, role, alignment);
        text.Color = Theme(scene).HudText;
        Theme(scene).AddOutline(text);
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
        UiTheme theme = Theme(scene);
        GameObject obj = Node(scene, name, parent, anchor, position, size);
        Image background = obj.AddComponent<Image>();
        background.Color = Color.White; // the state colours are the whole look
        background.Sprite = UiSprites.RoundedBox;
        background.Type = ImageType.Sliced;
        Button button = obj.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = theme.ButtonStates;
        Vector2 inner = Vector2.Max(Vector2.One, size - new Vector2(2f * theme.GapSmall, theme.GapSmall));
        Label(scene, "Caption", obj, new Vector2(0.5f, 0.5f), Vector2.Zero, inner, caption, TextRole.Body);
        return button;
    }

    /// <summary>A bar that fills from the left: a dark track and a filled image on it.</summary>
    public static Image FillBar(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, bool active = true)
    {
        Image track = Box(scene, name, parent, anchor, position, size, Theme(scene).Track, active);
        Image bar = Box(scene, "Fill", track.GameObject, new Vector2(0f, 0.5f), new Vector2(3f, 0f), size - new Vector2(6f, 6f), fill);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        return bar;
    }

    /// <summary>Makes a slider the player moves: a round-cornered handle that shows the button states.</summary>
    public static Slider Draggable(Scene scene, Slider slider)
    {
        Image handle = RoundBox(scene, "Handle", slider.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 14f), Color.White);
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.Colors = Theme(scene).ButtonStates with { NormalColor = Theme(scene).Text };
        slider.Interactable = true;
        slider.UpdateVisuals();
        return slider;
    }

    /// <summary>A read-only progress slider, 0..1, drawn as a track with a fill.</summary>
    public static Slider Slider(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UiTheme theme = Theme(scene);
        Image track = Box(scene, name, parent, anchor, position, size, theme.Track);
        GameObject fill = Stretch(scene, "Fill", track.GameObject);
        fill.AddComponent<Image>().Color = theme.Accent;
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = UiObjects.RectOf(fill);
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 0f;
        return slider;
    }
}
