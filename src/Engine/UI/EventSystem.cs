using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Turns the pointer and touches into widget events, once a frame right after the input snapshot.
/// The mouse is pointer 0 (hover, press, drag, wheel, left button) unless the game has captured it;
/// extra touches are pointers 1 and up. Each pointer is hit-tested against the screen canvases (overlays above camera canvases, higher
/// sorting order first, later-drawn widgets first); the event goes to the first object from the hit
/// upwards that handles it. Inactive objects and disabled components get nothing.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly World world;
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<int> seenTouches = new();
    private readonly List<int> goneScratch = new();
    private readonly BaseEventData selectionData;
    private readonly UiNavigator navigator;
    private Vector2 lastMouse;
    private readonly List<GameObject> chainScratch = new();
    private readonly List<Component> componentScratch = new();
    private GameObject? selected;

    public EventSystem(World world)
    {
        this.world = world;
        selectionData = new BaseEventData(this);
        navigator = new UiNavigator(this);
    }

    /// <summary>The frame's layout as the pointer saw it.</summary>
    public UiFrame Frame { get; } = new();

    /// <summary>How far (window pixels) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Presses closer together than this (real seconds) on the same object count as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>Font metrics for layout that depends on text; the desktop host sets its real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    public GameObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>True while menus are worked with keys or a pad (the host then outlines the selected widget).</summary>
    public bool ShowSelection => navigator.ShowSelection;

    /// <summary>The world's event system, made and added to the world the first time it is asked for.</summary>
    public static EventSystem For(World world)
    {
        if (world.GetSystem<EventSystem>() is { } existing)
        {
            return existing;
        }

        var created = new EventSystem(world);
        world.AddSystem(created);
        return created;
    }

    /// <summary>True when the pointer was over a raycast target this frame (so a click there is not also a shot).</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) =>
        pointers.TryGetValue(pointerId, out PointerEventData? p) && p.PointerCurrentRaycast is { IsDestroyed: false };

    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    public void SetSelectedGameObject(GameObject? target)
    {
        if (ReferenceEquals(target, selected))
        {
            return;
        }

        GameObject? old = selected;
        selected = target;
        var data = new BaseEventData(this);
        if (old is { IsDestroyed: false })
        {
            Execute<IDeselectHandler, BaseEventData>(old, data, static (h, e) => h.OnDeselect(e), "OnDeselect");
        }

        if (target is not null)
        {
            Execute<ISelectHandler, BaseEventData>(target, data, static (h, e) => h.OnSelect(e), "OnSelect");
        }
    }

    public void OnInput()
    {
        Frame.Build(world);
        InputState input = world.Input;
        bool typing = CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };
        if (input.MousePosition != lastMouse || input.GetMouseButtonDown(0))
        {
            navigator.PointerUsed();
            lastMouse = input.MousePosition;
        }

        if (input.MouseCaptureRequested)
        {
            // A captured mouse steers the jet; it is no pointer, and a press it had ends here.
            PointerEventData mouse = Pointer(0);
            if (mouse.IsPressed)
            {
                Release(mouse, null);
            }

            UpdateHover(mouse, null);
            mouse.PointerCurrentRaycast = null;
        }
        else
        {
            Process(Pointer(0), input.MousePosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.GetMouseButton(0), new Vector2(0f, input.Wheel), hovers: true);
        }

        seenTouches.Clear();
        // By index: the touches come as a read-only list, whose enumerator would be garbage every frame.
        IReadOnlyList<Touch> touches = input.Touches;
        for (int t = 0; t < touches.Count; t++)
        {
            Touch touch = touches[t];
            if (touch.FingerId < 1)
            {
                continue; // the held mouse, handled above
            }

            seenTouches.Add(touch.FingerId);
            bool began = touch.Phase == TouchPhase.Began;
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(Pointer(touch.FingerId), touch.Position, began, ended, !ended, Vector2.Zero, hovers: !ended);
        }

        if (pointers.Count > seenTouches.Count + 1)
        {
            goneScratch.Clear();
            foreach (int id in pointers.Keys)
            {
                if (id != 0 && !seenTouches.Contains(id))
                {
                    goneScratch.Add(id);
                }
            }

            foreach (int id in goneScratch)
            {
                pointers.Remove(id);
            }
        }

        if (CurrentSelectedGameObject is { } current)
        {
            if (!current.ActiveInHierarchy)
            {
                SetSelectedGameObject(null);
            }
            else
            {
                Execute<IUpdateSelectedHandler, BaseEventData>(current, selectionData, static (h, e) => h.OnUpdateSelected(e), "OnUpdateSelected");
            }
        }

        navigator.Update(input, Frame, typing, world.Time.UnscaledTime);
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a live handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && UiObjects.IsLive(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Sends an event to every live handler of type T on one object; true when there was one.</summary>
    public bool Execute<T, TData>(GameObject target, TData data, Action<T, TData> send, string what)
        where T : class, IEventSystemHandler
        where TData : BaseEventData
    {
        // A copy: a handler may add or remove components while the event goes round.
        int start = componentScratch.Count;
        componentScratch.AddRange(target.Components);
        bool any = false;
        for (int i = start; i < componentScratch.Count; i++)
        {
            Component c = componentScratch[i];
            if (c is T handler && UiObjects.IsLive(c))
            {
                any = true;
                try
                {
                    send(handler, data);
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, $"{target.Name} ({c.GetType().Name}).{what}");
                }
            }
        }

        componentScratch.RemoveRange(start, componentScratch.Count - start);
        return any;
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out PointerEventData? pointer))
        {
            pointer = new PointerEventData(this, id);
            pointers[id] = pointer;
        }

        return pointer;
    }

    private void Process(PointerEventData pointer, Vector2 position, bool pressed, bool released, bool held, Vector2 scroll, bool hovers)
    {
        pointer.Delta = pressed ? Vector2.Zero : position - pointer.Position;
        pointer.Position = position;
        pointer.ScrollDelta = scroll;
        pointer.Reset();
        GameObject? hit = Frame.Raycast(position)?.GameObject;
        pointer.PointerCurrentRaycast = hit;

        UpdateHover(pointer, hovers ? hit : null);
        if (pressed)
        {
            Press(pointer, hit);
        }
        else if (held && pointer.IsPressed)
        {
            Drag(pointer);
        }

        if (released && pointer.IsPressed)
        {
            Release(pointer, hit);
        }

        if (scroll != Vector2.Zero && FindHandler<IScrollHandler>(hit) is { } scrollTarget)
        {
            Execute<IScrollHandler, PointerEventData>(scrollTarget, pointer, static (h, e) => h.OnScroll(e), "OnScroll");
        }
    }

    private void UpdateHover(PointerEventData pointer, GameObject? hit)
    {
        chainScratch.Clear();
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            chainScratch.Add(t.GameObject);
        }

        List<GameObject> old = pointer.Hovered;
        for (int i = 0; i < old.Count; i++)
        {
            GameObject obj = old[i];
            if (!chainScratch.Contains(obj) && !obj.IsDestroyed)
            {
                Execute<IPointerExitHandler, PointerEventData>(obj, pointer, static (h, e) => h.OnPointerExit(e), "OnPointerExit");
            }
        }

        foreach (GameObject obj in chainScratch)
        {
            if (!old.Contains(obj))
            {
                Execute<IPointerEnterHandler, PointerEventData>(obj, pointer, static (h, e) => h.OnPointerEnter(e), "OnPointerEnter");
            }
        }

        old.Clear();
        old.AddRange(chainScratch);
        pointer.PointerEnter = hit;
    }

    private void Press(PointerEventData pointer, GameObject? hit)
    {
        pointer.IsPressed = true;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.RawPointerPress = hit;

        // Pressing anything else drops the selection (an input field loses focus).
        GameObject? selectable = FindHandler<ISelectHandler>(hit);
        if (selectable?.GetComponent<Selectable>() is { } widget && !widget.IsInteractable())
        {
            selectable = null;
        }

        if (!ReferenceEquals(selectable, selected))
        {
            SetSelectedGameObject(selectable);
        }

        GameObject? pressTarget = FindHandler<IPointerDownHandler>(hit);
        if (pressTarget is not null)
        {
            Execute<IPointerDownHandler, PointerEventData>(pressTarget, pointer, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
        }
        else
        {
            pressTarget = FindHandler<IPointerClickHandler>(hit);
        }

        float now = world.Time.UnscaledTime;
        pointer.ClickCount = ReferenceEquals(pressTarget, pointer.LastPress) && now - pointer.ClickTime < DoubleClickTime ? pointer.ClickCount + 1 : 1;
        pointer.ClickTime = now;
        pointer.PointerPress = pressTarget;
        pointer.LastPress = pressTarget;
        pointer.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData pointer)
    {
        if (pointer.PointerDrag is not { } dragTarget)
        {
            return;
        }

        if (!pointer.Dragging)
        {
            bool moved = pointer.Delta != Vector2.Zero || !pointer.UseDragThreshold;
            bool beyond = !pointer.UseDragThreshold || Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold;
            if (!moved || !beyond)
            {
                return;
            }

            Execute<IBeginDragHandler, PointerEventData>(dragTarget, pointer, static (h, e) => h.OnBeginDrag(e), "OnBeginDrag");
            pointer.Dragging = true;
        }

        // A drag taken by another object (a scroll view under a button) cancels the press.
        if (pointer.PointerPress is { } press && !ReferenceEquals(press, dragTarget))
        {
            Execute<IPointerUpHandler, PointerEventData>(press, pointer, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }

        if (pointer.Delta != Vector2.Zero)
        {
            Execute<IDragHandler, PointerEventData>(dragTarget, pointer, static (h, e) => h.OnDrag(e), "OnDrag");
        }
    }

    private void Release(PointerEventData pointer, GameObject? hit)
    {
        if (pointer.PointerPress is { } press)
        {
            Execute<IPointerUpHandler, PointerEventData>(press, pointer, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
            if (pointer.EligibleForClick && ReferenceEquals(press, FindHandler<IPointerClickHandler>(hit)))
            {
                Execute<IPointerClickHandler, PointerEventData>(press, pointer, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
            }
        }

        if (pointer.Dragging)
        {
            if (FindHandler<IDropHandler>(hit) is { } dropTarget)
            {
                Execute<IDropHandler, PointerEventData>(dropTarget, pointer, static (h, e) => h.OnDrop(e), "OnDrop");
            }

            if (pointer.PointerDrag is { } drag)
            {
                Execute<IEndDragHandler, PointerEventData>(drag, pointer, static (h, e) => h.OnEndDrag(e), "OnEndDrag");
            }
        }

        pointer.IsPressed = false;
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
    }
}
