using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

/// <summary>
/// Puts the level's own briefing into the objective panel's list as entry 1, the one it types, before the panel
/// starts typing; entry 0 is the panel's heading.
/// </summary>
public sealed class ObjectiveBriefing : Component
{
    public const string Heading = "MISSION OBJECTIVE";

    public ObjectivePanel? panel;
    public Text? objectiveText;
    public LevelManager? levelManager;

    protected override void Awake()
    {
        LevelManager? lm = levelManager ?? LevelManager.Instance;
        int level = SavedKeys.Level.Read(World.Prefs);
        string briefing = lm is not null && level >= 1 && level <= lm.myLevels.Count ? lm.myLevels[level - 1].Objectives : string.Empty;
        if (panel is not null)
        {
            panel.objectives = [Heading, briefing];
        }
        else if (objectiveText is not null)
        {
            objectiveText.Value = briefing;
        }
    }
}
