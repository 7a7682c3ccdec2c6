namespace StrikeWing.Engine.Storage;

/// <summary>How the store came by the values it started with, when that was not simply reading its file.</summary>
public enum PreferenceLoadOutcome
{
    /// <summary>The file could not be used; the backup was.</summary>
    RestoredFromBackup,

    /// <summary>Neither the file nor its backup could be used; what was found was moved aside and the store started empty.</summary>
    SetAside,

    /// <summary>Nothing usable, and what was found could not even be moved aside; the store started empty.</summary>
    Unreadable,
}
