using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// A bar with a handle: <see cref="Value"/> 0..1 is where the handle sits, <see cref="Size"/> 0..1 how
/// much of the bar it covers. Dragging the handle moves it; pressing beside it jumps it there.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    private float grabOffset;

    /// <summary>The handle (anchors set by the bar); its parent is the sliding area.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => size;
        set
        {
            size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1: any position; 2 and more: only that many evenly spaced positions.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            Set(this.value, notify: true);
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        grabOffset = 0f;
        if (HandleRect is { IsDestroyed: false } handle && handle.ContainsScreenPoint(eventData.Position))
        {
            grabOffset = AlongBar(eventData.Position) - HandleCentre();
        }
        else
        {
            MoveTo(eventData.Position);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (HandleRect is { IsDestroyed: false } handle && handle.ContainsScreenPoint(eventData.PressPosition))
        {
            grabOffset = AlongBar(eventData.PressPosition) - HandleCentre();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            MoveTo(eventData.Position);
        }
    }

    /// <summary>Sets the handle's anchors from the value and size.</summary>
    public void UpdateVisuals()
    {
        if (HandleRect is not { IsDestroyed: false } handle)
        {
            return;
        }

        float start = value * (1f - size);
        float end = start + size;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        (float lo, float hi) = reversed ? (1f - end, 1f - start) : (start, end);
        if (Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft)
        {
            handle.AnchorMin = new Vector2(lo, 0f);
            handle.AnchorMax = new Vector2(hi, 1f);
        }
        else
        {
            handle.AnchorMin = new Vector2(0f, lo);
            handle.AnchorMax = new Vector2(1f, hi);
        }
    }

    protected override void Awake() => UpdateVisuals();

    protected override void OnEnable() => UpdateVisuals();

    private void Set(float newValue, bool notify)
    {
        newValue = float.IsNaN(newValue) ? 0f : Math.Clamp(newValue, 0f, 1f);
        if (numberOfSteps > 1)
        {
            newValue = MathF.Round(newValue * (numberOfSteps - 1)) / (numberOfSteps - 1);
        }

        bool changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(newValue);
        }
    }

    private void MoveTo(Vector2 screenPoint)
    {
        float along = AlongBar(screenPoint) - grabOffset;
        float travel = 1f - size;
        if (travel <= 0f)
        {
            return;
        }

        float start = along - (size * 0.5f);
        Value = Math.Clamp(start / travel, 0f, 1f);
    }

    // The handle's centre as a fraction along the bar in the value's direction.
    private float HandleCentre() => (value * (1f - size)) + (size * 0.5f);

    // Where a window point falls along the sliding area, 0 at the value's minimum end.
    private float AlongBar(Vector2 screenPoint)
    {
        RectTransform area = HandleRect?.Parent ?? RectTransform;
        return UiGeometry.TryFractionAlong(area, screenPoint, Direction, out float t) ? t : 0f;
    }
}
