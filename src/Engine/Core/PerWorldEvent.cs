namespace StrikeWing.Engine.Core;

/// <summary>
/// The handlers of a static event, kept per world: a handler added while a world is running hears only that
/// world's raises. Declare one as a <c>static readonly</c> field behind the event's add and remove.
/// </summary>
public sealed class PerWorldEvent<T> where T : Delegate
{
    private readonly PerWorld<T> handlers = new();
    private readonly string name;

    /// <param name="name">The event's name, for the error when it is used outside a world.</param>
    public PerWorldEvent(string name)
    {
        this.name = name;
    }

    public void Add(T? handler)
    {
        World world = World.Running(name);
        handlers.Set(world, (T?)Delegate.Combine(handlers.Get(world), handler));
    }

    public void Remove(T? handler)
    {
        World world = World.Running(name);
        handlers.Set(world, (T?)Delegate.Remove(handlers.Get(world), handler));
    }

    /// <summary>The handlers of <paramref name="world"/>, to raise the event there; null when it has none.</summary>
    public T? In(World world) => handlers.Get(world);
}
