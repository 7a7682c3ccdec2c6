using Raylib_cs;

namespace StrikeWing.Desktop.Audio;

/// <summary>
/// Opens the sound device. Without one, the start-up messages of raylib and of the native sound library (which
/// writes straight to standard error, dozens of lines) stay out of the terminal and the log; the audio system
/// says so in one line of its own instead.
/// </summary>
internal static class AudioDevice
{
    /// <summary>True when a device is open; <paramref name="traceLevel"/> is raylib's message level to return to.</summary>
    public static bool Open(TraceLogLevel traceLevel)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            using (NativeStderr.Silenced())
            {
                Raylib.InitAudioDevice();
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(traceLevel);
        }

        return Raylib.IsAudioDeviceReady();
    }
}
