/*
 * Assembles widgets from nested rectangles, images and texts, then adds the control component to
 * the root object and points it at its parts. CreateRect is the base of the widget methods, and
 * the larger ones build on CreateImage, CreateText and CreateScrollbar. Nothing is kept between
 * calls: each returns the main component and the caller adjusts it from there. Rectangles are laid
 * out before the control is added, and sliders and scroll bars call UpdateVisuals last, once their
 * parts are assigned.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Builds ready-made widgets with their child graphics, the way an editor's "create" menu does, so
/// scene builders only set what differs. Every object gets a rectangle; sizes are canvas units.
/// </summary>
public static class UiFactory
{
    public static readonly Color ControlColor = new(0.93f, 0.93f, 0.93f);
    public static readonly Color TextColor = new(0.196f, 0.196f, 0.196f);

    /// <summary>An overlay canvas that scales from a reference resolution, blending width and height.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortingOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        GameObject obj = world.CreateObject(name);
        UiObjects.RectOf(obj);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        CanvasScaler scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Without a reference resolution from the caller, sizes are relative to a 1280 by 720
        // screen.
        scaler.ReferenceResolution = referenceResolution ?? new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>An empty widget object with a rectangle of the given size, centred in its parent.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2? size = null)
    {
        GameObject obj = parent.World.CreateObject(name, parent);
        RectTransform rect = UiObjects.RectOf(obj);
        // With no size given, the rectangle keeps what RectOf set up, which suits callers that
        // stretch it straight afterwards.
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }

        return rect;
    }

    /// <summary>A backdrop filling its parent.</summary>
    public static Panel CreatePanel(Transform parent, string name, Color? color = null)
    {
        RectTransform rect = CreateRect(parent, name);
        rect.Stretch();
        Panel panel = rect.GameObject.AddComponent<Panel>();
        if (color is { } c)
        {
            panel.Color = c;
        }

        return panel;
    }

    public static Image CreateImage(Transform parent, string name, Color color, Vector2 size, Sprite? sprite = null)
    {
        Image image = CreateRect(parent, name, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text CreateText(Transform parent, string name, string text, int fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        // The default height follows the font: size 24 gives a box 300 wide and 38.4 high, enough
        // for one line with some room.
        Text label = CreateRect(parent, name, size ?? new Vector2(300f, fontSize * 1.6f)).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        // Texts do not take pointer hits, so a caption leaves the click to the control it lies on.
        // CreateToggle turns this back on for its label.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a stretched child label called "Text".</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2? size = null, int fontSize = 24)
    {
        RectTransform rect = CreateRect(parent, name, size ?? new Vector2(220f, 60f));
        Image background = Rounded(rect.GameObject.AddComponent<Image>());
        background.Color = ControlColor;
        Button button = rect.GameObject.AddComponent<Button>();
        // The background is the button's target graphic, so it is created and coloured before the
        // button is wired to it.
        button.TargetGraphic = background;
        Text text = CreateText(rect.Transform, "Text", label, fontSize);
        text.Color = TextColor;
        // Replaces the default text box, so the caption is aligned within the whole button
        // whatever its size.
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A horizontal slider: "Background", "Fill Area"/"Fill" and "Handle Slide Area"/"Handle".</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2? size = null, float minValue = 0f, float maxValue = 1f, float value = 0f)
    {
        RectTransform rect = CreateRect(parent, name, size ?? new Vector2(320f, 30f));
        Image background = Rounded(CreateImage(rect.Transform, "Background", new Color(0.75f, 0.75f, 0.75f), Vector2.Zero));
        // The anchors cover the middle half of the height and the zero size adds nothing: a slider
        // 30 high gets a bar 15 high.
        background.RectTransform.AnchorMin = new Vector2(0f, 0.25f);
        background.RectTransform.AnchorMax = new Vector2(1f, 0.75f);

        RectTransform fillArea = CreateRect(rect.Transform, "Fill Area");
        fillArea.Stretch();
        // Insets of 5 and 15 leave 300 of the default 320 units, the same length as the handle's
        // area below, but starting 5 units further left.
        fillArea.OffsetMin = new Vector2(5f, 0f);
        fillArea.OffsetMax = new Vector2(-15f, 0f);
        Image fill = Rounded(CreateImage(fillArea.Transform, "Fill", new Color(0.35f, 0.62f, 0.95f), Vector2.Zero));
        fill.RectTransform.SizeDelta = new Vector2(10f, 0f);
        fill.RectTransform.AnchorMin = new Vector2(0f, 0.25f);
        fill.RectTransform.AnchorMax = new Vector2(0f, 0.75f);

        RectTransform handleArea = CreateRect(rect.Transform, "Handle Slide Area");
        handleArea.Stretch();
        // The inset of 10 is half the handle's width of 20, so a handle centred on either end of
        // this area still lies inside the slider.
        handleArea.OffsetMin = new Vector2(10f, 0f);
        handleArea.OffsetMax = new Vector2(-10f, 0f);
        Image handle = CreateImage(handleArea.Transform, "Handle", Color.White, new Vector2(20f, 0f), UiSprites.Circle);
        handle.PreserveAspect = true;

        Slider slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        // The range goes in before the value, so the value is not applied against the slider's
        // default range. Setting it without notice keeps construction from raising a change event,
        // and UpdateVisuals comes last because it needs the rectangles, range and value together.
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        slider.UpdateVisuals();
        return slider;
    }

    /// <summary>A toggle: a "Background" box with a "Checkmark" inside and a "Label" beside it.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, bool isOn = false, Vector2? size = null)
    {
        RectTransform rect = CreateRect(parent, name, size ?? new Vector2(220f, 40f));
        Image box = Rounded(CreateImage(rect.Transform, "Background", ControlColor, new Vector2(32f, 32f)));
        box.RectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(32f, 32f));
        Image mark = Rounded(CreateImage(box.Transform, "Checkmark", new Color(0.2f, 0.6f, 0.3f), Vector2.Zero));
        mark.RectTransform.Stretch();
        // Six units are left free on each side, so the mark is 20 by 20 inside the 32 by 32 box.
        mark.RectTransform.OffsetMin = new Vector2(6f, 6f);
        mark.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        Text text = CreateText(rect.Transform, "Label", label, 22, TextAnchor.MiddleLeft);
        text.Color = TextColor;
        text.RaycastTarget = true; // the label is part of what the player can click
        text.RectTransform.Stretch();
        // The label starts at 42: the 32 of the box and a gap of 10.
        text.RectTransform.OffsetMin = new Vector2(42f, 0f);

        Toggle toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        // The mark must be assigned before the state, because setting the state shows or hides it
        // through Graphic. Even an unchanged false hides the mark, and OnValueChanged does not
        // run.
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        mark.Enabled = isOn;
        return toggle;
    }

    /// <summary>An input field: a box with a "Placeholder" and a "Text" label inside.</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder = "Enter text...", Vector2? size = null, int fontSize = 22)
    {
        RectTransform rect = CreateRect(parent, name, size ?? new Vector2(320f, 44f));
        Image background = Rounded(rect.GameObject.AddComponent<Image>());
        background.Color = Color.White;
        Text hint = CreateText(rect.Transform, "Placeholder", placeholder, fontSize, TextAnchor.MiddleLeft);
        // The same grey as TextColor at half opacity, so the hint reads as weaker than typed text.
        hint.Color = new Color(0.196f, 0.196f, 0.196f, 0.5f);
        hint.FontStyle = FontStyle.Italic;
        Inset(hint.RectTransform);
        Text text = CreateText(rect.Transform, "Text", "", fontSize, TextAnchor.MiddleLeft);
        text.Color = TextColor;
        // Without wrapping, typed text breaks only at newlines, so a long entry stays on one line
        // instead of growing downwards out of the box.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Inset(text.RectTransform);

        InputField field = rect.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A scroll bar: a track with a "Sliding Area"/"Handle".</summary>
    public static Scrollbar CreateScrollbar(Transform parent, string name, SliderDirection direction, Vector2? size = null)
    {
        // Decides only the default size, long side along the sliding direction; a size passed by
        // the caller is used as it is, even if it does not match the direction.
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        RectTransform rect = CreateRect(parent, name, size ?? (vertical ? new Vector2(20f, 200f) : new Vector2(200f, 20f)));
        Image track = Rounded(rect.GameObject.AddComponent<Image>());
        track.Color = new Color(0.8f, 0.8f, 0.8f);
        RectTransform area = CreateRect(rect.Transform, "Sliding Area");
        area.Stretch();
        Image handle = Rounded(CreateImage(area.Transform, "Handle", new Color(0.55f, 0.55f, 0.55f), Vector2.Zero));
        // The handle fills the whole sliding area until UpdateVisuals places it, which needs
        // Direction and HandleRect to be set first.
        handle.RectTransform.Stretch();
        Scrollbar bar = rect.GameObject.AddComponent<Scrollbar>();
        bar.Direction = direction;
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        bar.UpdateVisuals();
        return bar;
    }

    /// <summary>A scroll view: a clipped "Viewport" holding a "Content" rectangle and a vertical scroll bar.</summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, Vector2 size, Vector2 contentSize)
    {
        RectTransform rect = CreateRect(parent, name, size);
        Image background = rect.GameObject.AddComponent<Image>();
        background.Color = new Color(1f, 1f, 1f, 0.4f);

        RectTransform viewport = CreateRect(rect.Transform, "Viewport");
        viewport.Stretch();
        // Keeps 20 units free on the right for the scroll bar: a view 300 wide has a viewport of
        // 280.
        viewport.OffsetMax = new Vector2(-20f, 0f);
        viewport.GameObject.AddComponent<RectMask2D>();

        RectTransform content = CreateRect(viewport.Transform, "Content", contentSize);
        content.AnchorAt(Vector2.Zero, contentSize);

        // The bar is a child of the view and not of the viewport, so the viewport's mask does not
        // clip it.
        Scrollbar bar = CreateScrollbar(rect.Transform, "Scrollbar Vertical", SliderDirection.BottomToTop);
        // Anchored along the full right edge, the bar follows the height of the view. A pivot of 1
        // in x puts its right side on that edge, and the size of (20, 0) replaces the default 20
        // by 200, adding width but no height.
        bar.RectTransform.AnchorMin = new Vector2(1f, 0f);
        bar.RectTransform.AnchorMax = Vector2.One;
        bar.RectTransform.Pivot = new Vector2(1f, 0.5f);
        bar.RectTransform.SizeDelta = new Vector2(20f, 0f);
        bar.RectTransform.AnchoredPosition = Vector2.Zero;

        ScrollRect scroll = rect.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.VerticalScrollbar = bar;
        return scroll;
    }

    /// <summary>
    /// Sliced drawing keeps the corners of the shared sprite at their size when the box is
    /// stretched. The same image is returned, so the call can wrap the creation of one.
    /// </summary>
    private static Image Rounded(Image image)
    {
        image.Sprite = UiSprites.RoundedBox;
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// Stretch comes first, because it fills the parent and the offsets then pull the edges in. In
    /// the default field of 320 by 44 the text gets 300 by 36.
    /// </summary>
    private static void Inset(RectTransform rect)
    {
        rect.Stretch();
        rect.OffsetMin = new Vector2(10f, 4f);
        rect.OffsetMax = new Vector2(-10f, -4f);
    }
}
