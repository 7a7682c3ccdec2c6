using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Base of the widgets the player works: it tracks hover, press and selection, tints its target
/// graphic for the state, and is interactable only when its own flag and every canvas group above
/// it allow it. A widget that is not interactable takes no input but still blocks the pointer.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private Graphic? targetGraphic;
    private bool targetLooked;

    public bool Interactable { get; set; } = true;

    /// <summary>Where the keys' and pad's selection starts on the screen this widget shows on (its main action).</summary>
    public bool StartsSelection { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetLooked && targetGraphic is null && GameObject.GetComponent<Graphic>() is { } own)
            {
                targetLooked = true;
                Bind(own);
            }

            return targetGraphic;
        }
        set
        {
            targetLooked = true;
            if (targetGraphic is not null && ReferenceEquals(targetGraphic.TintSource, this))
            {
                targetGraphic.TintSource = null;
            }

            targetGraphic = null;
            if (value is not null)
            {
                Bind(value);
            }
        }
    }

    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    /// <summary>True when the player can use the widget now: its flag, live, and no canvas group says no.</summary>
    public bool IsInteractable() => Interactable && UiObjects.IsLive(this) && UiObjects.GroupsAllowInteraction(GameObject);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : HasSelection ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>Makes this the selected widget of its world's event system.</summary>
    public void Select() => EventSystem.For(World).SetSelectedGameObject(GameObject);

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            IsPointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            IsPointerDown = false;
        }
    }

    public virtual void OnSelect(BaseEventData eventData) => HasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => HasSelection = false;

    // A switched-off widget leaves its graphic in the normal colours (only Interactable greys it out).
    internal Color StateTint(Graphic graphic) =>
        !ReferenceEquals(graphic, targetGraphic) ? Color.White
        : Enabled ? Colors.For(CurrentState)
        : Colors.For(SelectionState.Normal);

    protected override void OnDisable()
    {
        // A widget hidden mid-press must not come back pressed.
        IsPointerInside = false;
        IsPointerDown = false;
    }

    protected override void OnCloned(Component template)
    {
        IsPointerInside = false;
        IsPointerDown = false;
        HasSelection = false;
    }

    private void Bind(Graphic graphic)
    {
        targetGraphic = graphic;
        graphic.TintSource = this;
    }
}
