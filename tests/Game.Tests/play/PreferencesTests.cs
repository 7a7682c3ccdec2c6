/*
 * Checks how the saved game's eight main values travel between Preferences objects and the key
 * store of the running world. Preferences.Instance finds the world current on the calling thread
 * and loads a new object from its store, and a setter writes the eight values back together. The
 * tests therefore create a world first and compare the object with the raw keys in world.Prefs.
 * The last two tests cover the key names in SavedKeys and need no world.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.Tests.play;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder, which
    /// Dispose removes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("sw-prefs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void An_empty_store_reads_the_defaults()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Preferences p = Preferences.Instance;

        Assert.Equal((1, 1, 0, 1, 1, 1, 0, 0), (p.Level, p.LevelUnlock, p.Score, p.RateUs, p.Control, p.SwordSelected, p.Sword1Unlock, p.Sword2Unlock));
        Assert.Equal(0, p.GetCurrentPlayer());
    }

    [Fact]
    public void Outside_a_running_world_the_accessor_says_that_no_world_is_running()
    {
        // A new thread has had no world, whatever ran earlier on the test's own thread.
        // Record.Exception keeps the exception from escaping the thread, which would end the
        // process; if nothing is thrown, this stays null and the NotNull check below fails.
        InvalidOperationException? onFreshThread = null;
        var thread = new Thread(() => onFreshThread = Record.Exception(() => Preferences.Instance) as InvalidOperationException);
        thread.Start();
        thread.Join();

        var world = new World(new WorldOptions { LogToConsole = false });
        world.Dispose();
        var afterTheWorldEnded = Assert.Throws<InvalidOperationException>(() => Preferences.Instance);

        Assert.All([onFreshThread, afterTheWorldEnded], e =>
        {
            Assert.NotNull(e);
            Assert.StartsWith("Preferences.Instance (the saved game) belongs to a world, and no world is running on this thread", e.Message);
        });
    }

    [Fact]
    public void Every_access_loads_afresh_so_a_setter_never_writes_back_an_old_balance()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Preferences early = Preferences.Instance;
        // This goes straight to the store, so the object in early still holds the score of 0 it
        // loaded before.
        world.Prefs.SetInt("score", 750); // the wallet pays coins meanwhile

        Preferences.Instance.Level = 4;

        Assert.Equal(750, world.Prefs.GetInt("score"));
        Assert.Equal(4, world.Prefs.GetInt("level"));
        Assert.NotSame(early, Preferences.Instance);

        // Setting one value writes the other seven too, so the 0 loaded by early replaces the 750.
        early.LevelUnlock = 2; // a kept object does write its stale balance back: why nobody keeps one
        Assert.Equal(0, world.Prefs.GetInt("score"));
    }

    [Fact]
    public void A_setter_writes_all_eight_keys_and_flushes_the_file()
    {
        var paths = DataPaths.Under(dir);
        using (var world = new World(new WorldOptions { Paths = paths, LogToConsole = false }))
        {
            Preferences.Instance.Level = 6;
        }

        using var log = new Logger { WriteToConsole = false };
        // A second store reads the file itself, so the checks do not see values held in the first
        // world's memory.
        var reread = new PreferenceStore(paths.PreferencesFile, log);
        string[] eight = ["level", "levelUnlock", "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock"];
        // HasKey tells a written 0, such as score, from a missing key, which GetInt also reads as
        // 0.
        Assert.All(eight, key => Assert.True(reread.HasKey(key), key));
        Assert.Equal(6, reread.GetInt("level"));
        Assert.Equal(1, reread.GetInt("rateUs"));
    }

    [Fact]
    public void Reset_deletes_the_whole_game_layout_included()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        world.Prefs.SetString("Customized1", "true");
        world.Prefs.SetFloat("FireX", 120f);
        Preferences p = Preferences.Instance;
        p.Level = 9;

        p.Reset();

        Assert.Equal(0, world.Prefs.Count);
        // The object that was reset goes back to the default as well: its level drops from 9 to 1.
        Assert.Equal(1, p.Level);
    }

    [Fact]
    public void Current_player_is_written_without_touching_the_eight()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Preferences.Instance.SetCurrentPlayer(5);

        Assert.Equal(5, Preferences.Instance.GetCurrentPlayer());
        // A setter of the eight would have created this key, so its absence shows that the player
        // number is written separately.
        Assert.False(world.Prefs.HasKey("level"));
    }

    [Theory]
    [InlineData(9, "9")]
    [InlineData(17, "17")]
    [InlineData(40, "40")]
    public void Level_keys_are_the_plain_decimal_text(int level, string key)
    {
        Assert.Equal(key, SavedKeys.LevelUnlocked(level).Name);
        Assert.Equal("level" + key, SavedKeys.LevelReached(level).Name);
    }

    [Fact]
    public void Every_declared_key_name_is_declared_once()
    {
        // Reflection collects the public fields; a field of another type becomes null in the
        // switch and OfType drops it.
        string[] names = typeof(SavedKeys).GetFields()
            .Select(f => f.GetValue(null))
            .Select(v => v switch { IntKey k => k.Name, FloatKey k => k.Name, StringKey k => k.Name, TimestampKey k => k.Name, _ => null })
            .OfType<string>()
            .ToArray();

        // This lower bound keeps the uniqueness check from passing on an empty or nearly empty
        // list.
        Assert.True(names.Length > 80);
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Contains("sound", names);
        Assert.Contains("Sound", names); // case matters: two different keys
    }
}
