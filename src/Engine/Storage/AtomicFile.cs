using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Engine.Storage;

/// <summary>
/// Replaces a file so that, whenever the process dies or the power fails, the file holds either the old bytes
/// or the new ones in full: the new bytes go to a temporary file beside the target and are flushed to the disk,
/// the previous file is linked as the backup, the temporary file is renamed over the target, and the folder is
/// flushed so the rename itself is on the disk. A symbolic link is written through: the file it points at is
/// replaced the same way and the link stays. Leftovers in the way (a folder, FIFO, link or read-only file where
/// the temporary file or the backup goes) are moved aside, or written beside, and saving goes on.
/// </summary>
internal sealed class AtomicFile
{
    private readonly IPreferenceFileSystem files;
    private readonly Logger log;
    private readonly Func<DateTime> utcNow;

    // Where a leftover could not be moved aside, the session writes its temporary file under another name.
    private readonly Dictionary<string, string> besideTemps = new(StringComparer.Ordinal);
    private bool backupSkipLogged;
    private bool backupBesideLogged;

    public AtomicFile(IPreferenceFileSystem files, Logger log, Func<DateTime> utcNow)
    {
        this.files = files;
        this.log = log;
        this.utcNow = utcNow;
    }

    public static string TempPath(string path) => path + ".tmp";

    /// <summary>
    /// Throws on failure (the caller logs it). A failure before the rename leaves the target untouched and no
    /// temporary file behind; a failure to flush the folder after it is reported too, since the new file may not
    /// survive a power cut.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> content, string backupPath)
    {
        string folder = Path.GetDirectoryName(path)!;
        files.CreateFolder(folder);
        string target = files.Stat(path, followLinks: false).Kind == FileEntryKind.SymbolicLink ? files.ResolveLink(path) : path;
        string targetFolder = Path.GetDirectoryName(target)!;
        FileEntry existing = files.Stat(target, followLinks: false);
        if (existing.Kind == FileEntryKind.Directory)
        {
            throw new IOException($"{target} is a folder");
        }

        string temp = UsableTemp(target);
        try
        {
            files.WriteDurably(temp, content);
        }
        catch
        {
            DeleteOwnTemp(temp);
            throw;
        }

        // Only a plain file is worth keeping: a FIFO or device there is replaced, not backed up.
        if (existing.Kind == FileEntryKind.File)
        {
            KeepBackup(target, backupPath);
        }

        try
        {
            files.Rename(temp, target);
        }
        catch
        {
            DeleteOwnTemp(temp);
            throw;
        }

        files.FlushFolder(targetFolder);
        string backupFolder = Path.GetDirectoryName(backupPath)!;
        if (!string.Equals(backupFolder, targetFolder, StringComparison.Ordinal))
        {
            files.FlushFolder(backupFolder);
        }
    }

    private string UsableTemp(string target)
    {
        if (!besideTemps.TryGetValue(target, out string? temp))
        {
            temp = TempPath(target);
        }

        FileEntry entry = files.Stat(temp, followLinks: false);
        if (!entry.Exists || entry.IsWritableFile || TryMoveAside(temp, entry))
        {
            return temp;
        }

        string beside = AsideName.Free(files, temp);
        besideTemps[target] = beside;
        log.Warning($"preferences: saving through {beside} for the rest of the session");
        return beside;
    }

    // The old file becomes the backup by a second name, so there is no moment without a whole file. A backup
    // in the way that cannot be moved aside is kept beside it instead; one that cannot be refreshed at all does
    // not stop the save: the file itself is still replaced atomically.
    private void KeepBackup(string target, string backupPath)
    {
        try
        {
            string backup = backupPath;
            FileEntry entry = files.Stat(backup, followLinks: false);
            if (entry.Exists && entry.Kind != FileEntryKind.File && !TryMoveAside(backup, entry))
            {
                backup = AsideName.Beside(backupPath);
                if (!backupBesideLogged)
                {
                    backupBesideLogged = true;
                    log.Warning($"preferences: keeping the backup beside {backupPath} as {backup} while it is in the way");
                }

                entry = files.Stat(backup, followLinks: false);
                if (entry.Exists && entry.Kind != FileEntryKind.File)
                {
                    SkipBackup(backup, "it is in the way too");
                    return;
                }
            }

            if (entry.Kind == FileEntryKind.File)
            {
                files.Delete(backup);
            }

            files.LinkOrCopy(target, backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SkipBackup(backupPath, e.Message);
        }
    }

    private void SkipBackup(string backupPath, string why)
    {
        if (!backupSkipLogged)
        {
            backupSkipLogged = true;
            log.Error($"preferences: could not keep the backup {backupPath} ({why}); saving goes on without refreshing it");
        }
    }

    private bool TryMoveAside(string path, FileEntry entry)
    {
        if (AsideName.TryMove(files, path, "aside", utcNow, out string failure) is string aside)
        {
            log.Warning($"preferences: {path} was left in the way ({entry.Describe()}); moved it aside to {aside}");
            return true;
        }

        log.Warning($"preferences: {path} is in the way ({entry.Describe()}) and could not be moved aside ({failure})");
        return false;
    }

    // Removes what this save wrote; anything else found there since is left alone.
    private void DeleteOwnTemp(string temp)
    {
        try
        {
            if (files.Stat(temp, followLinks: false).Kind == FileEntryKind.File)
            {
                files.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}
