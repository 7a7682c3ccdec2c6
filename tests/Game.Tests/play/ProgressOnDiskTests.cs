using System.Globalization;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;

namespace StrikeWing.Game.Tests.play;

/// <summary>A win and its reward are in the saved file as soon as they are made, so a crash on the next panel keeps them.</summary>
public sealed class ProgressOnDiskTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sw-progress-").FullName;

    [Fact]
    public void A_win_below_the_frontier_and_its_reward_are_on_disk_before_the_next_level()
    {
        using var game = LevelGame.Start(1, dataDir: dir, prefs: p =>
        {
            p.SetInt("levelUnlock", 3);
            for (int won = 1; won <= 3; won++)
            {
                p.SetInt(won.ToString(CultureInfo.InvariantCulture), 1);
            }
        });
        game.Confirm();
        game.Gm.LevelComplete();
        game.Game.RunUntil(() => game.Active("LevelCompletePanel"), 3f, "the level-complete panel");

        using (var log = new Logger { WriteToConsole = false })
        {
            var onDisk = new PreferenceStore(game.Prefs.FilePath, log);
            Assert.Equal(1, onDisk.GetInt("4")); // the lowest locked level of the block
            Assert.Equal(1, onDisk.GetInt("completeTutDone"));
            Assert.Equal(3, onDisk.GetInt("levelUnlock")); // below the frontier it stays
            Assert.Equal(0, onDisk.GetInt("score"));
        }

        int reward = game.Lm.CurrentRecord!.LevelReward;
        Assert.True(reward > 0);
        Assert.True(game.Click("btn_Next"));
        using (var log = new Logger { WriteToConsole = false })
        {
            Assert.Equal(reward, new PreferenceStore(game.Prefs.FilePath, log).GetInt("score"));
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
