/*
 * Runs one test over a table of ways a save can be obstructed. For each case a first store saves
 * score 1, Arrange then damages the folder, and a second store opens it through a FaultyFileSystem
 * that already carries the case's fault, so loading meets the fault as well as saving. After a
 * save of score 2 the case's own Check looks at the folder, log and store. The shared part then
 * either saves again and reloads, or lifts the fault and tries once more. The helpers at the end
 * make the leftovers that the cases put in the way.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using Xunit;

namespace StrikeWing.Engine.Tests.Storage;

/// <summary>
/// Saves that never lie: every fault the disk or a leftover can put in the way of a save, injected through
/// the store's file-system seam. A save either reports failure with the previous file in place, or
/// succeeds and keeps working for the rest of the session.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PreferenceFileFaultTests
{
    /// <summary>
    /// Limits the wait for a load. If the store blocks on a FIFO, the test fails with a timeout
    /// where it would otherwise hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// What a case's Check may look at once score 2 has been saved or refused. FirstSave holds the
    /// bytes of the score 1 file, to compare with a backup.
    /// </summary>
    public sealed class Fixture(TempFolder folder, Logger log, PreferenceStore store, byte[] firstSave)
    {
        public TempFolder Folder { get; } = folder;
        public Logger Log { get; } = log;
        public PreferenceStore Store { get; } = store;
        public byte[] FirstSave { get; } = firstSave;
        public string Main => Folder.File("prefs.json");

        /// <summary>
        /// Lists the folder anew on each call. Names are matched by prefix because the ends of
        /// set-aside names are chosen by the store.
        /// </summary>
        public string[] Named(string prefix) => [.. Folder.Names().Where(n => n.StartsWith(prefix, StringComparison.Ordinal))];
    }

    /// <param name="Arrange">Changes the folder after a first good save (score 1) and before the store under test opens it.</param>
    /// <param name="Fault">Which operation fails, given its name and path.</param>
    /// <param name="LoadedScore">The score the store finds at start.</param>
    /// <param name="SaveOk">Whether a save of score 2 must succeed.</param>
    /// <param name="StuckEveryStart">The fault stays for the next start too (and that start logs it again).</param>
    public sealed record Case(
        string Name, Action<TempFolder> Arrange, Func<string, string, Exception?>? Fault, int LoadedScore, bool SaveOk, Action<Fixture> Check,
        bool StuckEveryStart = false);

    /// <summary>
    /// A null fault means the disk itself works and only the leftover is in the way. A loaded score
    /// of 0 means nothing readable was found: the folder has had a single save, so there is no
    /// backup unless the case puts one there.
    /// </summary>
    private static readonly Case[] Table =
    [
        new("flush to disk fails", _ => { }, (op, _) => op == "fsync" ? new IOException("Input/output error") : null, 1, false,
            f => Assert.False(File.Exists(f.Main + ".tmp"))),
        new("folder flush fails after the rename", _ => { }, (op, _) => op == "flush-folder" ? new IOException("Input/output error") : null, 1, false,
            f => Assert.True(f.Log.Contains("could not save", LogLevel.Error))),
        new("temporary file left as a folder", f => MakeFolder(f.File("prefs.json.tmp")), null, 1, true,
            f => Assert.True(File.Exists(Path.Combine(f.Folder.File(Single(f.Named("prefs.json.tmp.aside-"))), "inside")))),
        new("temporary file left read-only", f => ReadOnlyFile(f.File("prefs.json.tmp")), null, 1, true,
            f => Assert.Equal("leftover", File.ReadAllText(f.Folder.File(Single(f.Named("prefs.json.tmp.aside-")))))),
        new("temporary file left as a FIFO", f => Fifo(f.File("prefs.json.tmp")), null, 1, true,
            f => Single(f.Named("prefs.json.tmp.aside-"))),
        new("temporary file left as a link elsewhere", f => LinkTo(f, "prefs.json.tmp", "elsewhere.txt"), null, 1, true,
            f => Assert.Equal("leftover", File.ReadAllText(f.Folder.File("elsewhere.txt")))),
        new("temporary folder stuck in the way", f => MakeFolder(f.File("prefs.json.tmp")),
            (op, path) => op == "rename" && path.EndsWith("prefs.json.tmp", StringComparison.Ordinal) ? new IOException("Device or resource busy") : null, 1, true,
            f =>
            {
                // The fault looks at the path being renamed from, so the folder cannot be moved
                // away and must still be here. A temporary file with another ending can be
                // renamed, which is how the save gets through.
                Assert.True(Directory.Exists(f.Main + ".tmp"));
                Assert.True(f.Log.Contains("saving through " + f.Main + ".tmp.2", LogLevel.Warning));
            }),
        new("backup left as a folder", f => MakeFolder(f.File("prefs.json.bak")), null, 1, true,
            f =>
            {
                // The folder has been moved aside, so the usual backup name is free again and
                // holds the file that score 2 replaced.
                Assert.Equal(f.FirstSave, File.ReadAllBytes(f.Main + ".bak"));
                Single(f.Named("prefs.json.bak.aside-"));
            }),
        new("backup folder stuck in the way", f => MakeFolder(f.File("prefs.json.bak")),
            (op, path) => op == "rename" && path.EndsWith(".bak", StringComparison.Ordinal) ? new IOException("Device or resource busy") : null, 1, true,
            f =>
            {
                // A folder that cannot be renamed stays where it is, so the backup has to go under
                // the next name, and the log says so exactly once.
                Assert.True(Directory.Exists(f.Main + ".bak"));
                Assert.Equal(f.FirstSave, File.ReadAllBytes(f.Main + ".bak.2"));
                Assert.Equal(1, f.Log.RecentLines().Count(l => l.Message.Contains("keeping the backup beside", StringComparison.Ordinal)));
            }),
        new("backup kept beside a stuck one is found at start", f =>
            {
                // The good file is copied before it is spoilt on the next line. The other way
                // round, the backup would be unreadable too.
                File.Copy(f.File("prefs.json"), f.File("prefs.json.bak.2"));
                // An opening brace alone is not valid JSON, so the load has to turn to a backup.
                File.WriteAllText(f.File("prefs.json"), "{");
                // The usual backup name is taken by a folder, which leaves the .bak.2 copy as the
                // only readable save.
                MakeFolder(f.File("prefs.json.bak"));
            },
            (op, path) => op == "rename" && path.EndsWith(".bak", StringComparison.Ordinal) ? new IOException("Device or resource busy") : null, 1, true,
            f => Assert.Equal(PreferenceLoadOutcome.RestoredFromBackup, f.Store.Recovery?.Outcome)),
        new("saved file is a folder at start", f => { File.Delete(f.File("prefs.json")); MakeFolder(f.File("prefs.json")); }, null, 0, true,
            f => Assert.True(Directory.Exists(f.Folder.File(SetAside(f))))),
        new("saved file is a folder stuck in the way", f => { File.Delete(f.File("prefs.json")); MakeFolder(f.File("prefs.json")); },
            (op, path) => op == "rename" && path.EndsWith("prefs.json", StringComparison.Ordinal) ? new IOException("Device or resource busy") : null, 0, true,
            f =>
            {
                // The folder can be neither read nor moved, so the store changes to a path beside
                // it for the session. The next start meets the same fault and has to find score 3
                // there.
                Assert.Equal(f.Main + ".2", f.Store.FilePath);
                Assert.True(Directory.Exists(f.Main));
                Assert.Equal(PreferenceLoadOutcome.Unreadable, f.Store.Recovery?.Outcome);
            },
            StuckEveryStart: true),
        new("saved file is a FIFO at start", f => { File.Delete(f.File("prefs.json")); Fifo(f.File("prefs.json")); }, null, 0, true,
            f => SetAside(f)),
        new("saved file is a link that loops", f => { File.Delete(f.File("prefs.json")); File.CreateSymbolicLink(f.File("prefs.json"), f.File("prefs.json")); }, null, 0, true,
            f => SetAside(f)),
        new("saved file is read-only", f => File.SetUnixFileMode(f.File("prefs.json"), UnixFileMode.UserRead), null, 1, true,
            f => Assert.Null(f.Store.Recovery)),
        new("saved file is a link", MoveBehindALink, null, 1, true,
            f =>
            {
                // The file the link leads to. The save has to change this file and leave the link
                // as a link.
                string target = f.Folder.File(Path.Combine("real", "saved.json"));
                Assert.Equal(target, new FileInfo(f.Main).ResolveLinkTarget(returnFinalTarget: true)?.FullName);
                // A store opened straight on the target reads 2, so the new score went through the
                // link and did not replace it.
                Assert.Equal(2, new PreferenceStore(target, new Logger { WriteToConsole = false }).GetInt("score"));
                // The backup lies beside the link, under the name the player's folder would show,
                // and not beside the target.
                Assert.Equal(f.FirstSave, File.ReadAllBytes(f.Main + ".bak"));
                // The target's folder holds the saved file alone, so no temporary file or backup
                // was left there.
                Assert.Equal(["saved.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
            }),
        new("saved file is a link to an unreadable file", f => { MoveBehindALink(f); File.WriteAllText(f.File(Path.Combine("real", "saved.json")), "{"); }, null, 0, true,
            f =>
            {
                // The bad file is set aside beside itself and the link stays, so saves still go through it.
                string real = f.Folder.File("real");
                PreferenceRecovery recovery = Assert.IsType<PreferenceRecovery>(f.Store.Recovery);
                Assert.Equal(PreferenceLoadOutcome.SetAside, recovery.Outcome);
                // The set-aside name is looked up in the target's folder, and the bad content must
                // still be in it.
                Assert.Equal("{", File.ReadAllText(Path.Combine(real, recovery.SetAsideName!)));
                // LinkTarget is null for an ordinary file, so this shows that the link survived
                // both the recovery and the save.
                Assert.NotNull(new FileInfo(f.Main).LinkTarget);
                Assert.Equal(2, new PreferenceStore(Path.Combine(real, "saved.json"), new Logger { WriteToConsole = false }).GetInt("score"));
            }),
    ];

    /// <summary>
    /// Only the names are handed to the test runner, since a case is made of delegates. The test
    /// finds its case again by name.
    /// </summary>
    public static TheoryData<string> Cases => new(Table.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ASave_ReportsFailureWithThePreviousFileInPlace_OrWorksForTheSession(string name)
    {
        // Single throws if two cases share a name, so names in the table must be unique.
        Case c = Table.Single(t => t.Name == name);
        using var folder = new TempFolder();
        using var log = new Logger { WriteToConsole = false };
        string main = folder.File("prefs.json");
        var first = new PreferenceStore(main, log);
        first.SetInt("score", 1);
        // Arrange and the later comparisons build on this save, so the test stops here if it
        // fails.
        Assert.True(first.Save());
        // Read before Arrange runs, because a case may move, spoil or delete the file.
        byte[] firstSave = File.ReadAllBytes(main);
        c.Arrange(folder);

        var files = new FaultyFileSystem();
        // Without a fault of its own, a case keeps the default rule, which lets every operation
        // through.
        if (c.Fault is not null)
        {
            files.Fault = c.Fault;
        }

        // A FIFO opened for reading waits for a writer for ever: the load must not open it.
        PreferenceStore store = await Task.Run(() => new PreferenceStore(main, log, files), TestContext.Current.CancellationToken)
            .WaitAsync(Patience, TestContext.Current.CancellationToken);
        Assert.Equal(c.LoadedScore, store.GetInt("score"));

        store.SetInt("score", 2);
        Assert.Equal(c.SaveOk, store.Save());
        // Runs before any further save, while the backup should still hold the first save.
        c.Check(new Fixture(folder, log, store, firstSave));

        if (c.SaveOk)
        {
            // Saving goes on working for the session, and what is on disk reads back.
            store.SetInt("score", 3);
            Assert.True(store.Save());
            Assert.False(store.IsDirty);
            using var reloadLog = new Logger { WriteToConsole = false };
            // A lasting fault is applied to the next start too. Otherwise the reload uses the
            // plain disk, which shows that the files are sound without help from the test's file
            // system.
            var next = c.StuckEveryStart ? new PreferenceStore(main, reloadLog, files) : new PreferenceStore(main, reloadLog);
            Assert.Equal(3, next.GetInt("score"));
            Assert.Null(next.Recovery);
            // A start that meets the stuck folder again logs one error, though it reports no
            // recovery. In the other cases the first start or save has cleared the trouble and the
            // log stays free of errors.
            Assert.Equal(c.StuckEveryStart ? 1 : 0, reloadLog.ErrorCount);
        }
        else
        {
            // A failed save keeps the new score in memory and marked as unsaved, so a later save
            // can still write it.
            Assert.True(store.IsDirty);
            Assert.Equal(2, store.GetInt("score"));
            Assert.True(log.Contains($"could not save {main}", LogLevel.Error));
            // When the folder flush fails, the rename has already put the new file in place, so
            // the old bytes can't be expected. The case is recognised by words in its name, so
            // renaming it changes what is checked here.
            if (!name.Contains("after the rename", StringComparison.Ordinal))
            {
                Assert.Equal(firstSave, File.ReadAllBytes(main));
            }

            // Once the disk recovers, so does saving.
            files.Fault = (_, _) => null;
            Assert.True(store.Save());
            // A new store reads the score from disk, so the retry did write it and not just report
            // success.
            Assert.Equal(2, new PreferenceStore(main, log).GetInt("score"));
        }
    }

    /// <summary>
    /// Checks that the recovery reports a set-aside file and that exactly one such file is in the
    /// folder under the reported name. Returns that name so a case can look at the file itself.
    /// </summary>
    private static string SetAside(Fixture f)
    {
        PreferenceRecovery recovery = Assert.IsType<PreferenceRecovery>(f.Store.Recovery);
        Assert.Equal(PreferenceLoadOutcome.SetAside, recovery.Outcome);
        Assert.Equal(Single(f.Named("prefs.json.corrupt-")), recovery.SetAsideName);
        return recovery.SetAsideName!;
    }

    /// <summary>
    /// Returns the one name and fails on none or several, so it serves the cases both as a check
    /// and as a value.
    /// </summary>
    private static string Single(string[] names) => Assert.Single(names);

    /// <summary>
    /// The file inside keeps the folder from being empty, so a plain folder delete would fail, and
    /// a check can see that the contents were kept.
    /// </summary>
    private static void MakeFolder(string path)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
    }

    /// <summary>
    /// The text goes in before the mode changes, since the file can't be written to afterwards. A
    /// check reads it back to see that the leftover was moved and not overwritten.
    /// </summary>
    private static void ReadOnlyFile(string path)
    {
        File.WriteAllText(path, "leftover");
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
    }

    /// <summary>
    /// The target gets known text, so a store that wrote through the link would be found out by the
    /// changed content.
    /// </summary>
    private static void LinkTo(TempFolder folder, string link, string target)
    {
        File.WriteAllText(folder.File(target), "leftover");
        File.CreateSymbolicLink(folder.File(link), folder.File(target));
    }

    /// <summary>
    /// Moves the saved file to real/saved.json and puts a link in its old place. The folder must
    /// exist before the move, and the move must come before the link, which needs the name to be
    /// free.
    /// </summary>
    private static void MoveBehindALink(TempFolder folder)
    {
        string target = folder.File(Path.Combine("real", "saved.json"));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Move(folder.File("prefs.json"), target);
        // A relative link, as a player would make one.
        File.CreateSymbolicLink(folder.File("prefs.json"), Path.Combine("real", "saved.json"));
    }

    private static void Fifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        // ExitCode can be read only after the process has ended. A failed mkfifo stops the test
        // here, as the case would otherwise run with no FIFO in the way.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
