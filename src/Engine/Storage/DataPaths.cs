namespace StrikeWing.Engine.Storage;

/// <summary>
/// Where the game keeps its files: settings under the XDG config folder, saves, analytics and
/// screenshots under the XDG data folder, the log under the XDG state folder. A data directory
/// given on the command line moves all of them (tests use this).
/// </summary>
public sealed class DataPaths
{
    private const string AppFolder = "strikewing";

    public DataPaths(string configDir, string dataDir, string stateDir)
    {
        ConfigDir = configDir;
        DataDir = dataDir;
        StateDir = stateDir;
    }

    public string ConfigDir { get; }
    public string DataDir { get; }
    public string StateDir { get; }

    public string PreferencesFile => Path.Combine(DataDir, "prefs.json");
    public string SettingsFile => Path.Combine(ConfigDir, "settings.json");

    /// <summary>The local stand-in for the remote configuration: a JSON object of boolean switches.</summary>
    public string RemoteSwitchesFile => Path.Combine(ConfigDir, "remote_switches.json");
    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");
    public string ScreenshotDir => Path.Combine(DataDir, "screenshots");
    public string LogFile => Path.Combine(StateDir, "strikewing.log");

    /// <summary>All three folders under one directory.</summary>
    public static DataPaths Under(string dir) =>
        new(Path.Combine(dir, "config"), Path.Combine(dir, "data"), Path.Combine(dir, "state"));

    /// <summary>
    /// The XDG folders of the current user, or one directory when <paramref name="overrideDir"/> is set. Throws
    /// <see cref="InvalidOperationException"/> with a one-line reason when no usable folder is left.
    /// </summary>
    public static DataPaths FromEnvironment(string? overrideDir = null) =>
        TryResolve(overrideDir, UserFolders.Current, out DataPaths? paths, out string error) ? paths : throw new InvalidOperationException(error);

    /// <summary>
    /// Finds the folders by the XDG rules: an absolute XDG_CONFIG_HOME, XDG_DATA_HOME or XDG_STATE_HOME wins (a relative
    /// one is ignored), else the folder under the home: HOME when it is an absolute folder that exists, else the passwd
    /// entry's home. Never a relative path: with no usable folder left, <paramref name="error"/> says why in one line.
    /// </summary>
    public static bool TryResolve(string? overrideDir, UserFolders folders, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out DataPaths? paths, out string error)
    {
        ArgumentNullException.ThrowIfNull(folders);
        paths = null;
        error = "";
        if (overrideDir is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir))
            {
                error = "the data folder given is blank";
                return false;
            }

            paths = Under(Path.GetFullPath(overrideDir));
            return true;
        }

        string? home = UsableHome(folders.Variable("HOME"), folders) ?? UsableHome(folders.PasswdHome(), folders);
        string? config = Xdg(folders, "XDG_CONFIG_HOME", home, ".config");
        string? data = Xdg(folders, "XDG_DATA_HOME", home, Path.Combine(".local", "share"));
        string? state = Xdg(folders, "XDG_STATE_HOME", home, Path.Combine(".local", "state"));
        if (config is null || data is null || state is null)
        {
            string? given = folders.Variable("HOME");
            string why = string.IsNullOrEmpty(given) ? "HOME is not set" : $"HOME ('{given}') is not an absolute folder that exists";
            error = $"no folder to keep the game's files in: {why}, the user database gives no home that exists and XDG_CONFIG_HOME, XDG_DATA_HOME and XDG_STATE_HOME are not all absolute; give --data-dir DIR";
            return false;
        }

        paths = new DataPaths(Path.Combine(config, AppFolder), Path.Combine(data, AppFolder), Path.Combine(state, AppFolder));
        return true;
    }

    private static string? UsableHome(string? home, UserFolders folders) =>
        !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && folders.DirectoryExists(home) ? home : null;

    // An unset, empty or relative value means the default under the home, if there is one.
    private static string? Xdg(UserFolders folders, string variable, string? home, string fallback)
    {
        string? value = folders.Variable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value))
        {
            return value;
        }

        return home is null ? null : Path.Combine(home, fallback);
    }
}
