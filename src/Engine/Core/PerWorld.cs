namespace StrikeWing.Engine.Core;

/// <summary>
/// A static value that every world keeps for itself: declare one as a <c>static readonly</c> field and each
/// world reads and writes its own value, so two worlds stepping side by side (on two threads, or one after
/// the other) never see each other's. <see cref="Value"/> is that of the world running on this thread.
/// </summary>
public sealed class PerWorld<T>
{
    private readonly int slot = World.NewPerWorldSlot();

    /// <summary>The value of the world running on this thread; the default when none is running or it set none.</summary>
    public T? Value => World.Current is { } world ? Get(world) : default;

    public T? Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetPerWorld(slot) is T value ? value : default;
    }

    public void Set(World world, T? value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetPerWorld(slot, value);
    }
}
