namespace StrikeWing.Engine.Tests.Support;

/// <summary>Counts what a piece of code allocates on this thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes <paramref name="action"/> allocated in a few rounds. A garbage collection
    /// caused by tests running alongside can add the rest of this thread's allocation buffer to one
    /// count; code that really allocates shows in every round.
    /// </summary>
    public static long BestOf(Action action, int rounds = 5)
    {
        long best = long.MaxValue;
        for (int round = 0; round < rounds && best > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return best;
    }
}
