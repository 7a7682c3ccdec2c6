using System.Collections.Concurrent;
using System.Reflection;

namespace StrikeWing.Engine.Core;

/// <summary>
/// Which hooks a component type overrides and where it runs in them, found once per type, so the world calls only those.
/// </summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    private HookTable(Type type)
    {
        FixedUpdate = Overrides(type, "FixedUpdate");
        Update = Overrides(type, "Update");
        LateUpdate = Overrides(type, "LateUpdate");
        OnGUI = Overrides(type, "OnGUI");
        Order = (Attribute.GetCustomAttribute(type, typeof(UpdateOrderAttribute), inherit: true) as UpdateOrderAttribute)?.Order ?? 0;
        string[] contacts = ["OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];
        for (int i = 0; i < contacts.Length; i++)
        {
            Type argument = i < 3 ? typeof(Physics.Collision) : typeof(Physics.Collider);
            if (Overrides(type, contacts[i], argument))
            {
                ContactHooks |= 1 << i;
            }
        }
    }

    /// <summary>
    /// The collision and trigger hooks the type overrides, one bit each in the order enter, stay, exit (collisions,
    /// then triggers): found with the others when the first component of the type is made, not at its first contact.
    /// </summary>
    public int ContactHooks { get; }

    public bool FixedUpdate { get; }
    public bool Update { get; }
    public bool LateUpdate { get; }
    public bool OnGUI { get; }

    /// <summary>The type's place in every hook list (<see cref="UpdateOrderAttribute"/>; 0 without one).</summary>
    public int Order { get; }

    public bool Has(HookKind kind) => kind switch
    {
        HookKind.FixedUpdate => FixedUpdate,
        HookKind.Update => Update,
        HookKind.LateUpdate => LateUpdate,
        _ => OnGUI,
    };

    public static HookTable For(Type type) => Cache.GetOrAdd(type, static t => new HookTable(t));

    private static bool Overrides(Type type, string name, params Type[] arguments)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, arguments);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
