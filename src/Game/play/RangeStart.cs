using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>Starts a firing range at once: the objective panel is confirmed on the first frame and the enemy counter says it is a range.</summary>
public sealed class RangeStart : Component
{
    public GameManager? gameManager;

    public Text? counterCaption;

    private bool started;

    protected override void Update()
    {
        if (started || gameManager is null)
        {
            return;
        }

        started = true;
        gameManager.Objective_Ok();
        if (counterCaption is not null)
        {
            counterCaption.Value = "FIRING RANGE";
        }
    }
}
