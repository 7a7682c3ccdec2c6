/*
 * Performs the store's file operations on the real disk, through .NET's file classes where they
 * are enough and LibC for stat, rename, links and folder flushes. It holds no state, so one shared
 * instance is enough.
 */
namespace StrikeWing.Engine.Storage;

/// <summary>The real disk.</summary>
internal sealed class LocalFileSystem : IPreferenceFileSystem
{
    public static readonly LocalFileSystem Instance = new();

    private LocalFileSystem()
    {
    }

    public FileEntry Stat(string path, bool followLinks) => LibC.Stat(path, followLinks);

    /// <summary>
    /// ResolveLinkTarget gives null for a path that is not a link; its own full path is returned
    /// then.
    /// </summary>
    public string ResolveLink(string path) =>
        File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? Path.GetFullPath(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        // FileShare.None: a second copy of the game saving at the same moment fails its save
        // instead of interleaving bytes into our temporary file.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(content);
        // A plain Flush could leave the bytes in the system's cache, to be lost in a power cut.
        stream.Flush(flushToDisk: true);
    }

    public void Rename(string from, string to) => LibC.Rename(from, to);

    public void LinkOrCopy(string existing, string newPath)
    {
        // When linking fails, a copy replaces whatever newPath holds.
        if (!LibC.TryLink(existing, newPath))
        {
            File.Copy(existing, newPath, overwrite: true);
        }
    }

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void FlushFolder(string path) => LibC.FlushFolder(path);
}
