/*
 * Runs PreferenceStore against real files in a temporary folder and checks what it loads, what it
 * renames and what it logs. Each row of the table gives the bytes of the main file and its backup
 * with the expected outcome; the theory writes them, builds a store, which loads at once, and then
 * checks that a save and a fresh load still work. Files must therefore be in place before the
 * constructor runs. A separate fact drives the clock by hand to make two renamed files compete for
 * one name.
 */
using System.Text;
using System.Text.RegularExpressions;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.Timing;
using Xunit;

namespace StrikeWing.Engine.Tests.Storage;

/// <summary>What the store does with every kind of bad (and good) file it may find when the game starts.</summary>
public sealed partial class PreferenceFileRecoveryTests
{
    private const string Good120 = """{"version":1,"values":{"score":{"int":120},"name":{"string":"Ace"}}}""";
    private const string Good7 = """{"version":1,"values":{"score":{"int":7}}}""";

    /// <param name="Main">Bytes of prefs.json, or null for no file.</param>
    /// <param name="Backup">Bytes of prefs.json.bak, or null for no file.</param>
    /// <param name="Score">The "score" the store must hold; null when the store must be empty.</param>
    /// <param name="Warning">A warning without any error (a fallback after an error also warns).</param>
    public sealed record Case(
        string Name, byte[]? Main, byte[]? Backup, int? Score, bool MainAside, bool BackupAside, bool Error, bool Warning = false);

    /// <summary>
    /// The rows where a good backup stands behind a bad main file expect 7, never 120 or a partly
    /// read value, so a file counts as a whole or not at all. The cut at 40 characters ends inside
    /// the number, at {"int":12, where a lenient reader could report 12. 4294967296 is 2 to the
    /// power 32, which would wrap to 0 in an unchecked cast to int, and 1e39 lies above the largest
    /// float, about 3.4e38.
    /// </summary>
    private static readonly Case[] Table =
    [
        new("good file, good backup", Text(Good120), Text(Good7), 120, false, false, false),
        new("good file with a byte-order mark", [0xEF, 0xBB, 0xBF, .. Text(Good120)], null, 120, false, false, false),
        new("empty file, no backup", [], null, null, true, false, true),
        new("blank file, good backup", Text(" \n\t"), Text(Good7), 7, true, false, true),
        new("truncated JSON, good backup", Text(Good120[..40]), Text(Good7), 7, true, false, true),
        new("truncated JSON, no backup", Text(Good120[..40]), null, null, true, false, true),
        new("garbage bytes, good backup", [0xFF, 0xFE, 0x00, 0x13, 0x9C, 0x80, 0x7B], Text(Good7), 7, true, false, true),
        new("zero bytes from a lost write", new byte[512], Text(Good7), 7, true, false, true),
        new("top level is an array", Text("[1,2,3]"), null, null, true, false, true),
        new("no version", Text("""{"values":{"score":{"int":1}}}"""), Text(Good7), 7, true, false, true),
        new("no values object", Text("""{"version":1,"values":[]}"""), Text(Good7), 7, true, false, true),
        new("value without its kind", Text("""{"version":1,"values":{"score":120}}"""), Text(Good7), 7, true, false, true),
        new("int holding text", Text("""{"version":1,"values":{"score":{"int":"120"}}}"""), Text(Good7), 7, true, false, true),
        new("int holding a fraction", Text("""{"version":1,"values":{"score":{"int":1.5}}}"""), Text(Good7), 7, true, false, true),
        new("int out of range", Text("""{"version":1,"values":{"score":{"int":4294967296}}}"""), Text(Good7), 7, true, false, true),
        new("float too large", Text("""{"version":1,"values":{"v":{"float":1e39}}}"""), Text(Good7), 7, true, false, true),
        new("float holding odd text", Text("""{"version":1,"values":{"v":{"float":"fast"}}}"""), Text(Good7), 7, true, false, true),
        new("string holding a number", Text("""{"version":1,"values":{"v":{"string":3}}}"""), Text(Good7), 7, true, false, true),
        new("two kinds in one value", Text("""{"version":1,"values":{"score":{"int":1,"float":2}}}"""), Text(Good7), 7, true, false, true),
        new("corrupt file, corrupt backup", Text("{\"version\":1,"), Text("garbage"), null, true, true, true),
        new("no file, good backup", null, Text(Good7), 7, false, false, false, Warning: true),
        new("no file, corrupt backup", null, Text("}"), null, false, true, true),
        new("no file, no backup", null, null, null, false, false, false),
        new("unknown kind is kept out of the values", Text("""{"version":1,"values":{"score":{"int":5},"ghost":{"bool":true}}}"""), null, 5, false, false, false, Warning: true),
        new("newer format is read", Text("""{"version":2,"values":{"score":{"int":9}},"more":{}}"""), null, 9, false, false, false, Warning: true),
    ];

    /// <summary>
    /// Only the names are handed to xunit, because plain strings can be serialized and shown per
    /// row, which a record holding byte arrays would not give.
    /// </summary>
    public static TheoryData<string> Cases => new(Table.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStore_LoadsWhatIsUsable_AndMovesBadFilesAside(string name)
    {
        // Single throws when two rows share a name, so a new row needs a name of its own.
        Case c = Table.Single(t => t.Name == name);
        using var folder = new TempFolder();
        using var log = new Logger { WriteToConsole = false };
        string main = folder.File("prefs.json");
        string backup = main + ".bak";
        // Null and an empty array differ here: null leaves the file missing, which is no error by
        // itself, while an empty array creates a file of zero length, which counts as corrupt.
        if (c.Main is not null)
        {
            File.WriteAllBytes(main, c.Main);
        }

        if (c.Backup is not null)
        {
            File.WriteAllBytes(backup, c.Backup);
        }

        var store = new PreferenceStore(main, log);

        if (c.Score is int score)
        {
            Assert.Equal(score, store.GetInt("score"));
            // Has force in the row that contains "ghost": a kind the store does not know must not
            // show up as a value. In the other rows it holds trivially.
            Assert.Null(store.KindOf("ghost"));
        }
        else
        {
            Assert.Equal(0, store.Count);
        }

        // Kept as an array, since the list is compared again after the save below and must not be
        // evaluated anew by then.
        string[] aside = folder.Names().Where(n => AsideName().IsMatch(n)).ToArray();
        // The two prefixes cannot be confused: a renamed backup has ".bak" before ".corrupt-", so
        // it does not start with this one.
        Assert.Equal(c.MainAside, aside.Any(n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal)));
        Assert.Equal(c.BackupAside, aside.Any(n => n.StartsWith("prefs.json.bak.corrupt-", StringComparison.Ordinal)));
        Assert.Equal(c.Error, log.ErrorCount > 0);
        if (!c.Error)
        {
            Assert.Equal(c.Warning, log.WarningCount > 0);
        }

        if (c.MainAside)
        {
            Assert.True(log.Contains($"{main} is unusable", LogLevel.Error));
            // Single also demands that exactly one copy was made, and the byte comparison that the
            // bad file was renamed or copied without any change.
            Assert.Equal(c.Main, File.ReadAllBytes(folder.File(aside.Single(n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal)))));
            Assert.False(File.Exists(main));
        }

        // The next save writes a good file and leaves what was moved aside alone.
        store.SetString("after", "saved");
        // Must succeed from an empty store as well, and after the main file has been moved away.
        Assert.True(store.Save());
        // A second logger is needed because the first already holds the errors of the rows that
        // expect them.
        using var checkLog = new Logger { WriteToConsole = false };
        var reloaded = new PreferenceStore(main, checkLog);
        Assert.Equal(0, checkLog.ErrorCount);
        Assert.Equal("saved", reloaded.GetString("after"));
        // A score taken from the backup must now be in the main file, for example 7. Rows without
        // a score expect 0, the default for a missing key.
        Assert.Equal(c.Score ?? 0, reloaded.GetInt("score"));
        // Compares in order, and so also fails if the save or the second load moved another file
        // aside.
        Assert.Equal(aside, folder.Names().Where(n => AsideName().IsMatch(n)));
    }

    [Fact]
    public void TwoBadFilesInOneSecond_AreBothKept()
    {
        using var folder = new TempFolder();
        using var log = new Logger { WriteToConsole = false };
        string main = folder.File("prefs.json");
        var clock = new ManualWallClock(new DateTime(2026, 4, 5, 6, 7, 8, DateTimeKind.Utc));
        File.WriteAllText(main, "first");
        _ = new PreferenceStore(main, log, () => clock.UtcNow);
        File.WriteAllText(main, "second");
        // Less than a second passes, so the stamp, which stops at whole seconds, comes out the
        // same and the names would collide.
        clock.Advance(0.5);
        _ = new PreferenceStore(main, log, () => clock.UtcNow);

        // Named by the wall clock the store is given; the second of the same second gets a number.
        Assert.Equal("first", File.ReadAllText(folder.File("prefs.json.corrupt-20260405T060708Z")));
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.json.corrupt-20260405T060708Z-2")));
    }

    /// <summary>
    /// GetBytes adds no byte-order mark, which is why the row that needs one puts it in front by
    /// hand.
    /// </summary>
    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Matches both renamed forms, with or without the trailing number, but not prefs.json, its
    /// backup or a temporary file.
    /// </summary>
    [GeneratedRegex(@"^prefs\.json(\.bak)?\.corrupt-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex AsideName();
}
