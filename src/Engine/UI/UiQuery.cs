using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Finding and working widgets without a pointer, for tests and the headless runner: a button is
/// found by its object's name or by the operation its click calls, and clicked the way the event
/// system clicks it.
/// </summary>
public static class UiQuery
{
    /// <summary>
    /// The active, interactable button whose object is called <paramref name="name"/> or, failing that,
    /// whose click calls an operation of that name; null when there is none. Of several, one the pointer
    /// can reach (not under another widget, not scrolled away) is preferred.
    /// </summary>
    public static Button? FindButton(World world, string name)
    {
        Button? byName = null;
        Button? byOperation = null;
        UiFrame? frame = null;
        foreach (Button button in world.Components<Button>())
        {
            if (!button.IsInteractable())
            {
                continue;
            }

            bool named = button.GameObject.Name == name;
            if (!named && !button.OnClick.Calls(name))
            {
                continue;
            }

            frame ??= Laid(world);
            if (named && IsClickable(button, frame))
            {
                return button;
            }

            if (named)
            {
                byName ??= button;
            }
            else if (byOperation is null || (!IsClickable(byOperation, frame) && IsClickable(button, frame)))
            {
                byOperation = button;
            }
        }

        return byName ?? byOperation;
    }

    /// <summary>True when a pointer at the widget's centre would reach it (nothing on top, inside its masks).</summary>
    public static bool IsClickable(Selectable widget) => IsClickable(widget, Laid(widget.World));

    /// <summary>A live component of type T on an active object called <paramref name="objectName"/>.</summary>
    public static T? Find<T>(World world, string objectName) where T : Component
    {
        foreach (T component in world.Components<T>())
        {
            if (UiObjects.IsLive(component) && component.GameObject.Name == objectName)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// Clicks a button as the pointer would: enter, press, release and click on its object, then exit.
    /// False (and nothing happens) when the button is inactive or not interactable.
    /// </summary>
    public static bool Click(Button button)
    {
        if (button.IsDestroyed || !button.IsInteractable())
        {
            return false;
        }

        GameObject target = button.GameObject;
        EventSystem events = EventSystem.For(button.World);
        var pointer = new PointerEventData(events, -1) { Position = button.RectTransform.Position };
        pointer.PressPosition = pointer.Position;
        pointer.PointerPress = target;
        pointer.EligibleForClick = true;
        events.Execute<IPointerEnterHandler, PointerEventData>(target, pointer, static (h, e) => h.OnPointerEnter(e), "OnPointerEnter");
        events.Execute<IPointerDownHandler, PointerEventData>(target, pointer, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
        events.Execute<IPointerUpHandler, PointerEventData>(target, pointer, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        events.Execute<IPointerClickHandler, PointerEventData>(target, pointer, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
        events.Execute<IPointerExitHandler, PointerEventData>(target, pointer, static (h, e) => h.OnPointerExit(e), "OnPointerExit");
        return true;
    }

    /// <summary>Finds the button by name (see <see cref="FindButton"/>) and clicks it; false when there is none.</summary>
    public static bool Click(World world, string name) => FindButton(world, name) is { } button && Click(button);

    private static bool IsClickable(Selectable widget, UiFrame frame)
    {
        if (!frame.TryGetNode(widget.GameObject, out UiNode node))
        {
            return false;
        }

        for (Transform? t = frame.Raycast(Vector2.Transform(node.Local.Center, node.ToScreen))?.GameObject.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, widget.GameObject))
            {
                return true;
            }
        }

        return false;
    }

    private static UiFrame Laid(World world)
    {
        var frame = new UiFrame();
        frame.Build(world);
        return frame;
    }
}
