/*
 * Runs level 2 with a score or bullet count at or near int.MaxValue and checks that further
 * additions leave it at the limit. The first test writes the preference file before the level
 * starts, so the huge score comes from disk, while the second seeds its count through the
 * preferences. xUnit builds a new instance for each case, so each has its own temporary directory
 * until Dispose deletes it.
 */
using System.Globalization;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.play;

/// <summary>Coins and counters stop at the 32-bit limit instead of wrapping to a negative balance.</summary>
public sealed class CounterSaturationTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sw-coins-").FullName;

    [Theory]
    [InlineData(2_147_483_500)] // the level's reward would carry it past the limit
    [InlineData(int.MaxValue)]
    public void An_edited_save_with_a_huge_score_plus_a_level_reward_stays_at_the_limit(int edited)
    {
        // The player edited the file by hand before starting the game.
        string file = Path.Combine(dir, "data", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """{"version":1,"values":{"score":{"int":""" + edited.ToString(CultureInfo.InvariantCulture) + "}}}");

        using var game = LevelGame.Start(2, dataDir: dir);
        Assert.Equal(file, game.Prefs.FilePath);
        Assert.Equal(edited, game.Prefs.GetInt("score"));
        game.Confirm();
        game.Gm.LevelComplete();
        game.Game.RunUntil(() => game.Active("LevelCompletePanel"), 5f, "the level-complete panel");
        Assert.True(game.Lm.CurrentRecord!.LevelReward > 0);
        Assert.True(game.Click(nameof(GameManager.btn_Next)));

        // Level 2 pays 300, so 2,147,483,500 would become 2,147,483,800, which is 153 past the
        // limit.
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("score"));
        game.Gm.GiveCoin();
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("score"));
        using var log = new Logger { WriteToConsole = false };
        // A second store over the same file proves that the capped value reached the disk, not
        // just the running game's memory.
        Assert.Equal(int.MaxValue, new PreferenceStore(file, log).GetInt("score"));
    }

    [Fact]
    public void Ammunition_given_past_the_limit_stays_at_it()
    {
        using var game = LevelGame.Start(2, p => p.SetInt("Bullets", int.MaxValue - 1));
        // Unchecked, int.MaxValue - 1 plus 5 would wrap to -2,147,483,645.
        game.Gm.GiveBullets(5);
        Assert.Equal(int.MaxValue, game.Prefs.GetInt("Bullets"));
        Assert.Equal(int.MaxValue, game.Gm.Bullets);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
