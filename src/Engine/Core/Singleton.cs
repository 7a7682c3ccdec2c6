namespace StrikeWing.Engine.Core;

/// <summary>
/// The one live component of a kind in each world, behind a static name such as <c>LevelManager.Instance</c>:
/// the component claims its place when it is created (or enabled) and gives it up when it is destroyed.
/// <see cref="Current"/> is the one of the world running on this thread, so the static name needs no check
/// that the object belongs to the caller's world. Declare one as a <c>static readonly</c> field.
/// </summary>
public sealed class Singleton<T> where T : Component
{
    private readonly PerWorld<T> slot = new();

    /// <summary>The live one of the world running on this thread; null outside a world, before one claims it and once it is destroyed.</summary>
    public T? Current => World.Current is { } world ? In(world) : null;

    /// <summary>The live one of <paramref name="world"/>.</summary>
    public T? In(World world) => slot.Get(world) is { IsDestroyed: false } live ? live : null;

    /// <summary>Makes <paramref name="component"/> the one of its world (the last one claimed wins).</summary>
    public void Claim(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        slot.Set(component.World, component);
    }

    /// <summary>Makes <paramref name="component"/> the one of its world unless a live one is there already (the first wins).</summary>
    public void ClaimIfFree(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (In(component.World) is null)
        {
            Claim(component);
        }
    }

    /// <summary>Gives the place up if <paramref name="component"/> holds it.</summary>
    public void Release(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (ReferenceEquals(slot.Get(component.World), component))
        {
            slot.Set(component.World, null);
        }
    }
}
