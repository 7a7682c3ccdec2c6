using StrikeWing.Engine.Core;
using StrikeWing.Game.play;

namespace StrikeWing.Game.enemies;

/// <summary>
/// The AI manager of a level: the target finder pool the enemies look their targets up in. A tag's first look-up
/// only registers it and finds nothing; every later one gets the same collection, and once a frame every collection
/// asked for since the last refresh is refilled with the objects then carrying its tag.
/// </summary>
[UpdateOrder(FrameOrder.TargetPool)]
public sealed class TargetFinder : Component
{
    private static readonly Singleton<TargetFinder> Live = new();

    private readonly Dictionary<string, TaggedTargets> collections = new(StringComparer.Ordinal);
    private readonly List<TaggedTargets> requested = new();

    /// <summary>The running world's pool, or null when the scene has none.</summary>
    public static TargetFinder? Instance => Live.Current;

    /// <summary>The collection of <paramref name="tag"/>; null the first time a tag is asked for.</summary>
    public TaggedTargets? Lookup(string tag)
    {
        if (!collections.TryGetValue(tag, out TaggedTargets? collection))
        {
            collections[tag] = new TaggedTargets(tag) { Requested = true };
            requested.Add(collections[tag]);
            return null;
        }

        if (!collection.Requested)
        {
            collection.Requested = true;
            requested.Add(collection);
        }

        return collection;
    }

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Update()
    {
        foreach (TaggedTargets c in requested)
        {
            c.Refresh(World);
        }

        requested.Clear();
    }
}
