using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// The goal of a scripted mission, a trigger the player's jet flies into: the first time it does, the mission is
/// done (Mission1, Mission2, Mission4) or its bomb is set (Mission5), and the goal goes.
/// </summary>
public sealed class MissionGoal : Component
{
    public MissionAI? mission;

    public bool Reached { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reached || !other.GameObject.CompareTag("Player"))
        {
            return;
        }

        Reached = true;
        Log.Info("the mission goal is reached");
        (mission ?? World.FindObjectOfType<MissionAI>())?.MissionDone();
        GameObject.SetActive(false);
    }
}
