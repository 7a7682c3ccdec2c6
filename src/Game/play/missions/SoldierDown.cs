using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play.missions;

/// <summary>On a "Soldier" target: its destruction ("OnDead") is one step of the kill mission.</summary>
public sealed class SoldierDown : Component
{
    public MissionAI? mission;

    public void OnDead(GameObject? killer) => (mission ?? World.FindObjectOfType<MissionAI>())?.MissionDone();
}
