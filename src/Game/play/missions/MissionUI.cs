using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play.missions;

/// <summary>The mission line of the briefing: shows the level's entry of <see cref="missions"/> (entry L − 1 for level L).</summary>
public sealed class MissionUI : Component
{
    public Text? txtMission;
    public GameObject? panelMission;
    public List<string> missions = new();

    public void btnOpenBriefing() => panelMission?.SetActive(true);

    public void btnCloseBriefing() => panelMission?.SetActive(false);

    protected override void Start()
    {
        panelMission?.SetActive(true);
        int level = SavedKeys.Level.Read(World.Prefs);
        if (level < 1 || level > missions.Count)
        {
            Log.Warning($"no mission line for level {level}; the briefing shows none");
            return;
        }

        if (txtMission is not null)
        {
            txtMission.Value = missions[level - 1];
        }
    }
}
