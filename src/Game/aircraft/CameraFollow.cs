using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>Holds a reference to the player for scene setups; no behaviour of its own.</summary>
public sealed class CameraFollow : Component
{
    public Transform? player;
}
