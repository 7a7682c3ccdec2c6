/*
 * Checks the everyday behaviour of PreferenceStore: typed reads and writes, the dirty flag, key
 * order, saving, reloading and failed saves. Most tests follow one path: set values on a store,
 * save, then build a second store on the same path, so that what is compared came from disk and
 * not from memory. The temporary folder and logger are fields, and xunit builds a new instance of
 * the class for each test case, so no files or log counts carry over between cases.
 */
using System.Globalization;
using System.Text;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using Xunit;

namespace StrikeWing.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Logger log = new() { WriteToConsole = false };

    private string PrefsFile => folder.File("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Values that a careless text format would damage. 1f / 3f needs enough digits to round-trip,
    /// 16777217f is already rounded to 16777216 as a literal, 1e-38f and Epsilon are subnormal, and
    /// NaN and the infinities have no JSON number form at all. -0f differs from 0f in the sign bit
    /// alone.
    /// </summary>
    public static TheoryData<float> Floats => new(
        0.1f, 0.5f, -0f, 0f, 1f / 3f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        16777217f, 1e-38f, 3.4028233e38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity);

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_SurviveSaveAndLoad_BitForBit_InAnyCulture(float value)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // A decimal comma culture must not leak into the file.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var store = new PreferenceStore(PrefsFile, log);
            store.SetFloat("value", value);
            Assert.True(store.Save());

            // The default is a number outside the list, so a value that was lost or refused on
            // load fails the test. With a default of 0 the 0f row would pass without anything
            // stored.
            float loaded = new PreferenceStore(PrefsFile, log).GetFloat("value", 12345f);
            // Compares bits because float equality treats -0f and 0f as the same.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
            Assert.Equal(0, log.ErrorCount);
        }
        finally
        {
            // Restored even when an assertion fails, so that later code on this thread does not
            // run with German formatting.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void IntsAndStrings_SurviveSaveAndLoad_InAReadableFile()
    {
        // Quotes, backslashes, control characters and the nul must be escaped in JSON, while the
        // empty string has to stay distinct from a missing key.
        string[] texts = ["", "Ace", "Überflieger ✈ 空中 😀", "quote \" backslash \\ tab \t newline \n", "\0 nul"];
        var store = new PreferenceStore(PrefsFile, log);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("score", 120);
        for (int i = 0; i < texts.Length; i++)
        {
            store.SetString($"text{i}", texts[i]);
        }

        Assert.True(store.Save());
        var loaded = new PreferenceStore(PrefsFile, log);

        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        Assert.Equal(120, loaded.GetInt("score"));
        for (int i = 0; i < texts.Length; i++)
        {
            // The default "absent" makes a lost empty string visible; the store's own default is
            // "" and would hide it.
            Assert.Equal(texts[i], loaded.GetString($"text{i}", "absent"));
        }

        string file = File.ReadAllText(PrefsFile, Encoding.UTF8);
        Assert.Contains("\"score\": {", file, StringComparison.Ordinal);
        Assert.Contains("\"int\": 120", file, StringComparison.Ordinal);
        Assert.Contains("Überflieger ✈ 空中", file, StringComparison.Ordinal); // emoji are written as \u escapes
        Assert.False(loaded.IsDirty);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void ABrokenCharacter_IsStoredAsReplacement_AndTheSaveStillWorks()
    {
        var store = new PreferenceStore(PrefsFile, log);
        store.SetString("name", "Ace\uD800!");
        Assert.Equal("Ace\uFFFD!", store.GetString("name"));
        Assert.True(store.Save());
        Assert.Equal("Ace\uFFFD!", new PreferenceStore(PrefsFile, log).GetString("name"));
        Assert.True(log.Contains("broken character", LogLevel.Warning));
    }

    [Fact]
    public void AKeyReadWithAnotherType_GivesTheDefault_BeforeAndAfterASave()
    {
        var store = new PreferenceStore(PrefsFile, log);
        store.SetInt("count", 7);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Ace");
        store.SetString("number", "12");
        Assert.True(store.Save());

        // Runs the same checks on the store that was written to and on one loaded from disk, so
        // the kind must survive in the file too.
        foreach (PreferenceStore s in new[] { store, new PreferenceStore(PrefsFile, log) })
        {
            Assert.Equal(-1f, s.GetFloat("count", -1f));
            Assert.Equal("none", s.GetString("count", "none"));
            Assert.Equal(-1, s.GetInt("volume", -1));
            Assert.Equal("none", s.GetString("volume", "none"));
            Assert.Equal(-1, s.GetInt("name", -1));
            Assert.Equal(-1f, s.GetFloat("name", -1f));
            // No conversion takes place, even where one would work: the string "12" is not read as
            // the int 12.
            Assert.Equal(-1, s.GetInt("number", -1));
            Assert.Equal(0, s.GetInt("missing"));
            Assert.Equal(0f, s.GetFloat("missing"));
            Assert.Equal("", s.GetString("missing"));
            // Reading with the wrong type leaves the key in place.
            Assert.True(s.HasKey("count"));
        }

        // Writing another type replaces the kind.
        store.SetFloat("count", 2.5f);
        Assert.Equal(PreferenceKind.Float, store.KindOf("count"));
        Assert.Equal(-1, store.GetInt("count", -1));
        Assert.Equal(2.5f, store.GetFloat("count"));
    }

    [Fact]
    public void Edits_AreVisibleAtOnce_TrackDirtiness_AndKeysAreCaseSensitive()
    {
        var store = new PreferenceStore(PrefsFile, log);
        Assert.False(store.IsDirty);
        Assert.Empty(store.Keys);

        store.SetInt("Coins", 5);
        store.SetInt("coins", 6);
        Assert.True(store.IsDirty);
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal(6, store.GetInt("coins"));
        Assert.False(store.HasKey("COINS"));
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        // The stored value is already 5, so the write changes nothing and the store stays clean.
        // Deleting a key that does not exist behaves the same way.
        store.SetInt("Coins", 5);
        Assert.False(store.IsDirty);
        Assert.False(store.DeleteKey("absent"));
        Assert.False(store.IsDirty);

        store.SetString("b", "x");
        store.SetFloat("a", 1.5f);
        // Ordinal order puts upper case before lower case, so "Coins" comes ahead of "a"; a
        // culture-aware sort would place it next to "coins".
        Assert.Equal(["Coins", "a", "b", "coins"], store.Keys);
        Assert.Equal(
            ["Coins=int:5", "a=float:1.5", "b=string:x", "coins=int:6"],
            store.Snapshot().Select(e => e.ToString()));
        Assert.Equal(1.5f, store.Snapshot()[1].Value);

        Assert.True(store.DeleteKey("coins"));
        Assert.False(store.HasKey("coins"));
        Assert.Equal(["Coins", "a", "b"], store.Keys);

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Empty(store.Snapshot());
        Assert.True(store.Save());
        // The backup still holds the earlier values here, but an empty main file is a valid save
        // and must not trigger the fallback.
        Assert.Equal(0, new PreferenceStore(PrefsFile, log).Count);
    }

    [Fact]
    public void Reload_DropsUnsavedChanges_AndSaveKeepsThePreviousFileAsBackup()
    {
        var store = new PreferenceStore(PrefsFile, log);
        store.SetInt("level", 1);
        Assert.True(store.Save());
        store.SetInt("level", 2);
        Assert.True(store.Save());
        store.SetInt("level", 3);
        store.SetString("extra", "unsaved");

        // Level 1 went to disk first, then level 2 replaced it and pushed 1 into the backup. Level
        // 3 was set only in memory, so reloading returns to 2.
        store.Reload();

        Assert.Equal(2, store.GetInt("level"));
        Assert.False(store.HasKey("extra"));
        Assert.False(store.IsDirty);
        // Opens the backup as if it were a main file, which works because both share one format.
        Assert.Equal(1, new PreferenceStore(store.BackupPath, log).GetInt("level"));
        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.Names());
    }

    [Fact]
    public void TheFolder_IsCreatedOnFirstSave()
    {
        // Neither "a" nor "b" has been made, so the store must load without its folder and create
        // both levels when saving.
        string nested = folder.File(Path.Combine("a", "b", "prefs.json"));
        var store = new PreferenceStore(nested, log);
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(nested, log).GetInt("x"));
    }

    [Fact]
    public void WithoutAFile_TheStoreWorksInMemory()
    {
        var store = new PreferenceStore(null, log);
        store.SetInt("x", 4);
        // With a null path a save reports success and clears the dirty flag although nothing is
        // written, so the reload below comes back empty.
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        store.Reload();
        Assert.False(store.HasKey("x"));
        Assert.Equal(0, log.ErrorCount);
    }

    public static TheoryData<string> SaveFailures => new("parent is a file", "target is a folder");

    [Theory]
    [MemberData(nameof(SaveFailures))]
    public void AFailedSave_LogsAnError_KeepsTheValues_AndDoesNotThrow(string failure)
    {
        // In the first case the path runs through "blocker", which becomes an ordinary file below,
        // so no folder can be created there.
        string path = failure == "parent is a file" ? folder.File(Path.Combine("blocker", "prefs.json")) : PrefsFile;
        var store = new PreferenceStore(path, log);
        store.SetInt("coins", 900);
        // The obstacles appear after the store is built; its load then sees a plain missing file,
        // and the error can only come from Save.
        File.WriteAllText(folder.File("blocker"), "not a folder");
        if (failure == "target is a folder")
        {
            Directory.CreateDirectory(PrefsFile);
        }

        Assert.False(store.Save());
        Assert.True(log.Contains($"could not save {path}", LogLevel.Error));
        Assert.Equal(900, store.GetInt("coins"));
        // Staying dirty matters: the values are not on disk yet, and a caller that checks the flag
        // can try again.
        Assert.True(store.IsDirty);
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
