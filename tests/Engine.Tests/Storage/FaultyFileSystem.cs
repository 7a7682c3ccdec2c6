using StrikeWing.Engine.Storage;

namespace StrikeWing.Engine.Tests.Storage;

/// <summary>
/// The real disk with faults on demand. Before each operation (and for "fsync" after the bytes are written,
/// as a failing flush would) the fault rule may return an exception to throw. Writing over a read-only file
/// fails as it does for a player, even when the tests run as root.
/// </summary>
internal sealed class FaultyFileSystem : IPreferenceFileSystem
{
    private readonly LocalFileSystem disk = LocalFileSystem.Instance;

    /// <summary>Gets the operation ("write", "fsync", "rename", "link", "delete", "flush-folder") and its path.</summary>
    public Func<string, string, Exception?> Fault { get; set; } = (_, _) => null;

    public FileEntry Stat(string path, bool followLinks) => disk.Stat(path, followLinks);

    public string ResolveLink(string path) => disk.ResolveLink(path);

    public byte[] ReadAll(string path) => disk.ReadAll(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        Check("write", path);
        if (disk.Stat(path, followLinks: true) is { Kind: FileEntryKind.File, ReadOnly: true })
        {
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }

        disk.WriteDurably(path, content);
        Check("fsync", path);
    }

    public void Rename(string from, string to)
    {
        Check("rename", from);
        disk.Rename(from, to);
    }

    public void LinkOrCopy(string existing, string newPath)
    {
        Check("link", newPath);
        disk.LinkOrCopy(existing, newPath);
    }

    public void Delete(string path)
    {
        Check("delete", path);
        disk.Delete(path);
    }

    public void CreateFolder(string path) => disk.CreateFolder(path);

    public void FlushFolder(string path)
    {
        Check("flush-folder", path);
        disk.FlushFolder(path);
    }

    private void Check(string operation, string path)
    {
        if (Fault(operation, path) is Exception e)
        {
            throw e;
        }
    }
}
