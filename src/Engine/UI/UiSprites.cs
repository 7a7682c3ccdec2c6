using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Engine.UI;

/// <summary>
/// The engine's built-in widget pictures, drawn in code: a white rounded box for nine-slicing
/// (buttons, fields, panels) and a white disc (knobs, radial fills). Tint them with the image colour.
/// </summary>
public static class UiSprites
{
    private const int BoxSize = 32;
    private const float BoxRadius = 10f;
    private const int DiscSize = 64;

    private static readonly Lazy<Sprite> Box = new(() =>
        new Sprite(Shape(BoxSize, BoxSize, (x, y) => RoundedBoxCoverage(x, y, BoxSize, BoxRadius), "ui rounded box"), border: new Vector4(BoxRadius + 1f)));

    private static readonly Lazy<Sprite> Disc = new(() =>
        new Sprite(Shape(DiscSize, DiscSize, (x, y) => DiscCoverage(x, y, DiscSize), "ui disc")));

    /// <summary>A white box with rounded corners and an 11-texel slicing border.</summary>
    public static Sprite RoundedBox => Box.Value;

    public static Sprite Circle => Disc.Value;

    // Coverage of each texel, sampled 4×4 so edges are smooth.
    private static Texture2D Shape(int width, int height, Func<float, float, bool> inside, string name)
    {
        var texture = new Texture2D(width, height, name) { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        if (inside(x + ((sx + 0.5f) / 4f), y + ((sy + 0.5f) / 4f)))
                        {
                            hits++;
                        }
                    }
                }

                texture.SetPixel(x, y, new Color(1f, 1f, 1f, hits / 16f));
            }
        }

        texture.Apply();
        return texture;
    }

    private static bool RoundedBoxCoverage(float x, float y, int size, float radius)
    {
        float cx = Math.Clamp(x, radius, size - radius);
        float cy = Math.Clamp(y, radius, size - radius);
        return Vector2.DistanceSquared(new Vector2(x, y), new Vector2(cx, cy)) <= radius * radius;
    }

    private static bool DiscCoverage(float x, float y, int size)
    {
        float r = size * 0.5f;
        return Vector2.DistanceSquared(new Vector2(x, y), new Vector2(r, r)) <= r * r;
    }
}
