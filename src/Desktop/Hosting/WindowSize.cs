/*
 * Turns the text of a size option into a range-checked width and height, or into a message ready
 * to show.
 */
using System.Globalization;

namespace StrikeWing.Desktop.Hosting;

/// <summary>`--size WxH`: a window from 320x240 to 7680x4320.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        error = $"--size wants WIDTHxHEIGHT between 320x240 and 7680x4320, not '{text}'";
        string[] parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so a sign or space fails. "1920X1080" is lowered
        // first and gives 1920 and 1080; "1280x" fails on its empty second part.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width is < 320 or > 7680 || height is < 240 or > 4320)
        {
            return false;
        }

        size = new WindowSize(width, height);
        error = "";
        return true;
    }
}
