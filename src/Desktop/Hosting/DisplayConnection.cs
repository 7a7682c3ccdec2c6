namespace StrikeWing.Desktop.Hosting;

/// <summary>An open connection to a display server, closed once (see <see cref="DisplayProbe.Connect"/>).</summary>
internal sealed class DisplayConnection(IntPtr display, Action<IntPtr> close) : IDisposable
{
    private IntPtr open = display;

    public void Dispose()
    {
        if (open != IntPtr.Zero)
        {
            close(open);
            open = IntPtr.Zero;
        }
    }
}
