namespace StrikeWing.Game.content.jets;

/// <summary>Where the engine air intakes sit.</summary>
public enum IntakeStyle
{
    None,
    Chin,
    Side,
    Shoulder,
    Caret,
}
