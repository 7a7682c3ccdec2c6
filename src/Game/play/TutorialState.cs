namespace StrikeWing.Game.play;

/// <summary>Where the first-level flight tutorial of this play stands (the runner prints it as "tutorial").</summary>
public enum TutorialState
{
    /// <summary>This play has no tutorial: another level, or level 1 once the tutorial is done or not offered.</summary>
    None,
    NotStarted,
    Joystick,
    Throttle,
    Fire,

    /// <summary>The player fired: "levelNo1Tut" is written and the tutorial never comes back.</summary>
    Done,
}
