/*
 * Takes the jet from the level manager once, in Awake, and turns to it each frame until that jet
 * is destroyed.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Game.play;

namespace StrikeWing.Game.damage;

/// <summary>Keeps its object facing the level's player jet.</summary>
public sealed class lookPlayer : Component
{
    public GameObject? player;

    protected override void Awake() => player = LevelManager.Instance?.Player;

    protected override void Update()
    {
        if (player is not null && !player.IsDestroyed)
        {
            Transform.LookAt(player.Transform);
        }
    }
}
