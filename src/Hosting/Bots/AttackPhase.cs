namespace StrikeWing.Hosting.Bots;

/// <summary>The steps of the combat bot's attack on one target.</summary>
public enum AttackPhase
{
    /// <summary>Flying at the target high, lining up.</summary>
    RunIn,

    /// <summary>Nose on the target, firing.</summary>
    Dive,

    /// <summary>Climbing away from the ground after a dive.</summary>
    PullUp,

    /// <summary>Flying on away from a target passed too close, to come round again.</summary>
    Extend,
}
