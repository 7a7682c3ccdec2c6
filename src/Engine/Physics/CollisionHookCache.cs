using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Which collision and trigger hooks one object's components listen for, kept while its component list stays the
/// same, so a contact report need not look each component's type up again. It is filled when its collider or body
/// joins the physics, with room for a few more components, so an object's first contact in a fight makes no array.
/// </summary>
internal sealed class CollisionHookCache
{
    private const int Slack = 4;

    private Component[] seen = [];
    private int seenCount;
    private int mask;

    public bool Wants(GameObject obj, bool trigger, CollisionPhase phase)
    {
        Refresh(obj);
        return (mask & CollisionHandlers.BitOf(trigger, phase)) != 0;
    }

    /// <summary>Reads the object's components again when they changed since the last look.</summary>
    public void Refresh(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        if (Matches(components))
        {
            return;
        }

        // A pooled copy changes components but rarely their number, so the old array is refilled in place.
        int count = components.Count;
        if (seen.Length < count)
        {
            seen = new Component[count + Slack];
        }

        for (int i = 0; i < count; i++)
        {
            seen[i] = components[i];
        }

        Array.Clear(seen, count, seen.Length - count);
        seenCount = count;
        mask = CollisionHandlers.MaskOf(seen.AsSpan(0, count));
    }

    private bool Matches(IReadOnlyList<Component> components)
    {
        if (components.Count != seenCount)
        {
            return false;
        }

        for (int i = 0; i < seenCount; i++)
        {
            if (!ReferenceEquals(components[i], seen[i]))
            {
                return false;
            }
        }

        return true;
    }
}
