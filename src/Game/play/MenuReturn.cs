namespace StrikeWing.Game.play;

/// <summary>
/// Set by a finished level's Levels button: the menu then opens directly on the level selection
/// (the menu reads and clears it when it starts).
/// </summary>
public static class MenuReturn
{
    public static bool FromGameplay { get; set; }
}
