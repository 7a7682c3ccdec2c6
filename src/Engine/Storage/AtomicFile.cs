namespace StrikeWing.Engine.Storage;

/// <summary>
/// Replaces a file so that, whenever the process dies, the file holds either the old bytes or the new ones
/// in full: the new bytes go to a temporary file in the same folder, are flushed to the disk, and the
/// temporary file is renamed over the target. The previous file is kept as a backup.
/// </summary>
internal static class AtomicFile
{
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Throws on failure (the caller logs it); the target is then untouched and no temporary file stays.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content, string backupPath)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temp = TempPath(path);
        bool created = false;
        try
        {
            // FileShare.None: a second copy of the game saving at the same moment fails its save
            // instead of interleaving bytes into our temporary file.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                created = true;
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                // Links the old file as the backup, then renames the new one over it: no moment without a whole file.
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        catch when (created)
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}
