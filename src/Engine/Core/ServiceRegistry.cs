using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Engine.Core;

/// <summary>
/// The services of one world, one per type: the wall clock, analytics, remote switches, quality and
/// render settings, the audio globals, the graphics backend and whatever a host or the game adds. The
/// world owns what is set here: at its end every service that is <see cref="IDisposable"/> is disposed,
/// last set first. Used from the thread that steps the world, like the rest of it.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    private static int typeCount;

    private readonly Logger log;
    private readonly List<object> owned = [];
    private object?[] slots = new object?[16];
    private bool disposed;

    internal ServiceRegistry(Logger log)
    {
        this.log = log;
    }

    /// <summary>The service of type <typeparamref name="T"/>; throws, naming it, when none is set.</summary>
    public T Get<T>() where T : class =>
        TryGet(out T? service)
            ? service
            : throw new InvalidOperationException(
                $"this world has no {Describe(typeof(T))} service: the host (or the test) sets one with World.Services.Set<{Describe(typeof(T))}>(…) before the game uses it");

    /// <summary>The service of type <typeparamref name="T"/>, if one is set.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        int slot = Slot<T>.Index;
        object?[] all = slots;
        service = slot < all.Length ? Unsafe.As<T>(all[slot]) : null;
        return service is not null;
    }

    /// <summary>
    /// Sets (or replaces) the service of type <typeparamref name="T"/>; the world disposes it at its end. The type
    /// argument is the key, so name the interface the game reads: <c>Set&lt;IWallClock&gt;(clock)</c>, not <c>Set(clock)</c>.
    /// </summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        ObjectDisposedException.ThrowIf(disposed, this);
        int slot = Slot<T>.Index;
        if (slot >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        }

        slots[slot] = service;
        if (!owned.Contains(service))
        {
            owned.Add(service);
        }
    }

    /// <summary>Takes the service of type <typeparamref name="T"/> out again: the caller owns it from now on. False when none was set.</summary>
    public bool Remove<T>() where T : class
    {
        if (!TryGet(out T? service))
        {
            return false;
        }

        slots[Slot<T>.Index] = null;
        if (Array.IndexOf(slots, service) < 0)
        {
            owned.Remove(service);
        }

        return true;
    }

    /// <summary>Disposes the disposable services, last set first; one that throws is logged and the rest go on.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            if (owned[i] is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    log.Exception(e, $"disposing the {Describe(owned[i].GetType())} service");
                }
            }
        }

        owned.Clear();
        Array.Clear(slots);
    }

    private static string Describe(Type type) =>
        type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>" : type.Name;

    // Each service type gets a fixed slot number for the whole process, so a look-up is an array read.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
