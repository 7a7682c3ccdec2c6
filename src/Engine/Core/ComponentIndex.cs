namespace StrikeWing.Engine.Core;

/// <summary>
/// The live components of the world grouped by their exact type, so renderers and queries that
/// ask for one kind of component do not walk every object each frame. Destroyed entries are
/// skipped when read and swept out now and then.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> byType = new();
    private readonly Dictionary<Type, List<Component>[]> matching = new();
    private int dead;

    public void Add(Component component)
    {
        Type type = component.GetType();
        if (!byType.TryGetValue(type, out List<Component>? list))
        {
            list = new List<Component>();
            byType[type] = list;
            matching.Clear(); // a new type may match queries made before it existed
        }

        list.Add(component);
    }

    public void NoteRemoved(int count = 1) => dead += count;

    /// <summary>The lists of every registered type assignable to <paramref name="query"/>.</summary>
    public List<Component>[] ListsFor(Type query)
    {
        if (!matching.TryGetValue(query, out List<Component>[]? lists))
        {
            lists = Matching(query);
            matching[query] = lists;
        }

        return lists;
    }

    // Kept apart from ListsFor: a lambda capturing the parameter there would cost a closure on every call, hits too.
    private List<Component>[] Matching(Type query)
    {
        var found = new List<List<Component>>();
        foreach (KeyValuePair<Type, List<Component>> kv in byType)
        {
            if (query.IsAssignableFrom(kv.Key))
            {
                found.Add(kv.Value);
            }
        }

        return found.ToArray();
    }

    public void Sweep()
    {
        if (dead < 256)
        {
            return;
        }

        foreach (List<Component> list in byType.Values)
        {
            list.RemoveAll(static c => c.IsDestroyed);
        }

        dead = 0;
    }
}
