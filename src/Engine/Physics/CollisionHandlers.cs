using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Which collision and trigger hooks an object's components override (found with their other hooks, once per type), so
/// an object is handed a contact only when something on it listens for that hook (terrain and scenery mostly listen for none).
/// </summary>
internal static class CollisionHandlers
{
    public static int BitOf(bool trigger, CollisionPhase phase) => 1 << (((trigger ? 3 : 0) + (int)phase) & 31);

    /// <summary>Every hook that any of the components listens for.</summary>
    public static int MaskOf(ReadOnlySpan<Component> components)
    {
        int mask = 0;
        foreach (Component c in components)
        {
            mask |= HooksOf(c);
        }

        return mask;
    }

    private static int HooksOf(Component c) => c.Hooks.ContactHooks;
}
