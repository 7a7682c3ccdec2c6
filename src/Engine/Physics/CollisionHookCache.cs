using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Which collision and trigger hooks one object's components listen for, kept while its component list stays the
/// same, so a contact report need not look each component's type up again.
/// </summary>
internal sealed class CollisionHookCache
{
    private Component[] seen = [];
    private int mask;

    public bool Wants(GameObject obj, bool trigger, CollisionPhase phase)
    {
        IReadOnlyList<Component> components = obj.Components;
        if (!Matches(components))
        {
            // A pooled copy changes components but rarely their number, so the old array is refilled in place.
            if (seen.Length != components.Count)
            {
                seen = new Component[components.Count];
            }

            for (int i = 0; i < seen.Length; i++)
            {
                seen[i] = components[i];
            }

            mask = CollisionHandlers.MaskOf(seen);
        }

        return (mask & CollisionHandlers.BitOf(trigger, phase)) != 0;
    }

    private bool Matches(IReadOnlyList<Component> components)
    {
        if (components.Count != seen.Length)
        {
            return false;
        }

        for (int i = 0; i < seen.Length; i++)
        {
            if (!ReferenceEquals(components[i], seen[i]))
            {
                return false;
            }
        }

        return true;
    }
}
