using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// A picture made in code: 8-bit RGBA pixels, row 0 at the bottom (as texture coordinates run).
/// Edit with <see cref="SetPixel"/> or <see cref="Pixels"/>, then call <see cref="Apply"/> so the renderer uploads it.
/// </summary>
public sealed class Texture2D : Texture
{
    // Made once for the whole process (tests build worlds on several threads at once); nothing edits it.
    private static readonly Lazy<Texture2D> SharedWhite = new(() => Filled(1, 1, Color.White, "white"));

    public Texture2D(int width, int height, string name = "texture")
        : base(width, height, name)
    {
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A shared 1 × 1 white texture (stands in when a material has none).</summary>
    public static Texture2D White => SharedWhite.Value;

    /// <summary>RGBA bytes, row by row from the bottom.</summary>
    public byte[] Pixels { get; }

    public static Texture2D Filled(int width, int height, Color color, string name = "texture")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        t.Apply();
        return t;
    }

    public void Fill(Color color)
    {
        for (int i = 0; i < Width * Height; i++)
        {
            WriteAt(i * 4, color);
        }
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            WriteAt(((y * Width) + x) * 4, color);
        }
    }

    /// <summary>The pixel at (x, y), clamped to the edges.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = ((Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>All pixels, row by row from the bottom (index y × width + x).</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = Color.FromBytes(Pixels[i * 4], Pixels[(i * 4) + 1], Pixels[(i * 4) + 2], Pixels[(i * 4) + 3]);
        }

        return result;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
        {
            throw new ArgumentException($"texture {Name}: {colors.Length} colours for {Width * Height} pixels");
        }

        for (int i = 0; i < colors.Length; i++)
        {
            WriteAt(i * 4, colors[i]);
        }
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private void WriteAt(int i, Color c)
    {
        (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) = c.ToBytes();
    }
}
