using System.Collections.Concurrent;
using System.Reflection;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Which collision and trigger hooks each component type overrides, found once per type, so an object is handed a
/// contact only when something on it listens for that hook (terrain and scenery mostly listen for none).
/// </summary>
internal static class CollisionHandlers
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int BitOf(bool trigger, CollisionPhase phase) => 1 << (((trigger ? 3 : 0) + (int)phase) & 31);

    /// <summary>Every hook that any of the components listens for.</summary>
    public static int MaskOf(Component[] components)
    {
        int mask = 0;
        foreach (Component c in components)
        {
            mask |= HooksOf(c);
        }

        return mask;
    }

    private static int HooksOf(Component c) => Cache.GetOrAdd(c.GetType(), static t => HooksOf(t));

    private static int HooksOf(Type type)
    {
        int mask = 0;
        string[] names = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
        for (int i = 0; i < names.Length; i++)
        {
            Type argument = i < 3 ? typeof(Collision) : typeof(Collider);
            MethodInfo? method = type.GetMethod(names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
            if (method is not null && method.DeclaringType != typeof(Component))
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }
}
