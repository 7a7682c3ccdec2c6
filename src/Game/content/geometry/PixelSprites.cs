/*
 * Asks a callback for each pixel's colour, packs the answers into one RGBA buffer and makes a
 * Sprite from it.
 */
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.content.geometry;

/// <summary>Pictures drawn in code a pixel at a time, rows from the top.</summary>
public static class PixelSprites
{
    public static Sprite Draw(string name, int width, int height, Func<int, int, (int R, int G, int B, int A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                (int r, int g, int b, int a) = pixel(x, y);
                // With width 8, pixel (3, 2) starts at (2 * 8 + 3) * 4 = 76.
                int i = ((y * width) + x) * 4;
                // Channels must be 0 to 255, as the cast doesn't clamp: unchecked, 256 becomes 0.
                rgba[i] = (byte)r;
                rgba[i + 1] = (byte)g;
                rgba[i + 2] = (byte)b;
                rgba[i + 3] = (byte)a;
            }
        }

        return Sprite.FromPixels(name, width, height, rgba);
    }
}
