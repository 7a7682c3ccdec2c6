using System.Text;

namespace StrikeWing.Engine.Diagnostics;

/// <summary>
/// The log file, kept to a size: once it would grow past <see cref="RotateAtBytes"/> it becomes "&lt;file&gt;.1"
/// (replacing the one before) and a new file starts, so a long session or a flood of lines never fills the disk.
/// Not thread-safe: the logger writes under its own lock.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private StreamWriter? writer;
    private long length;
    private bool rotationFailed;

    private RotatingLogFile(string path, long rotateAtBytes)
    {
        this.path = path;
        RotateAtBytes = rotateAtBytes;
    }

    public long RotateAtBytes { get; }

    /// <summary>Opens (appends to) the file; an error that keeps it from opening goes to the caller.</summary>
    public static RotatingLogFile Open(string path, long rotateAtBytes)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var file = new RotatingLogFile(path, rotateAtBytes);
        file.OpenWriter();
        return file;
    }

    /// <summary>Appends one line; false when the file can no longer be written (the caller stops using it).</summary>
    public bool WriteLine(string line)
    {
        try
        {
            long bytes = Utf8.GetByteCount(line) + 1;
            if (!rotationFailed && length > 0 && length + bytes > RotateAtBytes)
            {
                Rotate();
            }

            writer!.WriteLine(line);
            length += bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Dispose();
            return false;
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    // A folder that refuses the rename keeps the lines coming into the one file rather than losing them.
    private void Rotate()
    {
        writer!.Dispose();
        writer = null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rotationFailed = true;
        }

        OpenWriter();
    }

    private void OpenWriter()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
    }
}
