using System.Runtime.InteropServices;
using System.Text;

namespace StrikeWing.Engine.Storage;

/// <summary>
/// The system calls .NET does not offer: the type of a path (a FIFO must be known before it is opened),
/// flushing a folder, and renames that work the same for files, folders and links.
/// </summary>
internal static class LibC
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int OwnerWrite = 0x80;
    private const int OpenCloseOnExec = 0x80000;

    private const int NoEntry = 2;
    private const int NotDirectory = 20;
    private const int Invalid = 22;
    private const int ReadOnlyFileSystem = 30;
    private const int NotSupported = 95;

    // O_DIRECTORY differs between the x86 and the ARM ABIs.
    private static readonly int OpenDirectory = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm
        ? 0x4000 : 0x10000;

    public static FileEntry Stat(string path, bool followLinks)
    {
        var buffer = new byte[StatxSize];
        if (statx(AtFdCwd, Native(path), followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxMode, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoEntry or NotDirectory ? FileEntry.Missing : throw Failure("look at", path, error);
        }

        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        FileEntryKind kind = (mode & TypeMask) switch
        {
            RegularType => FileEntryKind.File,
            DirectoryType => FileEntryKind.Directory,
            LinkType => FileEntryKind.SymbolicLink,
            _ => FileEntryKind.Other,
        };
        return new FileEntry(kind, (mode & OwnerWrite) == 0);
    }

    public static void Rename(string from, string to)
    {
        if (rename(Native(from), Native(to)) != 0)
        {
            throw Failure("rename", $"{from} to {to}", Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>False when the file system cannot link (another disk, no hard links); throws on other errors.</summary>
    public static bool TryLink(string existing, string newPath)
    {
        if (link(Native(existing), Native(newPath)) == 0)
        {
            return true;
        }

        int error = Marshal.GetLastPInvokeError();
        const int crossDevice = 18, notPermitted = 1, tooManyLinks = 31;
        return error is crossDevice or notPermitted or tooManyLinks or NotSupported
            ? false
            : throw Failure("link", $"{existing} as {newPath}", error);
    }

    public static void FlushFolder(string path)
    {
        int fd = open(Native(path), OpenDirectory | OpenCloseOnExec);
        if (fd < 0)
        {
            throw Failure("open the folder", path, Marshal.GetLastPInvokeError());
        }

        try
        {
            // Some file systems cannot flush a folder at all; there is nothing more to be had on them.
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() is int error and not (Invalid or ReadOnlyFileSystem or NotSupported))
            {
                throw Failure("flush the folder", path, error);
            }
        }
        finally
        {
            _ = close(fd);
        }
    }

    // Paths go to the system as NUL-terminated UTF-8.
    private static byte[] Native(string path) => Encoding.UTF8.GetBytes(path + "\0");

    private static IOException Failure(string what, string path, int error) =>
        new($"could not {what} {path}: {Marshal.GetPInvokeErrorMessage(error)}", error);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename(byte[] from, byte[] to);

    [DllImport("libc", SetLastError = true)]
    private static extern int link(byte[] existing, byte[] newPath);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
