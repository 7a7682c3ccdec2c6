namespace StrikeWing.Game.play;

/// <summary>
/// The one way a loss trigger ends a level: it declares the loss only while the outcome is open, so a level whose
/// kill target was reached is never lost in the delay before its level-complete panel.
/// </summary>
public static class LevelLoss
{
    /// <summary>Calls GameOver on the running level unless the outcome is decided; returns whether it did.</summary>
    public static bool Declare()
    {
        if (LevelManager.Instance is { } level)
        {
            if (level.OutcomeDecided)
            {
                return false;
            }

            level.isComp = true;
        }

        if (GameManager.instance is not { } controller)
        {
            return false;
        }

        controller.GameOver();
        return true;
    }

    /// <summary>The running level has ended as a loss.</summary>
    public static bool IsLost() => GameManager.instance is { Outcome: LevelOutcome.Lost };
}
