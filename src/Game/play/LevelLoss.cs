using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>
/// The one way a loss trigger ends a level: it declares the loss only while the outcome is open, so a level whose
/// kill target was reached is never lost in the delay before its level-complete panel.
/// </summary>
public static class LevelLoss
{
    /// <summary>Calls GameOver unless the outcome is decided; returns whether it did.</summary>
    public static bool Declare(World world)
    {
        LevelManager? level = LevelManager.Instance;
        if (level is not null && EngineObject.IsAlive(level) && level.World == world)
        {
            if (level.OutcomeDecided)
            {
                return false;
            }

            level.isComp = true;
        }

        GameManager? controller = GameManager.instance;
        if (controller is null || !EngineObject.IsAlive(controller) || controller.World != world)
        {
            return false;
        }

        controller.GameOver();
        return true;
    }

    /// <summary>The level in this world has ended as a loss.</summary>
    public static bool IsLost(World world) =>
        GameManager.instance is { } controller && EngineObject.IsAlive(controller) && controller.World == world && controller.Outcome == LevelOutcome.Lost;
}
