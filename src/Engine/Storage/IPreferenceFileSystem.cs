namespace StrikeWing.Engine.Storage;

/// <summary>
/// The few file operations the preference store uses, so tests can make any of them fail (a flush that
/// does not reach the disk, a folder or FIFO where a file should be) without needing root.
/// Every operation throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.
/// </summary>
internal interface IPreferenceFileSystem
{
    /// <summary>What is at <paramref name="path"/>; with <paramref name="followLinks"/> the final target of a link.</summary>
    FileEntry Stat(string path, bool followLinks);

    /// <summary>The full path a symbolic link finally points at, through any chain of links.</summary>
    string ResolveLink(string path);

    byte[] ReadAll(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> content);

    /// <summary>Renames a file, folder or link; an existing file at <paramref name="to"/> is replaced.</summary>
    void Rename(string from, string to);

    /// <summary>Makes <paramref name="newPath"/> a second name of the file, or a copy where links are not possible.</summary>
    void LinkOrCopy(string existing, string newPath);

    void Delete(string path);

    void CreateFolder(string path);

    /// <summary>Flushes a folder's entries to the disk, so a rename in it survives a power cut.</summary>
    void FlushFolder(string path);
}
