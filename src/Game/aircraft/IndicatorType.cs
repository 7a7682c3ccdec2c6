namespace StrikeWing.Game.aircraft;

/// <summary>The two kinds of target indicator widget: a box over a target on screen, an arrow at the edge towards one off it.</summary>
public enum IndicatorType
{
    Box,
    Arrow,
}
