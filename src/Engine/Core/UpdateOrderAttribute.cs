namespace StrikeWing.Engine.Core;

/// <summary>
/// Where a component type runs in each per-frame hook (FixedUpdate, Update, LateUpdate, OnGUI): lower numbers
/// first; components without the attribute have 0; equal numbers run in the order the components were added.
/// Declare it wherever one component must see what another did earlier in the same hook.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
