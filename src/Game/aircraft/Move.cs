namespace StrikeWing.Game.aircraft;

/// <summary>What the button camera is doing.</summary>
public enum Move
{
    None = 0,
    Forward = 1,
    Backward = 2,
    Left = 3,
    Right = 4,
}
