using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play.missions;

/// <summary>On a satellite: its destruction ("OnDead") counts one more satellite on the level's mission counter.</summary>
public sealed class SatelliteDown : Component
{
    public MissionManager? missionManager;

    public void OnDead(GameObject? killer) => (missionManager ?? MissionManager.Instance)?.CollectMissionInformation();
}
