/*
 * Keeps a list of calls to make later on components, each with its due time in game seconds.
 * Schedule checks the method and adds an entry, Cancel only marks entries, and RunDue delivers
 * what is due through the world's messages, then removes the finished ones. Because removal waits
 * until that last step, a delivered method may schedule or cancel calls while RunDue is still
 * walking the list.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Messaging;

namespace StrikeWing.Engine.Routines;

/// <summary>
/// Delayed and repeating calls of a component's own method by name, on game time. A call is
/// cancelled with its component; a repeating call runs at most once a frame.
/// </summary>
public sealed class InvokeScheduler
{
    private readonly World world;
    private readonly List<Invocation> pending = new();

    internal InvokeScheduler(World world) => this.world = world;

    public int Count => pending.Count;

    public void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        if (owner.IsDestroyed)
        {
            return;
        }

        if (!MessageDispatcher.HasParameterless(owner.GetType(), methodName))
        {
            world.Log.Error($"cannot invoke {owner}.{methodName}: no such method without arguments");
            return;
        }

        pending.Add(new Invocation(owner, methodName, world.Time.Time + Math.Max(0f, delay), repeatRate));
    }

    /// <summary>
    /// A null method name cancels all of the owner's calls.
    /// </summary>
    public void Cancel(Component owner, string? methodName)
    {
        foreach (Invocation inv in pending)
        {
            if (inv.Owner == owner && (methodName is null || inv.Method == methodName))
            {
                inv.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string? methodName)
    {
        foreach (Invocation inv in pending)
        {
            if (!inv.Cancelled && inv.Owner == owner && (methodName is null || inv.Method == methodName))
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        // Calls added by a delivered method lie beyond this count and wait for the next run, even
        // with zero delay.
        int count = pending.Count;
        float now = world.Time.Time;
        for (int i = 0; i < count; i++)
        {
            Invocation inv = pending[i];
            if (inv.Cancelled || inv.Owner.IsDestroyed || now < inv.Due)
            {
                continue;
            }

            if (inv.Rate > 0f)
            {
                // Stepping from the due time keeps the rhythm; after a long frame the missed calls
                // are dropped. With rate 0.5 and due 1.0, a run at 1.1 gives 1.5, but a run at 2.2
                // finds 1.5 already past and gives 2.7.
                inv.Due += inv.Rate;
                if (inv.Due <= now)
                {
                    inv.Due = now + inv.Rate;
                }
            }
            else
            {
                // Marked before delivery, so IsInvoking no longer counts this call while its
                // method runs.
                inv.Cancelled = true;
            }

            world.Messages.Deliver(inv.Owner, inv.Method, null);
        }

        pending.RemoveAll(static inv => inv.Cancelled || inv.Owner.IsDestroyed);
    }

    private sealed class Invocation(Component owner, string method, float due, float rate)
    {
        public Component Owner { get; } = owner;
        public string Method { get; } = method;
        public float Due { get; set; } = due;
        public float Rate { get; } = rate;
        public bool Cancelled { get; set; }
    }
}
