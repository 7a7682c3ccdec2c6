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

    /// <summary>
    /// A connection to the X server or the Wayland compositor, or null when neither answers. Keep it until the window
    /// is open: a virtual X server resets when its last client leaves, and while it resets it refuses the window's
    /// own connection (raylib then crashes), so the look must not be that last client.
    /// </summary>
    public static IDisposable? Connect() => ConnectX() ?? ConnectWayland();

    private static DisplayConnection? ConnectX()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayConnection(display, static d => _ = XCloseDisplay(d));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static DisplayConnection? ConnectWayland()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        try
        {
            IntPtr display;
            using (NativeStderr.Silenced())
            {
                // The client library prints its own complaint (a missing runtime folder); ours is the one line.
                display = WlDisplayConnect(IntPtr.Zero);
            }

            return display == IntPtr.Zero ? null : new DisplayConnection(display, static d => WlDisplayDisconnect(d));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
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
