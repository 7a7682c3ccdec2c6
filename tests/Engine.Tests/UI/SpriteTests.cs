/*
 * Checks how `Sprite` takes raw RGBA bytes and how it limits a region to its texture.
 */
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void Pixels_written_from_the_top_land_upright_and_regions_stay_inside_the_texture()
    {
        // 1×2: red on top, blue below.
        Sprite sprite = Sprite.FromPixels("flag", 1, 2, [255, 0, 0, 255, 0, 0, 255, 255]);
        var texture = (Texture2D)sprite.Texture;
        // Texture rows count from the bottom, so the first row of bytes ends up at y = 1.
        Assert.Equal(Color.Red, texture.GetPixel(0, 1));
        Assert.Equal(Color.Blue, texture.GetPixel(0, 0));

        // 2×2 pixels need 16 bytes. With only 3 the sprite comes out white and nothing is thrown.
        Sprite broken = Sprite.FromPixels("broken", 2, 2, [1, 2, 3]);
        Assert.Equal(Color.White, ((Texture2D)broken.Texture).GetPixel(1, 1));

        var sheet = new Texture2D(64, 32, "sheet");
        // From x = 32 only 32 of the 100 units are left in the 64 wide sheet. A region wholly
        // outside falls back to the full texture.
        Assert.Equal(new Rect(32, 0, 32, 16), new Sprite(sheet, new Rect(32, 0, 100, 16)).Region);
        Assert.Equal(new Rect(0, 0, 64, 32), new Sprite(sheet, new Rect(200, 200, 10, 10)).Region);
    }
}
