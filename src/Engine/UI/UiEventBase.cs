using System.Collections.Concurrent;
using System.Reflection;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// What a widget calls when something happens: first the bound (persistent) calls, found by name
/// like an editor binding, then the listeners added by code. A handler that throws is logged and
/// the others still run; an operation that does not exist is logged once.
/// </summary>
public abstract class UiEventBase : IRemappedOnClone
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Parameter, bool NoParameter), MethodInfo?> Methods = new();
    private readonly List<PersistentCall> persistent = new();
    private readonly HashSet<PersistentCall> reportedMissing = new();

    public IReadOnlyList<PersistentCall> PersistentCalls => persistent;

    public void AddPersistentCall(EngineObject target, string methodName) =>
        persistent.Add(new PersistentCall(target, methodName));

    /// <summary>Binds an operation with a fixed argument (e.g. a level number for a level button).</summary>
    public void AddPersistentCall(EngineObject target, string methodName, object? argument) =>
        persistent.Add(new PersistentCall(target, methodName, argument, HasArgument: true));

    public void RemovePersistentCalls() => persistent.Clear();

    /// <summary>True when a bound call names this operation.</summary>
    public bool Calls(string methodName)
    {
        foreach (PersistentCall call in persistent)
        {
            if (string.Equals(call.MethodName, methodName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A copy for an instantiated widget: bound targets inside the copied objects point at their copies,
    /// code listeners are not carried over (they belong to the template's owner).
    /// </summary>
    public object CloneRemapped(Func<EngineObject, EngineObject> map)
    {
        UiEventBase copy = CreateEmpty();
        foreach (PersistentCall call in persistent)
        {
            copy.persistent.Add(call with { Target = map(call.Target) });
        }

        return copy;
    }

    private protected abstract UiEventBase CreateEmpty();

    /// <summary>Runs the bound calls; <paramref name="value"/> is the event's own value, if it has one.</summary>
    protected void InvokePersistent(object? value, Type? valueType)
    {
        // Copy: a handler may rebind the event while it runs.
        PersistentCall[] calls = persistent.Count == 0 ? [] : persistent.ToArray();
        foreach (PersistentCall call in calls)
        {
            Invoke(call, value, valueType);
        }
    }

    /// <summary>Calls a listener, logging what it throws against the widget's world.</summary>
    protected static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            World.Current?.Log.Exception(e, what);
        }
    }

    private void Invoke(PersistentCall call, object? value, Type? valueType)
    {
        World? world = call.Target switch
        {
            Component c => c.IsDestroyed ? null : c.GameObject.World,
            GameObject g => g.IsDestroyed ? null : g.World,
            _ => null,
        };
        if (world is null)
        {
            return; // the target is gone, as when a bound object was destroyed
        }

        if (call.Target is GameObject gameObject && call.MethodName == "SetActive")
        {
            object? flag = call.HasArgument ? call.Argument : value;
            if (flag is bool active)
            {
                gameObject.SetActive(active);
            }

            return;
        }

        Type type = call.Target.GetType();
        MethodInfo? method;
        object?[] args;
        if (call.HasArgument)
        {
            method = Find(type, call.MethodName, call.Argument?.GetType(), noParameter: false);
            args = [call.Argument];
        }
        else
        {
            method = valueType is null ? null : Find(type, call.MethodName, valueType, noParameter: false);
            args = method is null ? [] : [value];
            method ??= Find(type, call.MethodName, null, noParameter: true);
        }

        if (method is null)
        {
            if (reportedMissing.Add(call))
            {
                world.Log.Error($"UI handler {call} does not exist");
            }

            return;
        }

        try
        {
            method.Invoke(call.Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            world.Log.Exception(e.InnerException, $"UI handler {call}");
        }
        catch (ArgumentException e)
        {
            world.Log.Exception(e, $"UI handler {call}");
        }
    }

    // The operation of that name taking no parameter, or one the value can be passed to.
    private static MethodInfo? Find(Type type, string name, Type? parameter, bool noParameter) =>
        Methods.GetOrAdd((type, name, parameter, noParameter), static key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
            for (Type? t = key.Type; t is not null; t = t.BaseType)
            {
                foreach (MethodInfo m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Name || m.ContainsGenericParameters)
                    {
                        continue;
                    }

                    ParameterInfo[] ps = m.GetParameters();
                    if (key.NoParameter ? ps.Length == 0 : ps.Length == 1 && Accepts(ps[0].ParameterType, key.Parameter))
                    {
                        return m;
                    }
                }
            }

            return null;
        });

    private static bool Accepts(Type parameterType, Type? argumentType) =>
        argumentType is null ? !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null
            : parameterType.IsAssignableFrom(argumentType);
}
