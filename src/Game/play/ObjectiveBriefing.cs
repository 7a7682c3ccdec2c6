using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>Writes the level's objective into the start-of-level objective panel.</summary>
public sealed class ObjectiveBriefing : Component
{
    public Text? objectiveText;
    public LevelManager? levelManager;

    protected override void Start()
    {
        LevelManager? lm = levelManager ?? LevelManager.Instance;
        if (objectiveText is not null && lm?.CurrentRecord is { } record)
        {
            objectiveText.Value = record.Objectives;
        }
    }
}
