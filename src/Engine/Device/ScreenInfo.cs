using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Device;

/// <summary>
/// Facts about the window the game is drawn in. The host sets them; on the desktop the safe
/// area is the whole window and the orientation is landscape.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float Dpi { get; private set; } = 96f;
    public Rect SafeArea { get; private set; } = new(0, 0, 1280, 720);
    public bool HasFocus { get; private set; } = true;
    public bool IsMinimized { get; private set; }

    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    public event Action<int, int>? Resized;
    public event Action<bool>? FocusChanged;
    public event Action<bool>? MinimizedChanged;

    /// <summary>Sets the window size; sizes below 1 pixel are taken as 1 so layout never divides by zero.</summary>
    public void SetSize(int width, int height, float dpi = 96f)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        Dpi = dpi > 0 && float.IsFinite(dpi) ? dpi : 96f;
        SafeArea = new Rect(0, 0, width, height);
        if (changed)
        {
            Resized?.Invoke(width, height);
        }
    }

    public void SetFocus(bool focused)
    {
        if (focused != HasFocus)
        {
            HasFocus = focused;
            FocusChanged?.Invoke(focused);
        }
    }

    public void SetMinimized(bool minimized)
    {
        if (minimized != IsMinimized)
        {
            IsMinimized = minimized;
            MinimizedChanged?.Invoke(minimized);
        }
    }
}
