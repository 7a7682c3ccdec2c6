namespace StrikeWing.Game.settings;

/// <summary>
/// What the window really has, as its host reports it every frame: the size, full screen, vsync and frame cap in
/// effect (a window manager or a small screen may refuse what the settings ask), and the last notice about a
/// change that did not come out as asked. The settings screen shows these; a world without a window has none.
/// </summary>
public sealed class WindowInEffect
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool VSync { get; private set; }
    public int FpsCap { get; private set; }

    /// <summary>Counts the reports that changed something, so a screen knows when to read again.</summary>
    public int Version { get; private set; }

    public string? Notice { get; private set; }

    /// <summary>Counts the notices, so a screen shows each new one once.</summary>
    public int NoticeVersion { get; private set; }

    /// <summary>The host's report of the window as it stands; true when something changed.</summary>
    public bool Report(int width, int height, bool fullscreen, bool vsync, int fpsCap)
    {
        if ((width, height, fullscreen, vsync, fpsCap) == (Width, Height, Fullscreen, VSync, FpsCap) && Version > 0)
        {
            return false;
        }

        (Width, Height, Fullscreen, VSync, FpsCap) = (width, height, fullscreen, vsync, fpsCap);
        Version++;
        return true;
    }

    /// <summary>A change came out other than asked: the screen shows <paramref name="notice"/> for a moment.</summary>
    public void Tell(string notice)
    {
        Notice = notice;
        NoticeVersion++;
    }
}
