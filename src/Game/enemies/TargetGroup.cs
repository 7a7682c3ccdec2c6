using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>The objects carrying one tag, as the target finder last saw them (at most one frame old while in use).</summary>
public sealed class TargetGroup
{
    private readonly List<GameObject> found = new();

    public TargetGroup(string tag) => Tag = tag;

    public string Tag { get; }

    /// <summary>The tagged objects at the last refresh; an entry may have been destroyed since.</summary>
    public GameObject[] Targets { get; private set; } = [];

    /// <summary>Asked for since the last refresh.</summary>
    internal bool Requested { get; set; }

    internal void Refresh(World world)
    {
        world.FindGameObjectsWithTag(Tag, found);
        if (Targets.Length != found.Count)
        {
            Targets = new GameObject[found.Count];
        }

        found.CopyTo(Targets);
        Requested = false;
    }
}
