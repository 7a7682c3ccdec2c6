using System.Numerics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// A picture for images and the overlay. Its pixels are either made by the game (straight RGBA,
/// 8 bits a channel, rows from the top) or loaded by the host from <see cref="TextureName"/>.
/// <see cref="Border"/> (left, top, right, bottom, in texels) marks the corners that keep their
/// size when the image is sliced.
/// </summary>
public sealed class Sprite
{
    private byte[]? pixels;

    private Sprite(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>A texture the host knows by name (a file or a registered texture); null for made pixels.</summary>
    public string? TextureName { get; private init; }

    public Vector4 Border { get; set; }

    /// <summary>Grows when the pixels change, so the host knows to upload them again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<byte> Pixels => pixels;

    public bool HasPixels => pixels is not null;

    /// <summary>Width over height, for images that keep their aspect.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>A sprite from made pixels; a buffer of the wrong length gives a plain white sprite.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        var sprite = new Sprite(name, width, height);
        sprite.SetPixels(rgba);
        return sprite;
    }

    /// <summary>A sprite whose texture the host loads by name.</summary>
    public static Sprite FromTexture(string name, string textureName, int width, int height) =>
        new(name, width, height) { TextureName = textureName };

    public void SetPixels(byte[] rgba)
    {
        int expected = Width * Height * 4;
        if (rgba.Length != expected)
        {
            rgba = new byte[expected];
            Array.Fill(rgba, (byte)255);
        }

        pixels = rgba;
        Version++;
    }

    public override string ToString() => Name;
}
