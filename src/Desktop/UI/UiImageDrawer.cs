/*
 * Reduces pictures to textured quads and triangles in window space and hands them to UiQuads. The
 * Draw overloads and DrawOverlayTexture choose a texture, a region of it in texels and the
 * texture's full size, then end in DrawPart, DrawFilled or DrawSliced. Those take points as
 * fractions of the rectangle, map them through toScreen for positions and use Uv for texture
 * coordinates. The list fields are scratch space that DrawFilled clears and refills, so one
 * instance must not draw from two threads at once.
 */
using System.Numerics;
using Raylib_cs;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using EngineRect = StrikeWing.Engine.Mathematics.Rect;
using Image = StrikeWing.Engine.UI.Image;
using RlTexture2D = Raylib_cs.Texture2D;

namespace StrikeWing.Desktop.UI;

/// <summary>
/// Draws images: plain, nine-sliced, filled (bars and radial cooldowns) and kept to aspect, plus raw
/// textures. Texture coordinates are flipped here because engine textures and render targets store
/// their rows from the bottom while the window's y runs down.
/// </summary>
internal sealed class UiImageDrawer
{
    /// <summary>
    /// Asked again at each draw, so no texture id is held here between frames.
    /// </summary>
    private readonly Func<Texture, RlTexture2D> gpu;
    private readonly List<Vector2> fill = new();
    private readonly FillScratch fillScratch = new();
    private readonly List<Vector2> positions = new();
    private readonly List<Vector2> uvs = new();

    public UiImageDrawer(Func<Texture, RlTexture2D> gpu)
    {
        this.gpu = gpu;
    }

    public void Draw(Image image, EngineRect local, Matrix3x2 toScreen, Color color)
    {
        // A sprite whose texture was destroyed counts as no sprite: the image becomes a plain
        // rectangle in its colour, using raylib's default texture and a region of one texel.
        Sprite? sprite = image.Sprite is { Texture.IsDestroyed: false } s ? s : null;
        uint texture = sprite is null ? Rlgl.GetTextureIdDefault() : gpu(sprite.Texture).Id;
        EngineRect region = sprite?.Region ?? new EngineRect(0f, 0f, 1f, 1f);
        Vector2 size = sprite is null ? Vector2.One : new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        // Sliced images keep their whole rectangle, since their middle patches take up the
        // stretch.
        if (image.PreserveAspect && sprite is not null && image.Type != ImageType.Sliced)
        {
            local = FitAspect(local, sprite.Aspect);
        }

        switch (image.Type)
        {
            case ImageType.Filled:
                DrawFilled(image, local, toScreen, texture, region, size, color);
                break;
            // Without a sprite or a border there is nothing to slice, so such an image falls
            // through to the plain stretched quad.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                DrawSliced(image, sprite, local, toScreen, texture, size, color);
                break;
            default:
                DrawPart(local, toScreen, texture, region, size, 0f, 0f, 1f, 1f, color);
                break;
        }
    }

    public void Draw(RawImage raw, EngineRect local, Matrix3x2 toScreen, Color color)
    {
        Texture? texture = raw.Texture is { IsDestroyed: false } t ? t : null;
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : gpu(texture).Id;
        EngineRect uv = raw.UvRect;
        var size = new Vector2(texture?.Width ?? 1, texture?.Height ?? 1);
        // UvRect is in fractions while regions are in texels, and Uv divides by the size again. A
        // width of 2 on a 64-texel texture gives a region 128 wide and coordinates running from 0
        // to 2.
        var region = new EngineRect(uv.X * size.X, uv.Y * size.Y, uv.Width * size.X, uv.Height * size.Y);
        DrawPart(local, toScreen, id, region, size, 0f, 0f, 1f, 1f, color);
    }

    /// <summary>Each particle as its sprite, turned by its angle, around its position in the effect's units.</summary>
    public void Draw(UiParticleEffect effect, Matrix3x2 toScreen, float alpha)
    {
        Sprite sprite = effect.Sprite is { Texture.IsDestroyed: false } s ? s : UiSprites.Circle;
        uint texture = gpu(sprite.Texture).Id;
        var size = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        EngineRect region = sprite.Region;
        foreach (UiParticle p in effect.Particles)
        {
            StrikeWing.Engine.Mathematics.Color c = effect.ColorOf(p);
            if (c.A * alpha <= 0f)
            {
                continue;
            }

            // The order matters: the particle turns about its own centre, moves to its position
            // and is then mapped to the window. With y running down a positive rotation looks
            // clockwise, so the negated angle turns it anticlockwise.
            Matrix3x2 m = Matrix3x2.CreateRotation(-p.Angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position) * toScreen;
            // Half the size, so the square is centred on the origin that the rotation turns about.
            float h = p.Size * 0.5f;
            DrawPart(new EngineRect(-h, -h, p.Size, p.Size), m, texture, region, size, 0f, 0f, 1f, 1f, UiQuads.ToRaylib(c with { A = c.A * alpha }));
        }
    }

    /// <summary>A texture region drawn into a window rectangle as the overlay's scale modes ask.</summary>
    public void DrawOverlayTexture(Texture texture, EngineRect source, ScaleMode mode, EngineRect rect, Matrix3x2 toScreen, Color color)
    {
        var size = new Vector2(texture.Width, texture.Height);
        float aspect = source.Width / Math.Max(1e-6f, source.Height);
        // Fitting shrinks the rectangle and cropping shrinks the source region; any other mode
        // keeps both and stretches.
        if (mode == ScaleMode.ScaleToFit)
        {
            rect = FitAspect(rect, aspect);
        }
        else if (mode == ScaleMode.ScaleAndCrop)
        {
            // Show the middle of the texture at the rectangle's aspect.
            float wanted = rect.Width / Math.Max(1e-6f, rect.Height);
            // A 100×100 source in a 200×100 rectangle wants aspect 2, so it keeps its width and
            // shows the middle 50 rows, starting 25 down. A 200×100 source in a square rectangle
            // keeps its height and shows the middle 100 columns, starting 50 in.
            if (wanted > aspect)
            {
                float h = source.Width / wanted;
                source = new EngineRect(source.X, source.Y + ((source.Height - h) * 0.5f), source.Width, h);
            }
            else
            {
                float w = source.Height * wanted;
                source = new EngineRect(source.X + ((source.Width - w) * 0.5f), source.Y, w, source.Height);
            }
        }

        DrawPart(rect, toScreen, gpu(texture).Id, source, size, 0f, 0f, 1f, 1f, color);
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static void DrawRect(EngineRect local, Matrix3x2 toScreen, Color color) =>
        DrawPart(local, toScreen, Rlgl.GetTextureIdDefault(), new EngineRect(0f, 0f, 1f, 1f), Vector2.One, 0f, 0f, 1f, 1f, color);

    private static EngineRect FitAspect(EngineRect rect, float aspect)
    {
        // Written as a negation so that a NaN aspect is caught too; the rectangle then comes back
        // unchanged.
        if (!(aspect > 0f) || rect.Height <= 0f)
        {
            return rect;
        }

        // A 200×100 rectangle at aspect 1 is too wide: it becomes 100×100, moved 50 to the right
        // to stay centred. One that is too tall is narrowed in height the same way.
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new EngineRect(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
        }

        float h = rect.Width / aspect;
        return new EngineRect(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
    }

    // Texture coordinates of a point (fractions of the region, y down) in raylib's bottom-up texture space.
    private static Vector2 Uv(EngineRect region, Vector2 size, float fx, float fy) =>
        new((region.X + (fx * region.Width)) / size.X, 1f - ((region.Y + (fy * region.Height)) / size.Y));

    // The part of the rectangle between fractions (x0, y0) and (x1, y1), showing the same part of the region.
    private static void DrawPart(EngineRect local, Matrix3x2 toScreen, uint texture, EngineRect region, Vector2 size, float x0, float y0, float x1, float y1, Color color)
    {
        Vector2 Corner(float fx, float fy) => Vector2.Transform(new Vector2(local.X + (fx * local.Width), local.Y + (fy * local.Height)), toScreen);
        // Corners run top left, top right, bottom right, bottom left, and the texture coordinates
        // must follow in the same order or the picture would be twisted.
        UiQuads.Quad(
            texture,
            Corner(x0, y0),
            Corner(x1, y0),
            Corner(x1, y1),
            Corner(x0, y1),
            Uv(region, size, x0, y0),
            Uv(region, size, x1, y0),
            Uv(region, size, x1, y1),
            Uv(region, size, x0, y1),
            color);
    }

    private void DrawFilled(Image image, EngineRect local, Matrix3x2 toScreen, uint texture, EngineRect region, Vector2 size, Color color)
    {
        fill.Clear();
        // Yields points as fractions of the rectangle, in threes for the triangle list. Each point
        // gives both a position and a texture coordinate, so a half-filled bar shows half of the
        // picture, not all of it squeezed.
        FillGeometry.Build(image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, fill, fillScratch);
        // Both lists are cleared together because a position and its coordinate are paired by
        // index.
        positions.Clear();
        uvs.Clear();
        foreach (Vector2 p in fill)
        {
            positions.Add(Vector2.Transform(new Vector2(local.X + (p.X * local.Width), local.Y + (p.Y * local.Height)), toScreen));
            uvs.Add(Uv(region, size, p.X, p.Y));
        }

        UiQuads.TriangleList(texture, positions, uvs, color);
    }

    private static Vector2 SliceCorner(EngineRect local, Matrix3x2 toScreen, float fx, float fy) =>
        Vector2.Transform(new Vector2(local.X + (fx * local.Width), local.Y + (fy * local.Height)), toScreen);

    // Nine patches: corners keep their texel size (shrunk together when the rectangle is smaller).
    private static void DrawSliced(Image image, Sprite sprite, EngineRect local, Matrix3x2 toScreen, uint texture, Vector2 size, Color color)
    {
        // As used below, X is the left border, Y the top, Z the right and W the bottom, all in
        // texels.
        Vector4 border = sprite.Border;
        float sx = Math.Min(1f, local.Width / Math.Max(1e-6f, border.X + border.Z));
        float sy = Math.Min(1f, local.Height / Math.Max(1e-6f, border.Y + border.W));
        // One factor serves both axes so corners keep their proportions. Borders of 20 and 20 in a
        // rectangle 30 wide give 0.75; if the height has room, corners are still drawn at 0.75
        // both ways, 15 wide.
        float fit = Math.Min(sx, sy);
        // On the stack: every button and panel is sliced, and arrays here were garbage every frame.
        Span<float> xs = [0f, border.X * fit / local.Width, 1f - (border.Z * fit / local.Width), 1f];
        Span<float> ys = [0f, border.Y * fit / local.Height, 1f - (border.W * fit / local.Height), 1f];
        EngineRect region = sprite.Region;
        // The borders are not multiplied by fit here, so a shrunken corner still shows all its
        // texels. A region 64 wide with borders of 16 is cut at 0, 0.25, 0.75 and 1.
        Span<float> us = [0f, border.X / region.Width, 1f - (border.Z / region.Width), 1f];
        Span<float> vs = [0f, border.Y / region.Height, 1f - (border.W / region.Height), 1f];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Leaves the middle patch open, so just the border is drawn.
                if (row == 1 && col == 1 && !image.FillCenter)
                {
                    continue;
                }

                // Each patch spans neighbouring cuts, with the rectangle's cuts and the region's
                // cuts indexed alike. A border of zero makes two cuts equal, and its patches have
                // no area.
                UiQuads.Quad(
                    texture,
                    SliceCorner(local, toScreen, xs[col], ys[row]),
                    SliceCorner(local, toScreen, xs[col + 1], ys[row]),
                    SliceCorner(local, toScreen, xs[col + 1], ys[row + 1]),
                    SliceCorner(local, toScreen, xs[col], ys[row + 1]),
                    Uv(region, size, us[col], vs[row]),
                    Uv(region, size, us[col + 1], vs[row]),
                    Uv(region, size, us[col + 1], vs[row + 1]),
                    Uv(region, size, us[col], vs[row + 1]),
                    color);
            }
        }
    }
}
