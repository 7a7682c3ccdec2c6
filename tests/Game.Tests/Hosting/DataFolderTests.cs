/*
 * Runs a table of environments through DataFolderOption.TryCheck and DataPaths.TryResolve and
 * compares the saves folder, or the refusal, with what the row expects. A data-dir option, when
 * given, is checked first, and the value the check hands back goes on to TryResolve together with
 * a faked UserFolders. The variables and the passwd home come from the row, and the folders that
 * exist from a fixed list. Each row ends either in the refusal checks or in the path checks.
 */
using StrikeWing.Engine.Storage;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Game.Tests.Hosting;

/// <summary>Where the game's files go when the environment is odd: never a relative path, never the current folder.</summary>
public sealed class DataFolderTests
{
    private const string Existing = "/home/ace";
    private const string PasswdHome = "/home/from-passwd";

    /// <summary>
    /// A row: the data-dir option (null: not given), HOME, the passwd home, XDG_DATA_HOME, whether XDG_CONFIG_HOME and
    /// XDG_STATE_HOME are absolute, and the saves folder expected (or the start of the refusal).
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, bool, string> Rows => new()
    {
        { null, Existing, PasswdHome, null, false, "/home/ace/.local/share/strikewing" },
        { null, null, PasswdHome, null, false, "/home/from-passwd/.local/share/strikewing" },
        { null, "", PasswdHome, null, false, "/home/from-passwd/.local/share/strikewing" },
        { null, "/home/gone", PasswdHome, null, false, "/home/from-passwd/.local/share/strikewing" },
        { null, "home/ace", PasswdHome, null, false, "/home/from-passwd/.local/share/strikewing" },
        { null, Existing, PasswdHome, "relative/data", false, "/home/ace/.local/share/strikewing" },
        { null, Existing, PasswdHome, "/xdg/data", false, "/xdg/data/strikewing" },
        { null, null, null, "/xdg/data", true, "/xdg/data/strikewing" },
        { null, null, "/home/gone", "/xdg/data", true, "/xdg/data/strikewing" },
        { null, null, null, null, false, "no folder to keep the game's files in: HOME is not set" },
        { null, "", "/home/gone", "/xdg/data", false, "no folder to keep the game's files in: HOME is not set" },
        { null, "/home/gone", "relative", "relative/data", true, "no folder to keep the game's files in: HOME ('/home/gone') is not an absolute folder" },
        { "", Existing, PasswdHome, null, false, "--data-dir needs a folder, not a blank name" },
        { "   ", Existing, PasswdHome, null, false, "--data-dir needs a folder, not a blank name" },
        { "FILE", Existing, PasswdHome, null, false, "is a file, not a folder" },
        { "FILE/inside", Existing, PasswdHome, null, false, "cannot be a folder" },
        { "/srv/sw", null, null, null, false, "/srv/sw/data" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_data_folders_follow_the_XDG_rules_and_refuse_in_one_line_what_cannot_be_used(
        string? dataDir, string? home, string? passwdHome, string? xdgData, bool xdgOthers, string expected)
    {
        // GetTempFileName creates the file on disk, so "FILE" in a row becomes a path already
        // taken by a file and "FILE/inside" a path below one.
        string file = Path.GetTempFileName();
        try
        {
            var env = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = xdgData,
                ["XDG_CONFIG_HOME"] = xdgOthers ? "/xdg/config" : null,
                ["XDG_STATE_HOME"] = xdgOthers ? "/xdg/state" : null,
            };
            // A home counts as present only if it is listed here, which is why "/home/gone" falls
            // through to the passwd home. Entries carry no trailing slash because the lookup trims
            // it from the folder asked about.
            string[] exists = [Existing, PasswdHome, Path.GetTempPath().TrimEnd('/')];
            var folders = new UserFolders(name => env.GetValueOrDefault(name), () => passwdHome, dir => exists.Contains(dir.TrimEnd('/')));

            string? error = null;
            DataPaths? paths = null;
            // A null option skips the check and goes straight to TryResolve. A passing check makes
            // this condition false too, and the else branch then resolves the dataDir that the
            // check has just written.
            if (dataDir is not null && !DataFolderOption.TryCheck(dataDir.Replace("FILE", file, StringComparison.Ordinal), out dataDir, out error))
            {
                paths = null;
            }
            else if (!DataPaths.TryResolve(dataDir, folders, out paths, out error))
            {
                paths = null;
            }

            // Both kinds of refusal arrive here as null paths, with the reason in error. For these
            // rows the expected text is a fragment of the message; for the others it is the full
            // path.
            if (paths is null)
            {
                Assert.Contains(expected, error, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', error!);
                return;
            }

            Assert.Equal(expected, paths.DataDir);
            foreach (string dir in new[] { paths.ConfigDir, paths.DataDir, paths.StateDir })
            {
                Assert.True(Path.IsPathFullyQualified(dir), dir);
            }

            // With HOME unset or gone and the three XDG variables absolute, the folders need no
            // home: "/xdg/config" gives "/xdg/config/strikewing".
            if (xdgOthers && dataDir is null)
            {
                Assert.Equal(("/xdg/config/strikewing", "/xdg/state/strikewing"), (paths.ConfigDir, paths.StateDir));
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
