/*
 * Stores a colour volume as one flat byte array, four bytes per texel, with x varying fastest and
 * z slowest. The writers only change this array; Apply then moves Version, which the renderer
 * watches to upload again. Writes outside the volume are dropped, while reads are clamped to the
 * nearest edge texel.
 */
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>A volume of 8-bit RGBA texels (colour look-up tables); texel (x, y, z) at index x + w·y + w·h·z.</summary>
public sealed class Texture3D : Texture
{
    public Texture3D(int width, int height, int depth, string name = "volume")
        : base(width, height, name)
    {
        if (depth <= 0)
        {
            throw new ArgumentException($"texture {name}: depth {depth} must be positive");
        }

        Depth = depth;
        Pixels = new byte[width * height * depth * 4];
        WrapMode = TextureWrapMode.Clamp;
    }

    public int Depth { get; }

    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, int z, Color c)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison rejects both
        // ends of the range.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || (uint)z >= (uint)Depth)
        {
            return;
        }

        // In a 4 × 4 × 4 volume, (1, 2, 3) gives (1 + 8 + 48) * 4 = byte 228.
        int i = (x + (Width * y) + (Width * Height * z)) * 4;
        (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = c.ToBytes();
    }

    public Color GetPixel(int x, int y, int z)
    {
        int i = (Math.Clamp(x, 0, Width - 1) + (Width * Math.Clamp(y, 0, Height - 1)) + (Width * Height * Math.Clamp(z, 0, Depth - 1))) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height * Depth)
        {
            throw new ArgumentException($"texture {Name}: {colors.Length} colours for {Width * Height * Depth} texels");
        }

        for (int i = 0; i < colors.Length; i++)
        {
            (Pixels[i * 4], Pixels[(i * 4) + 1], Pixels[(i * 4) + 2], Pixels[(i * 4) + 3]) = colors[i].ToBytes();
        }
    }

    public void Apply() => Version++;
}
