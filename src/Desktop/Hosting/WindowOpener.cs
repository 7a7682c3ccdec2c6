using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// Opens raylib's window so that a display that cannot be used ends the process with one clear line instead of a
/// crash. raylib goes on after its window library failed to start and then crashes (exit 139): it does so when the
/// X server went away after <see cref="DisplayProbe"/>'s look (a virtual display whose run just ended, say) and when
/// the display has no OpenGL. While the window opens, such a crash is caught and the process ends with <see cref="DisplayProbe.Missing"/> and code 2 when the display could not be reached, or with
/// <see cref="Unusable"/> and code 1 when it had no use for a window.
/// </summary>
internal static unsafe partial class WindowOpener
{
    public const string Unusable = "the window could not be opened: the display gives no OpenGL window";

    private const int SigSegv = 11;
    private const int SigBus = 7;

    // Made before any window opens: the crash handler may only write them.
    private static readonly byte* MissingLine;
    private static readonly int MissingLength;
    private static readonly byte* UnusableLine;
    private static readonly int UnusableLength;

    static WindowOpener()
    {
        MissingLine = Native(DisplayProbe.Missing + "\n", out MissingLength);
        UnusableLine = Native(Unusable + "\n", out UnusableLength);
    }

    // Set from raylib's messages while the window opens: what its window library said went wrong.
    private static volatile int displayLost;

    /// <summary>Opens the window; false when raylib says it is not ready. A crash on the way ends the process as the summary says.</summary>
    public static bool Open(int width, int height, string title)
    {
        displayLost = 0;
        SigAction guard = default, oldSegv = default, oldBus = default;
        guard.Handler = (IntPtr)(delegate* unmanaged<int, void>)&OnFault;
        bool segv = SetAction(SigSegv, &guard, &oldSegv) == 0;
        bool bus = SetAction(SigBus, &guard, &oldBus) == 0;
        RaylibTrace.Watch = static message =>
        {
            if (message.Contains("Failed to open display", StringComparison.Ordinal))
            {
                displayLost = 1;
            }
        };
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            RaylibTrace.Watch = null;
            if (bus)
            {
                _ = SetAction(SigBus, &oldBus, null);
            }

            if (segv)
            {
                _ = SetAction(SigSegv, &oldSegv, null);
            }
        }

        return Raylib.IsWindowReady();
    }

    // Runs on the crashing thread inside raylib: only writes the line and ends the process, as a signal handler may.
    [UnmanagedCallersOnly]
    private static void OnFault(int signal)
    {
        if (displayLost != 0)
        {
            _ = WriteRaw(2, MissingLine, MissingLength);
            ExitNow(2);
        }

        _ = WriteRaw(2, UnusableLine, UnusableLength);
        ExitNow(1);
    }

    private static byte* Native(string text, out int length)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        length = bytes.Length;
        byte* buffer = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(buffer, bytes.Length));
        return buffer;
    }

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static partial int SetAction(int signal, SigAction* action, SigAction* old);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint WriteRaw(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int code);
}
