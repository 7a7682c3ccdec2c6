using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.play;

/// <summary>The first-level check point: flying the jet through it starts the fire step of the tutorial.</summary>
public sealed class TutorialCheckPoint : Component
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(PlayerTag) || (other.AttachedRigidbody?.GameObject.CompareTag(PlayerTag) ?? false))
        {
            LevelManager.Instance?.shootingTut();
        }
    }
}
