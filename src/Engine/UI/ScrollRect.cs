/*
 * Scrolls a content rectangle behind a view by changing its anchored position. Drags, wheel turns,
 * normalized setters, bar callbacks and ScrollIntoView each work out an offset and pass it to
 * MoveContent, which clamps it, updates the bars and raises OnValueChanged if the content really
 * moved. LateUpdate clamps again and refreshes the bars without raising the event, which covers
 * layout changes made elsewhere. Offsets are measured in the view's units, with y down, and added
 * directly to the content's position.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// A scrolling view: <see cref="Content"/> (a child of <see cref="Viewport"/>) moves when dragged or
/// when the wheel turns over it, and stays within the viewport's edges when clamped. Normalized
/// positions run 0..1: horizontally from the content's left edge to its right, vertically from its
/// bottom (0) to its top (1). Scroll bars follow the view and move it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Canvas units one notch of the wheel moves the content, before the sensitivity.</summary>
    public const float WheelStep = 20f;

    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    private Vector2 dragStartPointer;
    /// <summary>
    /// The content's position when the drag began; each drag step is worked out from it and not
    /// from the previous step.
    /// </summary>
    private Vector2 dragStartContent;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;
    public float ScrollSensitivity { get; set; } = 1f;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => Rebind(ref horizontalScrollbar, value, SetHorizontalFromBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => Rebind(ref verticalScrollbar, value, SetVerticalFromBar);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // Moves one axis after the other, so OnValueChanged can fire twice, and the first call
        // still reports the old vertical position.
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Looked up on each use, so a viewport that gets destroyed falls back to this object's own
    /// rectangle.
    /// </summary>
    private RectTransform View => Viewport is { IsDestroyed: false } v ? v : UiObjects.RectOf(GameObject);

    /// <summary>The visible window (this object's rectangle when no viewport is set).</summary>
    public RectTransform ViewRect => View;

    /// <summary>Moves the content the least needed so that <paramref name="item"/> (inside it) is in view.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }

        item.Place(out Rect local, out Matrix3x2 toScreen);
        if (!Matrix3x2.Invert(View.LocalToScreen, out Matrix3x2 toView))
        {
            return;
        }

        // Multiplying in this order takes the item's corners to the screen first and then into the
        // view's units.
        Rect box = UiGeometry.Bounds(local, toScreen * toView);
        Rect v = View.Rect;
        // Zero when the item already fits. With a view from 0 to 100 and an item from 120 to 150,
        // dx is 100 - 150 = -50. An item that sticks out on both sides is aligned by its left
        // edge.
        float dx = box.X < v.X ? v.X - box.X : box.XMax > v.XMax ? v.XMax - box.XMax : 0f;
        float dy = box.Y < v.Y ? v.Y - box.Y : box.YMax > v.YMax ? v.YMax - box.YMax : 0f;
        MoveContent(content, new Vector2(Horizontal ? dx : 0f, Vertical ? dy : 0f));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Starts from the press position, so the distance covered before the drag was recognised
        // counts too. If any test fails, dragging stays false and OnDrag does nothing.
        if (eventData.Button != PointerButton.Left || Content is not { IsDestroyed: false } content
            || !View.TryScreenToLocal(eventData.PressPosition, out dragStartPointer))
        {
            return;
        }

        dragStartContent = content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is not { IsDestroyed: false } content || !View.TryScreenToLocal(eventData.Position, out Vector2 pointer))
        {
            return;
        }

        Vector2 delta = pointer - dragStartPointer;
        // Measured from the start of the drag, so after pulling past a clamped edge the content
        // stays put until the pointer has come back the same distance.
        Vector2 target = dragStartContent + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        MoveContent(content, target - content.AnchoredPosition);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }

        // Turning the wheel up shows what is above: the content moves down (y grows).
        float amount = eventData.ScrollDelta.Y * WheelStep * ScrollSensitivity;
        // The wheel works one axis: vertical when that is allowed, horizontal only when Vertical
        // is off.
        Vector2 delta = Vertical ? new Vector2(0f, amount) : new Vector2(Horizontal ? amount : 0f, 0f);
        MoveContent(content, delta);
    }

    protected override void Awake()
    {
        Rebind(ref horizontalScrollbar, horizontalScrollbar, SetHorizontalFromBar);
        Rebind(ref verticalScrollbar, verticalScrollbar, SetVerticalFromBar);
    }

    protected override void LateUpdate()
    {
        // Skipped during a drag, when MoveContent does the clamping.
        if (Content is { IsDestroyed: false } content && MovementType == ScrollMovementType.Clamped && !dragging)
        {
            Vector2 fix = ClampDelta(content);
            if (fix != Vector2.Zero)
            {
                content.AnchoredPosition += fix;
            }
        }

        SyncScrollbars();
    }

    /// <summary>The content's box in the viewport's own units.</summary>
    private Rect ContentInView(RectTransform content)
    {
        content.Place(out Rect local, out Matrix3x2 toScreen);
        if (!Matrix3x2.Invert(View.LocalToScreen, out Matrix3x2 toView))
        {
            // A view that can't be inverted makes the content count as exactly view-sized, so
            // clamping moves nothing.
            return View.Rect;
        }

        return UiGeometry.Bounds(local, toScreen * toView);
    }

    private float Normalized(int axis)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return 0f;
        }

        Rect c = ContentInView(content);
        Rect v = View.Rect;
        if (axis == 0)
        {
            float room = c.Width - v.Width;
            // With a view 100 wide at 0 and content 300 wide at -50, room is 200 and the result 50
            // / 200 = 0.25. Content that fits reports 0.
            return room <= 0f ? 0f : Math.Clamp((v.X - c.X) / room, 0f, 1f);
        }

        float vertical = c.Height - v.Height;
        // Flipped because y grows downward while 1 means the top: the same numbers give 0.75 here.
        // Content that fits counts as being at the top.
        return vertical <= 0f ? 1f : Math.Clamp(1f - ((v.Y - c.Y) / vertical), 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { IsDestroyed: false } content || float.IsNaN(value))
        {
            return;
        }

        value = Math.Clamp(value, 0f, 1f);
        Rect c = ContentInView(content);
        Rect v = View.Rect;
        // The inverse of Normalized: target edge minus present edge. Vertically, 0.75 with 200
        // units of room puts the content's top 50 above the view's.
        Vector2 delta = axis == 0
            ? new Vector2(v.X - (value * Math.Max(0f, c.Width - v.Width)) - c.X, 0f)
            : new Vector2(0f, v.Y - ((1f - value) * Math.Max(0f, c.Height - v.Height)) - c.Y);
        MoveContent(content, delta);
    }

    private void MoveContent(RectTransform content, Vector2 delta)
    {
        Vector2 before = content.AnchoredPosition;
        content.AnchoredPosition += delta;
        if (MovementType == ScrollMovementType.Clamped)
        {
            content.AnchoredPosition += ClampDelta(content);
        }

        // Compared after clamping, so pushing against an edge raises no event. The bars are
        // updated first, so listeners find them in step.
        if (content.AnchoredPosition != before)
        {
            SyncScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    // The move that brings the content back inside the view's edges (top-left aligned when smaller).
    private Vector2 ClampDelta(RectTransform content)
    {
        Rect c = ContentInView(content);
        Rect v = View.Rect;
        return new Vector2(ClampAxis(c.X, c.XMax, v.X, v.XMax), ClampAxis(c.Y, c.YMax, v.Y, v.YMax));
    }

    /// <summary>
    /// For a view from 0 to 100, content from 20 to 320 gives -20, from -250 to 50 gives 50, and
    /// from -50 to 250 gives 0.
    /// </summary>
    private static float ClampAxis(float min, float max, float viewMin, float viewMax)
    {
        if (max - min <= viewMax - viewMin)
        {
            return viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    private void SyncScrollbars()
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }

        Rect c = ContentInView(content);
        Rect v = View.Rect;
        if (horizontalScrollbar is { IsDestroyed: false } h)
        {
            h.Size = c.Width <= 0f ? 1f : Math.Clamp(v.Width / c.Width, 0f, 1f);
            // Set without notifying, otherwise the bar would call back into SetNormalized. A
            // stepped bar may round the value it shows, but the content isn't snapped to it.
            h.SetValueWithoutNotify(Normalized(0));
        }

        if (verticalScrollbar is { IsDestroyed: false } vb)
        {
            vb.Size = c.Height <= 0f ? 1f : Math.Clamp(v.Height / c.Height, 0f, 1f);
            vb.SetValueWithoutNotify(Normalized(1));
        }
    }

    private void SetHorizontalFromBar(float value) => SetNormalized(0, value);

    private void SetVerticalFromBar(float value) => SetNormalized(1, value);

    /// <summary>
    /// Detaches the listener from the old bar, then removes it from the new one before adding it,
    /// so that binding the same bar again, as Awake does, doesn't subscribe twice.
    /// </summary>
    private static void Rebind(ref Scrollbar? slot, Scrollbar? value, Action<float> listener)
    {
        slot?.OnValueChanged.RemoveListener(listener);
        slot = value;
        if (slot is not null)
        {
            slot.OnValueChanged.RemoveListener(listener);
            slot.OnValueChanged.AddListener(listener);
        }
    }
}
