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
    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");
    public string ScreenshotDir => Path.Combine(DataDir, "screenshots");
    public string LogFile => Path.Combine(StateDir, "strikewing.log");

    /// <summary>All three folders under one directory.</summary>
    public static DataPaths Under(string dir) =>
        new(Path.Combine(dir, "config"), Path.Combine(dir, "data"), Path.Combine(dir, "state"));

    /// <summary>The XDG folders of the current user, or one directory when <paramref name="overrideDir"/> is set.</summary>
    public static DataPaths FromEnvironment(string? overrideDir = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Under(Path.GetFullPath(overrideDir));
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataPaths(
            Path.Combine(Xdg("XDG_CONFIG_HOME", Path.Combine(home, ".config")), AppFolder),
            Path.Combine(Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), AppFolder),
            Path.Combine(Xdg("XDG_STATE_HOME", Path.Combine(home, ".local", "state")), AppFolder));
    }

    // The XDG rules: an unset, empty or relative value means the default.
    private static string Xdg(string variable, string fallback)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;
    }
}
