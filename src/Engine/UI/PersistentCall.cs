using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// A handler bound the way a level designer binds one: the target (a component, or an object for
/// "SetActive") and the name of the operation to call on it. With <see cref="HasArgument"/> the
/// operation gets the fixed <see cref="Argument"/>; otherwise it gets the event's own value when it
/// takes one parameter, or nothing.
/// </summary>
public sealed record PersistentCall(EngineObject Target, string MethodName, object? Argument = null, bool HasArgument = false)
{
    public override string ToString() => $"{TargetName(Target)}.{MethodName}";

    internal static string TargetName(EngineObject target) => target switch
    {
        Component c => $"{c.GameObject.Name}/{c.GetType().Name}",
        GameObject g => g.Name,
        _ => target.GetType().Name,
    };
}
