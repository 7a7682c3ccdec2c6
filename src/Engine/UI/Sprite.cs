using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Engine.UI;

/// <summary>
/// A picture for images: a texture (made by the game's content code, or a camera's render texture)
/// and the part of it to show, in texels with y down from the texture's top. <see cref="Border"/>
/// (left, top, right, bottom, in texels) marks the edges that keep their size when the image is sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect whole = new(0f, 0f, texture.Width, texture.Height);
        Rect wanted = region ?? whole;
        Region = UiGeometry.Intersect(wanted, whole);
        if (Region.Width <= 0f || Region.Height <= 0f)
        {
            Region = whole; // a region outside the texture shows all of it rather than nothing
        }

        Border = Vector4.Max(border, Vector4.Zero);
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    public Rect Region { get; }

    public Vector4 Border { get; }

    public string Name { get; }

    public float Width => Region.Width;

    public float Height => Region.Height;

    /// <summary>Width over height, for images that keep their aspect.</summary>
    public float Aspect => Region.Width / Region.Height;

    /// <summary>
    /// A sprite over a new texture made from straight RGBA bytes with rows from the top (as pictures are
    /// usually written); a buffer of the wrong length gives a plain white picture.
    /// </summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var texture = new Texture2D(width, height, name) { WrapMode = TextureWrapMode.Clamp };
        int row = width * 4;
        if (rgba.Length != row * height)
        {
            texture.Fill(Color.White);
        }
        else
        {
            // Textures keep their rows from the bottom.
            for (int y = 0; y < height; y++)
            {
                Array.Copy(rgba, y * row, texture.Pixels, (height - 1 - y) * row, row);
            }
        }

        texture.Apply();
        return new Sprite(texture, name: name);
    }

    public override string ToString() => Name;
}
