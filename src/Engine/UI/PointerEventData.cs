using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// One pointer (the mouse, or a finger) as the event system tracks it: where it is, where its
/// press began, and the objects it is over, pressing and dragging. Positions are window pixels, y down.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem, int pointerId)
        : base(eventSystem)
    {
        PointerId = pointerId;
    }

    /// <summary>0 for the mouse, 1 and up for extra touches.</summary>
    public int PointerId { get; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The deepest object the pointer is over (the one that got the enter event).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (it gets the release and, maybe, the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object first hit by the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Cleared when the press turns into a drag handled by another object.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A handler may clear this in its begin-drag to start dragging at once (an on-screen stick).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    internal List<GameObject> Hovered { get; } = new();

    internal GameObject? LastPress { get; set; }
}
