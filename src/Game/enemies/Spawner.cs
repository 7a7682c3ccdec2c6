using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.enemies;

/// <summary>A placement marker: seen while a level is laid out, hidden in play.</summary>
public sealed class Spawner : Component
{
    protected override void Awake()
    {
        if (GetComponent<Renderer>() is { } marker)
        {
            marker.Enabled = false;
        }
    }
}
