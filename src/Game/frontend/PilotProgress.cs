using StrikeWing.Engine.Storage;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// How far the pilot has come, for the profile's rank and bar: the number of levels unlocked (the level keys
/// "1".."40" set to 1). Nothing else in the game writes a count of its own, so this is read wherever the
/// profile once read "LevelsUnlocked" and "LevelNo". The first level of each block counts from the first start:
/// the mode screen opens them the moment it starts, so a pilot who has not reached it yet has them all the same.
/// </summary>
public static class PilotProgress
{
    public const int TotalLevels = 40;

    public static int UnlockedLevels(PreferenceStore store)
    {
        int count = 0;
        for (int level = 1; level <= TotalLevels; level++)
        {
            if (SavedKeys.LevelUnlocked(level).IsSet(store) || modeSelection.OpenLevels.Contains(level))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The rank badge's text; null leaves the badge as it is (a count below 0).</summary>
    public static string? Rank(int modeSelected, int levelsUnlocked) => modeSelected is not (0 or 1) ? "RANK 05" : levelsUnlocked switch
    {
        < 0 => null,
        <= 5 => "RANK 01",
        <= 10 => "RANK 02",
        <= 15 => "RANK 03",
        <= 20 => "RANK 04",
        _ => "RANK 05",
    };
}
