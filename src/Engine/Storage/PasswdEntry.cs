/*
 * Asks libc for the current user's passwd record and copies the home folder out of it, giving null
 * on a system other than Linux, without a record, or when libc or its functions cannot be found.
 */
using System.Runtime.InteropServices;

namespace StrikeWing.Engine.Storage;

/// <summary>The current user's home folder as the system's user database has it (used when HOME is unusable).</summary>
internal static class PasswdEntry
{
    public static string? Home()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            // The record belongs to libc and a later call may overwrite it, so the text is copied
            // at once and nothing is freed.
            IntPtr entry = getpwuid(getuid());
            return entry == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(Marshal.PtrToStructure<Passwd>(entry).Dir);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern uint getuid();

    [DllImport("libc", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr getpwuid(uint uid);

    // struct passwd as glibc lays it out.
    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        /// <summary>
        /// Field order and widths locate Dir: in a 64-bit process 8+8+4+4+8 puts it at byte 32, so
        /// the unread fields must stay.
        /// </summary>
        public IntPtr Name;
        public IntPtr Password;
        public uint Uid;
        public uint Gid;
        public IntPtr Gecos;
        public IntPtr Dir;
        public IntPtr Shell;
    }
}
