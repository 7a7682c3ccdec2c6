using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.rewards;

/// <summary>
/// Keeps a label on a turning widget (a slice of the spin wheel) level on the screen: it rides round with its slice
/// but never tilts, so every prize reads the right way up while the wheel turns and where it stops.
/// </summary>
public sealed class KeepUpright : Component
{
    // After the wheel has turned this frame, before it is drawn.
    protected override void LateUpdate() => Level();

    protected override void Start() => Level();

    public void Level() => Transform.Rotation = Quaternion.Identity;
}
