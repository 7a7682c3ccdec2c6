using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>Rules shared by the widgets: what counts as live, and what canvas groups allow.</summary>
public static class UiObjects
{
    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform RectOf(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Enabled, on an active object, not destroyed: only such components take part in the UI.</summary>
    public static bool IsLive(Component? component) =>
        component is not null && !component.IsDestroyed && component.Enabled && component.GameObject.ActiveInHierarchy;

    /// <summary>False when a canvas group above (or on) the object switches interaction off.</summary>
    /// <remarks>Asked for every button every frame, so it walks the components by index and allocates nothing.</remarks>
    public static bool GroupsAllowInteraction(GameObject gameObject)
    {
        for (Transform? t = gameObject.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || group.IsDestroyed || !group.Enabled)
                {
                    continue;
                }

                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
