using System.Runtime.InteropServices;
using StrikeWing.Desktop.Audio;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// Finds out, before any window is asked for, whether there is a display to open one on: an X server (DISPLAY)
/// or a Wayland compositor (WAYLAND_DISPLAY). The window library crashes the process when it finds neither, so
/// the game asks first and can say so in one line instead.
/// </summary>
internal static partial class DisplayProbe
{
    public const string Missing = "no display found: set DISPLAY or run it under xvfb-run";

    /// <summary>True when a connection to an X server or a Wayland compositor can be made now.</summary>
    public static bool Available() => CanOpenX() || CanOpenWayland();

    private static bool CanOpenX()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool CanOpenWayland()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        try
        {
            IntPtr display;
            using (NativeStderr.Silenced())
            {
                // The client library prints its own complaint (a missing runtime folder); ours is the one line.
                display = WlDisplayConnect(IntPtr.Zero);
            }

            if (display == IntPtr.Zero)
            {
                return false;
            }

            WlDisplayDisconnect(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libwayland-client.so.0", EntryPoint = "wl_display_connect")]
    private static partial IntPtr WlDisplayConnect(IntPtr name);

    [LibraryImport("libwayland-client.so.0", EntryPoint = "wl_display_disconnect")]
    private static partial void WlDisplayDisconnect(IntPtr display);
}
