using System.Runtime.InteropServices;

namespace StrikeWing.Desktop.Input;

/// <summary>
/// Catches mouse clicks too short for the window library to see. A touchpad tap sends its press and release
/// together, so both land between two frames and the button never reads as down. This listens to the X
/// server's raw button events on a connection of its own and remembers every press since the last frame.
/// Where X or its input extension is missing it quietly does nothing.
/// </summary>
internal sealed unsafe class ClickCatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private readonly bool[] pressed = new bool[3];
    private IntPtr display;
    private int opcode;

    private ClickCatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A catcher on the current X display, or null when there is none to listen to.</summary>
    public static ClickCatcher? TryOpen()
    {
        try
        {
            IntPtr dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero)
            {
                return null;
            }

            if (XQueryExtension(dpy, "XInputExtension", out int op, out _, out _) == 0)
            {
                _ = XCloseDisplay(dpy);
                return null;
            }

            int major = 2, minor = 0;
            if (XIQueryVersion(dpy, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(dpy);
                return null;
            }

            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(dpy, XDefaultRootWindow(dpy), ref mask, 1);
            _ = XFlush(dpy);
            return new ClickCatcher(dpy, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what arrived; afterwards <see cref="WasPressed"/> tells which buttons went down since the last call.</summary>
    public void Poll()
    {
        Array.Clear(pressed);
        if (display == IntPtr.Zero)
        {
            return;
        }

        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode || *(int*)(ev + 36) != XiRawButtonPress)
            {
                continue;
            }

            if (XGetEventData(display, ev) == 0)
            {
                continue;
            }

            byte* data = *(byte**)(ev + 48);
            int button = *(int*)(data + 56);
            XFreeEventData(display, ev);

            // X numbers them left 1, middle 2, right 3; the engine left 0, right 1, middle 2.
            int index = button switch
            {
                1 => 0,
                3 => 1,
                2 => 2,
                _ => -1,
            };
            if (index >= 0)
            {
                pressed[index] = true;
            }
        }
    }

    public bool WasPressed(int button) => (uint)button < (uint)pressed.Length && pressed[button];

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
            opcode = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, byte* ev);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask mask, int count);
}
