using System.Runtime.InteropServices;

namespace StrikeWing.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null for a moment and back again, for native libraries that
/// write to it directly (the sound system's start-up chatter when there is no sound card). Nothing the game
/// itself writes is lost: the game's own lines go to its log file as well.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private const int CloseOnExec = 0x80000;

    /// <summary>Standard error is silenced until the result is disposed; where that cannot be done, nothing changes (null).</summary>
    public static IDisposable? Silenced()
    {
        try
        {
            Console.Error.Flush();
            int saved = Dup(StandardError);
            if (saved < 0)
            {
                return null;
            }

            int nowhere = Open("/dev/null", WriteOnly | CloseOnExec);
            if (nowhere < 0 || Dup2(nowhere, StandardError) < 0)
            {
                if (nowhere >= 0)
                {
                    _ = Close(nowhere);
                }

                _ = Close(saved);
                return null;
            }

            _ = Close(nowhere);
            return new Silence(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Puts standard error back where it was.</summary>
    private sealed class Silence(int saved) : IDisposable
    {
        private bool restored;

        public void Dispose()
        {
            if (!restored)
            {
                restored = true;
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
        }
    }
}
