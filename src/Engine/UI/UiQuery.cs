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
    /// whose click calls an operation of that name; null when there is none.
    /// </summary>
    public static Button? FindButton(World world, string name)
    {
        Button? byOperation = null;
        foreach (Button button in world.Components<Button>())
        {
            if (!button.IsInteractable())
            {
                continue;
            }

            if (button.GameObject.Name == name)
            {
                return button;
            }

            if (byOperation is null && button.OnClick.Calls(name))
            {
                byOperation = button;
            }
        }

        return byOperation;
    }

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
}
