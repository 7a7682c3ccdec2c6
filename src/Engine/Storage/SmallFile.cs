using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Engine.Storage;

/// <summary>
/// A small file the game owns outside the saved game (the settings): replaced atomically and flushed like the
/// saves, and set aside under a timestamped name when it cannot be read, so nothing is lost and the game goes on.
/// </summary>
public sealed class SmallFile
{
    private readonly IPreferenceFileSystem files;
    private readonly AtomicFile atomic;
    private readonly Func<DateTime> utcNow;

    public SmallFile(string path, Logger log, Func<DateTime> utcNow)
        : this(path, log, utcNow, LocalFileSystem.Instance)
    {
    }

    internal SmallFile(string path, Logger log, Func<DateTime> utcNow, IPreferenceFileSystem files)
    {
        Path = path;
        this.files = files;
        this.utcNow = utcNow;
        atomic = new AtomicFile(files, log, utcNow);
    }

    public string Path { get; }

    /// <summary>The file's bytes, or null when there is no file.</summary>
    public byte[]? TryRead()
    {
        FileEntry entry = files.Stat(Path, followLinks: true);
        if (!entry.Exists)
        {
            return null;
        }

        if (entry.Kind != FileEntryKind.File)
        {
            throw new IOException($"{Path} is not a file");
        }

        return files.ReadAll(Path);
    }

    /// <summary>Replaces the file with <paramref name="content"/>; throws on failure, leaving the old file whole.</summary>
    public void Write(ReadOnlySpan<byte> content) => atomic.Write(Path, content, Path + ".bak");

    /// <summary>Moves the file out of the way as "name.label-time"; returns the new name, or null with why.</summary>
    public string? SetAside(string label, out string failure) => AsideName.TryMove(files, Path, label, utcNow, out failure);
}
