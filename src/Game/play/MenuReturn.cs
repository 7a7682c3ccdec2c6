using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>
/// Set by a finished level's Levels button: the menu then opens directly on the level selection
/// (the menu reads and clears it when it starts). Each world has its own flag.
/// </summary>
public static class MenuReturn
{
    private static readonly PerWorld<bool> Flag = new();

    public static bool FromGameplay
    {
        get => Flag.Value;
        set => Flag.Set(World.Running("MenuReturn.FromGameplay"), value);
    }
}
