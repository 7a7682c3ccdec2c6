using StrikeWing.Engine.Core;

namespace StrikeWing.Game.damage;

/// <summary>A marker that scene data reads: whether the point has been handed out. Cleared when the point is created.</summary>
public sealed class Ponit : Component
{
    public bool Assigned;

    protected override void Awake() => Assigned = false;
}
