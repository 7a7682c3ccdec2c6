namespace StrikeWing.Game.play;

/// <summary>The three lessons of the first-level flight tutorial, each with a caption and highlights that name its controls.</summary>
public enum TutorialLesson
{
    Joystick,
    Throttle,
    Fire,
}
