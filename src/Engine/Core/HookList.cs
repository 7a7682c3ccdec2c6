namespace StrikeWing.Engine.Core;

/// <summary>
/// The components that override one per-frame hook, kept sorted by their type's update order (and by the
/// order they were added among equals) as they are added, so a frame just walks the list. Components added
/// while the list is being walked wait until the walk ends: an insertion ahead of the walk would shift it.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> waiting = new();
    private Component?[] items = new Component?[16];
    private int[] orders = new int[16];
    private int count;
    private int walks;

    /// <summary>Entries, dead ones included, until the next <see cref="Compact"/>.</summary>
    public int Count => count;

    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        if (walks > 0)
        {
            waiting.Add(c);
            return;
        }

        Insert(c, c.Hooks.Order);
    }

    /// <summary>Starts a walk over the entries there are now; returns how many.</summary>
    public int BeginWalk()
    {
        walks++;
        return count;
    }

    public void EndWalk()
    {
        if (--walks > 0)
        {
            return;
        }

        for (int i = 0; i < waiting.Count; i++)
        {
            Insert(waiting[i], waiting[i].Hooks.Order);
        }

        waiting.Clear();
    }

    /// <summary>Forgets a destroyed entry in place (the walk goes on over the same indices).</summary>
    public void Clear(int index) => items[index] = null;

    /// <summary>Drops cleared and destroyed entries, keeping the order of the rest.</summary>
    public void Compact()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Component? c = items[i];
            if (c is null || c.IsDestroyed)
            {
                continue;
            }

            items[kept] = c;
            orders[kept] = orders[i];
            kept++;
        }

        Array.Clear(items, kept, count - kept);
        count = kept;
    }

    private void Insert(Component c, int order)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref orders, count * 2);
        }

        // After every entry of the same or a lower order; nearly every component lands at the end.
        int at = count;
        if (count > 0 && orders[count - 1] > order)
        {
            int lo = 0, hi = count - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (orders[mid] > order)
                {
                    hi = mid;
                }
                else
                {
                    lo = mid + 1;
                }
            }

            at = lo;
            Array.Copy(items, at, items, at + 1, count - at);
            Array.Copy(orders, at, orders, at + 1, count - at);
        }

        items[at] = c;
        orders[at] = order;
        count++;
    }
}
