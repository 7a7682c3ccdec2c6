/*
 * Starts levels from prepared saved progress and checks what winning them, or pressing Next
 * without a win, leaves in the preference store and the analytics log. A winning test confirms the
 * start, calls LevelComplete and runs 2.5 seconds before it reads anything. An unlocked level is
 * stored under its own number with the value 1, so the table test finds newly opened levels by
 * comparing the store's keys before and after the win.
 */
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.play;

/// <summary>What a win writes: the lowest locked level of the block, mode cards, the frontier.</summary>
public sealed class WinUnlockTests
{
    /// <summary>
    /// The mode is the number just below the block's first level, so mode 8 goes with levels from 9
    /// up. Winning level 1 with levelUnlock at 3 opens level 4 but leaves levelUnlock at 3, while
    /// winning level 3 opens the same level and moves it to 4. Winning level 8 in a full block adds
    /// no key, yet levelUnlock still goes from 8 to 9.
    /// </summary>
    public static TheoryData<string, int, int, int[], int, int[], string[], int, int> Wins => new()
    {
        // name, mode, level, unlocked before, levelUnlock before, newly unlocked levels, mode keys set, levelUnlock after, level after
        { "below the frontier unlocks the lowest locked level only", 0, 1, [1, 2, 3], 3, [4], [], 3, 1 },
        { "the lowest locked level, not the next one", 0, 1, [1, 2, 3, 5], 3, [4], [], 3, 1 },
        { "a frontier win moves the frontier", 0, 3, [1, 2, 3], 3, [4], [], 4, 3 },
        { "level 5 of the first block opens mode 1", 0, 5, [1, 2, 3, 4, 5], 5, [6], ["mode1"], 6, 5 },
        { "level 4 opens nothing", 0, 4, [1, 2, 3, 4], 4, [5], [], 5, 4 },
        { "level 14 of the second block opens mode 2", 8, 14, [9, 10, 11, 12, 13, 14], 14, [15], ["mode2"], 15, 14 },
        { "level 13 of the second block does not", 8, 13, [9, 10, 11, 12, 13], 13, [14], [], 14, 13 },
        { "any win of the third block opens mode 2", 16, 17, [17], 17, [18], ["mode2"], 18, 17 },
        { "a full block rewrites its first level and opens nothing new", 0, 8, [1, 2, 3, 4, 5, 6, 7, 8], 8, [], ["mode1"], 9, 8 },
        { "the last level of the list sets level 11", 32, 40, [33, 34, 35, 36, 37, 38, 39, 40], 40, [], [], 40, 11 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_records_progress(string name, int mode, int level, int[] unlocked, int levelUnlock, int[] opened, string[] modeKeys, int unlockAfter, int levelAfter)
    {
        using var game = LevelGame.Start(level, p =>
        {
            p.SetInt("mode", mode);
            p.SetInt("levelUnlock", levelUnlock);
            foreach (int n in unlocked)
            {
                p.SetInt(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
            }
        });
        // Taken after the setup has written its keys, so the later Except leaves only keys that
        // the win added. A key that is merely rewritten does not count, which is why the full
        // block expects no opened level.
        string[] before = game.Prefs.Keys.ToArray();
        game.Confirm();
        game.Gm.LevelComplete();
        game.Game.RunFor(2.5f);

        Assert.True(game.Prefs.GetInt(Key(level)) == 1, name);
        // The parse keeps keys that are plain numbers and drops names such as mode1. Both sides
        // are sorted as text, so the store's own key order does not matter.
        string[] levelKeysAdded = game.Prefs.Keys.Except(before).Where(k => int.TryParse(k, out _)).Order().ToArray();
        Assert.Equal(opened.Select(Key).Order(), levelKeysAdded);
        foreach (string m in new[] { "mode1", "mode2" })
        {
            Assert.Equal(modeKeys.Contains(m), game.Prefs.GetInt(m) == 1);
        }

        Assert.Equal(unlockAfter, game.Prefs.GetInt("levelUnlock"));
        Assert.Equal(levelAfter, game.Prefs.GetInt("level"));
        // A row counts as a frontier win when its levelUnlock changes, as in 3 to 4. Then
        // NewLevelsCounter must be 1 and RewardPlaneCounter 2; otherwise the fallback of 1 lets an
        // unset RewardPlaneCounter pass.
        bool frontier = unlockAfter != levelUnlock;
        Assert.Equal(frontier ? 1 : 0, game.Prefs.GetInt("NewLevelsCounter"));
        Assert.Equal(frontier ? 2 : 1, game.Prefs.GetInt("RewardPlaneCounter", 1));
    }

    [Fact]
    public void The_win_events_of_the_last_level_report_level_11_and_Next_goes_on_to_12()
    {
        // The win sets the saved level from 40 to 11, so the event name carries 11 and Next counts
        // on from there to 12.
        using var game = LevelGame.Start(40, p => p.SetInt("mode", 32));
        game.Confirm();
        game.Gm.LevelComplete();
        game.Game.RunFor(2.5f);

        Assert.Contains("level_complete_11", game.Analytics.Names);
        Assert.DoesNotContain("game_complete", game.Analytics.Names);
        game.Click("btn_Next");
        game.Game.RunFor(3.5f);
        Assert.Equal(12, game.Prefs.GetInt("level"));
    }

    [Fact]
    public void Next_on_the_last_level_without_a_win_reloads_that_level()
    {
        using var game = LevelGame.Start(40, p => p.SetInt("mode", 32));
        game.Confirm();
        GameManager first = game.Gm;
        first.btn_Next();
        // Waits for a manager other than the first one. Without that comparison the condition
        // could already hold in the scene being left, and the assertions would read the old level.
        game.Game.RunUntil(() => GameManager.instance is { } gm && gm != first && LevelManager.Instance is { curLevel: > 0 }, 6f, "the reload");

        Assert.Equal(40, game.Prefs.GetInt("level"));
        Assert.Equal(40, game.Lm.curLevel);
    }

    [Fact]
    public void With_no_data_points_the_progress_bar_is_full_after_the_first_one()
    {
        using var game = LevelGame.Start(2);
        // A total of 0 gives no usable fraction, so this pins down that a single update fills the
        // bar to exactly 1.
        Assert.Equal(0, game.Gm.totalDataPoints);
        game.Gm.UpdateProgress();

        Assert.Equal(1f, game.Gm.progressBar!.Value);
    }

    [Fact]
    public void Winning_level_24_logs_level_up_then_game_complete_then_its_complete_event()
    {
        using var game = LevelGame.Start(24, p => p.SetInt("mode", 16));
        game.Confirm();
        game.Gm.LevelComplete();
        game.Game.RunFor(2.5f);

        string[] names = game.Analytics.Names.ToArray();
        int up = Array.IndexOf(names, "level_up");
        Assert.True(up >= 0);
        // The slice demands that the three events follow each other directly; another event logged
        // between them would fail the test. The same index is then used on Events, so Names and
        // Events must run in the same order.
        Assert.Equal(["level_up", "game_complete", "level_complete_24"], names[up..(up + 3)]);
        var parameters = game.Analytics.Events[up].Parameters;
        Assert.Equal("24", parameters.Single(p => p.Name == "level").Text);
    }

    /// <summary>
    /// Builds the same culture-independent text that the setup uses when it stores unlocked levels,
    /// so the lookups match.
    /// </summary>
    private static string Key(int level) => level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
