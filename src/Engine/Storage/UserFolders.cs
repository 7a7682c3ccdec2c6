namespace StrikeWing.Engine.Storage;

/// <summary>
/// What the data folders are found from: the environment, the user's home in the passwd entry, and which folders
/// exist. <see cref="Current"/> reads the real ones; tests give their own.
/// </summary>
public sealed class UserFolders
{
    public UserFolders(Func<string, string?> variable, Func<string?> passwdHome, Func<string, bool> directoryExists)
    {
        Variable = variable;
        PasswdHome = passwdHome;
        DirectoryExists = directoryExists;
    }

    public static UserFolders Current { get; } = new(Environment.GetEnvironmentVariable, PasswdEntry.Home, Directory.Exists);

    public Func<string, string?> Variable { get; }

    public Func<string?> PasswdHome { get; }

    public Func<string, bool> DirectoryExists { get; }
}
