/*
 * Presents several component lists as one sequence of T, without copying them. MoveNext walks the
 * lists in array order and skips entries that are destroyed or about to be. The lists are read
 * live by index, so a component appended to one during a loop can still be reached.
 */
using System.Collections;

namespace StrikeWing.Engine.Core;

/// <summary>
/// The live components of one kind, enumerated without allocating (a struct enumerator); objects
/// waiting to be destroyed are left out. Usable with foreach and LINQ.
/// </summary>
public readonly struct ComponentSet<T> : IEnumerable<T> where T : class
{
    private readonly List<Component>[] lists;

    internal ComponentSet(List<Component>[] lists) => this.lists = lists;

    public Enumerator GetEnumerator() => new(lists);

    /// <summary>
    /// Callers through the interface, LINQ among them, get the struct boxed; a direct foreach
    /// avoids that allocation.
    /// </summary>
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Component>[] lists;
        private int listIndex;
        private int itemIndex;
        private T? current;

        internal Enumerator(List<Component>[] lists)
        {
            this.lists = lists;
            listIndex = 0;
            itemIndex = -1;
            current = null;
        }

        public readonly T Current => current!;

        readonly object IEnumerator.Current => current!;

        public bool MoveNext()
        {
            while (listIndex < lists.Length)
            {
                List<Component> list = lists[listIndex];
                while (++itemIndex < list.Count)
                {
                    Component c = list[itemIndex];
                    // A pending destroy may be marked on the component alone or on its whole
                    // object, so both are checked. Disabled and inactive components still pass.
                    if (!c.IsDestroyed && !c.DestroyPendingSelf && !c.GameObject.DestroyPending)
                    {
                        // Every list must hold only types assignable to T, or this cast throws.
                        current = (T)(object)c;
                        return true;
                    }
                }

                listIndex++;
                // Back to -1 because the inner loop increments before it reads.
                itemIndex = -1;
            }

            current = null;
            return false;
        }

        public void Reset()
        {
            listIndex = 0;
            itemIndex = -1;
            current = null;
        }

        public readonly void Dispose()
        {
        }
    }
}
