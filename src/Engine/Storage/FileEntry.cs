namespace StrikeWing.Engine.Storage;

/// <summary>The kind of a path and whether its owner may write to it.</summary>
internal readonly record struct FileEntry(FileEntryKind Kind, bool ReadOnly)
{
    public static readonly FileEntry Missing = new(FileEntryKind.Missing, false);

    public bool Exists => Kind != FileEntryKind.Missing;

    /// <summary>A plain file the store may write over: not a folder, FIFO or link, and not read-only.</summary>
    public bool IsWritableFile => Kind == FileEntryKind.File && !ReadOnly;

    public string Describe() => Kind switch
    {
        FileEntryKind.Directory => "a folder",
        FileEntryKind.SymbolicLink => "a symbolic link",
        FileEntryKind.Other => "not a regular file",
        FileEntryKind.File when ReadOnly => "read-only",
        FileEntryKind.File => "a file",
        _ => "missing",
    };
}
