using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Hosting.Bots;

/// <summary>Presses OK on the level's objective panel as a player would, at most every half second.</summary>
public sealed class ObjectiveConfirm
{
    private long lastClickFrame = long.MinValue;

    public void Tick(World world)
    {
        if (GameManager.instance is not { objective_panel: { ActiveSelf: true } } || world.Time.FrameCount < lastClickFrame + 30)
        {
            return;
        }

        lastClickFrame = world.Time.FrameCount;
        UiQuery.Click(world, nameof(GameManager.Objective_Ok));
    }
}
