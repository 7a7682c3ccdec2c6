namespace StrikeWing.Engine.Storage;

/// <summary>What stands at a path, seen without following a symbolic link.</summary>
internal enum FileEntryKind
{
    Missing,
    File,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, socket or device: never opened, since reading one can block for ever.</summary>
    Other,
}
