using StrikeWing.Engine.UI;

namespace StrikeWing.Game.content.symbols;

/// <summary>
/// The lottery's five reel symbols, drawn here so each is a sprite of its own (the reels match by symbol): a gold
/// coin, a red diamond, a blue star, a green square and a violet triangle.
/// </summary>
public static class LotterySymbols
{
    public const int Count = 5;
    private const int Size = 64;

    private static readonly Lazy<Sprite[]> Symbols = new(() => [.. Enumerable.Range(0, Count).Select(Make)]);

    public static Sprite[] All => Symbols.Value;

    public static readonly string[] Names = ["coin", "diamond", "star", "square", "triangle"];

    private static Sprite Make(int symbol)
    {
        (byte R, byte G, byte B) colour = symbol switch
        {
            0 => ((byte)255, (byte)206, (byte)64),
            1 => ((byte)232, (byte)64, (byte)72),
            2 => ((byte)80, (byte)160, (byte)255),
            3 => ((byte)72, (byte)200, (byte)110),
            _ => ((byte)176, (byte)104, (byte)240),
        };
        byte[] rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = ((x + 0.5f) / Size * 2f) - 1f;
                float v = ((y + 0.5f) / Size * 2f) - 1f;
                if (Inside(symbol, u, v))
                {
                    int i = ((y * Size) + x) * 4;
                    rgba[i] = colour.R;
                    rgba[i + 1] = colour.G;
                    rgba[i + 2] = colour.B;
                    rgba[i + 3] = 255;
                }
            }
        }

        return Sprite.FromPixels("lottery-" + Names[symbol], Size, Size, rgba);
    }

    // u right, v down, both -1..1.
    private static bool Inside(int symbol, float u, float v) => symbol switch
    {
        0 => (u * u) + (v * v) <= 0.85f,
        1 => MathF.Abs(u) + MathF.Abs(v) <= 0.95f,
        2 => Star(u, v),
        3 => MathF.Abs(u) <= 0.78f && MathF.Abs(v) <= 0.78f,
        _ => v <= 0.8f && v >= -0.85f && MathF.Abs(u) <= (v + 0.85f) * 0.55f,
    };

    private static bool Star(float u, float v)
    {
        float r = MathF.Sqrt((u * u) + (v * v));
        float a = MathF.Atan2(v, u) + (MathF.PI / 2f);
        float edge = 0.45f + (0.5f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3f));
        return r <= edge;
    }
}
