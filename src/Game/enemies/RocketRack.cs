using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.enemies;

/// <summary>Raises the launcher's rack from flat to its firing angle as the countdown runs, so the threat grows visibly.</summary>
public sealed class RocketRack : Component
{
    public RocketLauncher? launcher;

    /// <summary>Elevation at launch, degrees above flat.</summary>
    public float firingAngle = 65f;

    protected override void Update()
    {
        if (launcher is not { IsDestroyed: false } l || l.StartSeconds <= 0)
        {
            return;
        }

        float raised = 1f - Mathf.Clamp01(l.timess / (float)l.StartSeconds);
        Transform.LocalRotation = Rotation.Euler(-firingAngle * raised, 0f, 0f);
    }
}
