/*
 * Turns a method name into calls on components. Send walks an object's live components and hands
 * each to Deliver, which fetches the handlers for the component's runtime type, lets Choose pick
 * one by the argument, and runs it with exceptions logged. Handlers come from a static cache
 * shared by all dispatchers; on a miss, Build reflects over the type and its bases and Compile
 * turns each fitting method into a delegate. Only the first message of a given name to a given
 * type pays for reflection.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Engine.Messaging;

/// <summary>
/// Delivers messages by name: every component of an object with a method of that name taking
/// zero or one argument is called. Look-ups are made once per component type and name.
/// </summary>
public sealed class MessageDispatcher
{
    /// <summary>
    /// Keyed by runtime type and name. Names without a match are cached too, as empty arrays, so
    /// repeated misses stay cheap. The arrays are shared, so callers must not modify them.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MessageHandler[]> Cache = new();
    private readonly Logger log;

    internal MessageDispatcher(Logger log) => this.log = log;

    /// <summary>Sends to the components of <paramref name="target"/>; an inactive object or no receiver means no effect.</summary>
    public void Send(GameObject target, string methodName, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        // The count is taken up front, so components added by a handler don't get this message;
        // the second loop test keeps the index valid if the list shrinks meanwhile.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsDestroyed)
            {
                Deliver(c, methodName, argument);
            }
        }
    }

    /// <summary>Calls <paramref name="methodName"/> on one component; returns whether it had such a method.</summary>
    public bool Deliver(Component component, string methodName, object? argument)
    {
        MessageHandler[] handlers = HandlersFor(component.GetType(), methodName);
        if (handlers.Length == 0)
        {
            return false;
        }

        MessageHandler? chosen = Choose(handlers, argument);
        // The name exists but no overload accepts the argument, for example only Hit(int) and a
        // string. This still returns true, because the result reports the name, not a successful
        // call.
        if (chosen is null)
        {
            log.Warning($"{component}.{methodName} does not take {argument?.GetType().Name ?? "null"}");
            return true;
        }

        try
        {
            chosen.Value.Call(component, argument);
        }
        catch (Exception e)
        {
            // Logged rather than rethrown, so one failing component doesn't keep Send from
            // reaching the rest.
            log.Exception(e, $"{component}.{methodName}");
        }

        return true;
    }

    /// <summary>True when the type has a zero-argument method of that name (delayed calls need one).</summary>
    public static bool HasParameterless(Type type, string methodName) =>
        HandlersFor(type, methodName).Any(static h => h.ParameterType is null);

    internal static MessageHandler[] HandlersFor(Type type, string methodName) =>
        Cache.GetOrAdd((type, methodName), static key => Build(key.Item1, key.Item2));

    /// <summary>
    /// With Hit() and Hit(int), 5 picks Hit(int), while "a" and null pick Hit(). A null argument
    /// reaches a one-parameter method only when there is no parameterless one and the parameter can
    /// hold null. Among several matches the first in Build's order wins, so derived types come
    /// before their bases.
    /// </summary>
    private static MessageHandler? Choose(MessageHandler[] handlers, object? argument)
    {
        MessageHandler? none = null;
        MessageHandler? fallback = null;
        foreach (MessageHandler h in handlers)
        {
            if (h.ParameterType is null)
            {
                none ??= h;
            }
            else if (argument is null ? !h.ParameterType.IsValueType || Nullable.GetUnderlyingType(h.ParameterType) is not null : h.ParameterType.IsInstanceOfType(argument))
            {
                if (argument is not null)
                {
                    return h;
                }

                fallback ??= h;
            }
        }

        return argument is null ? none ?? fallback : none;
    }

    private static MessageHandler[] Build(Type type, string methodName)
    {
        var found = new List<MessageHandler>();
        var seen = new HashSet<string>();
        // Walks from the derived type up, one level at a time, because reflection on a derived
        // type doesn't return private methods of its bases.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName || m.IsGenericMethodDefinition || m.IsAbstract)
                {
                    continue;
                }

                ParameterInfo[] ps = m.GetParameters();
                // By-ref parameters can't be fed from a plain object argument.
                if (ps.Length > 1 || ps.Any(static p => p.ParameterType.IsByRef))
                {
                    continue;
                }

                // An override is found once, on the most derived type.
                string signature = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? ps[0].ParameterType.Name;
                if (!seen.Add(signature))
                {
                    continue;
                }

                found.Add(new MessageHandler(Compile(m, ps), ps.Length == 0 ? null : ps[0].ParameterType));
            }
        }

        return found.ToArray();
    }

    /// <summary>
    /// Wraps the method in a delegate that casts both objects to their real types, unboxing value
    /// types; any return value is dropped. Choose must have matched the argument first, or the cast
    /// throws.
    /// </summary>
    private static Action<object, object?> Compile(MethodInfo method, ParameterInfo[] parameters)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression argument = Expression.Parameter(typeof(object), "argument");
        Expression instance = Expression.Convert(target, method.DeclaringType!);
        Expression call = parameters.Length == 0
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Expression.Convert(argument, parameters[0].ParameterType));
        return Expression.Lambda<Action<object, object?>>(call, target, argument).Compile();
    }
}
