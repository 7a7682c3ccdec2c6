/*
 * Computes the pilot pictures pixel by pixel. The first read of Portraits or Flags runs a lazy
 * factory that builds that whole list, and later reads return the same array. Each entry gives
 * Draw a function from pixel position to colour, which goes on to PixelSprites. Portraits pick
 * their colours from palettes by index, while flags hold theirs in a switch.
 */
using StrikeWing.Engine.UI;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.pilots;

/// <summary>
/// The pilot profile's pictures, drawn in code: six portraits (a pilot in a flight helmet on a coloured disc) and
/// six flags. Index i of one list goes with index i of the portrait and flag buttons.
/// </summary>
public static class PilotPictures
{
    public const int PortraitCount = 6;
    public const int FlagCount = 6;
    private const int PortraitSize = 192;

    // The portrait is laid out on a 96-unit square and drawn at twice that, so it stays smooth when shown large.
    private const float PortraitUnits = 96f;
    private const int FlagWidth = 96;
    private const int FlagHeight = 64;

    /// <summary>
    /// The same portrait index reads these three palettes, so each needs at least PortraitCount
    /// entries; a shorter one would throw when the portraits are first built.
    /// </summary>
    private static readonly (int R, int G, int B)[] Backs = [(46, 98, 170), (150, 52, 48), (54, 120, 70), (120, 80, 150), (190, 140, 40), (60, 70, 84)];
    private static readonly (int R, int G, int B)[] Helmets = [(235, 235, 230), (60, 66, 76), (200, 170, 60), (225, 90, 40), (90, 120, 60), (170, 30, 40)];
    private static readonly (int R, int G, int B)[] Skins = [(240, 200, 170), (200, 150, 110), (150, 100, 70), (230, 185, 150), (110, 72, 50), (250, 215, 190)];

    private static readonly Lazy<Sprite[]> PortraitSprites = new(() => [.. Enumerable.Range(0, PortraitCount).Select(Portrait)]);
    private static readonly Lazy<Sprite[]> FlagSprites = new(() => [.. Enumerable.Range(0, FlagCount).Select(Flag)]);

    public static IReadOnlyList<Sprite> Portraits => PortraitSprites.Value;

    public static IReadOnlyList<Sprite> Flags => FlagSprites.Value;

    private static Sprite Portrait(int index) => Draw($"portrait {index}", PortraitSize, PortraitSize, (px, py) =>
    {
        // With 192 pixels over 96 units, each pixel is half a unit: px 100 lands at x = 50.
        float x = px * PortraitUnits / PortraitSize, y = py * PortraitUnits / PortraitSize;
        float c = (PortraitUnits - 1) / 2f;
        float dx = x - c, dy = y - c;
        if ((dx * dx) + (dy * dy) > c * c)
        {
            return (0, 0, 0, 0);
        }

        // The masks overlap, and the chain below settles which one shows: visor, then helmet, head
        // and shoulders, with the disc colour as the rest.
        float hx = (x - c) / 21f, hy = (y - 48f) / 25f;
        bool head = (hx * hx) + (hy * hy) <= 1f;
        float helmetDy = y - 40f;
        bool helmet = (dx * dx) + (helmetDy * helmetDy) <= 26f * 26f && y < 46f;
        bool visor = head && y >= 40f && y <= 50f;
        bool shoulders = y > 76f && MathF.Abs(dx) < 44f - ((PortraitUnits - y) * 0.3f);
        (int r, int g, int b) = visor ? (20, 28, 40) : helmet ? Helmets[index] : head ? Skins[index] : shoulders ? (70, 82, 60) : Backs[index];
        return (r, g, b, 255);
    });

    /// <summary>
    /// Index 3 scales its horizontal term by 2.25, the square of 96 / 64, so the disc comes out
    /// round. The last arm takes index 5 and anything above, so raising FlagCount alone would
    /// repeat that flag.
    /// </summary>
    private static Sprite Flag(int index) => Draw($"flag {index}", FlagWidth, FlagHeight, (x, y) =>
    {
        float u = x / (float)FlagWidth, v = y / (float)FlagHeight;
        (int, int, int) colour = index switch
        {
            0 => v < 1f / 3f ? (30, 60, 150) : v < 2f / 3f ? (245, 245, 245) : (200, 30, 40),
            1 => u < 1f / 3f ? (20, 130, 70) : u < 2f / 3f ? (245, 245, 245) : (230, 120, 30),
            2 => MathF.Abs(u - 0.36f) < 0.08f || MathF.Abs(v - 0.5f) < 0.12f ? (250, 210, 40) : (30, 90, 170),
            3 => ((u - 0.5f) * (u - 0.5f) * 2.25f) + ((v - 0.5f) * (v - 0.5f)) < 0.07f ? (210, 20, 30) : (245, 245, 245),
            4 => v < u * 0.67f ? (20, 20, 20) : (240, 190, 30),
            _ => v < 0.5f ? (200, 30, 40) : (245, 245, 245),
        };
        return (colour.Item1, colour.Item2, colour.Item3, 255);
    });

    private static Sprite Draw(string name, int width, int height, Func<int, int, (int R, int G, int B, int A)> pixel) => PixelSprites.Draw(name, width, height, pixel);
}
