/*
 * Maps engine textures to raylib textures, keyed by the engine object and stamped with the version
 * uploaded and the frame last asked for. Every Get goes through Fetch, which answers only while
 * the versions match, and otherwise through Upload, which replaces the entry. Purge frees entries
 * by age, so callers must pass the same running frame counter to Get and Purge. The cache owns the
 * GPU textures: a handle it returned is dead once its entry is replaced, purged or disposed.
 */
using Raylib_cs;
using StrikeWing.Engine.Rendering;
using EngineTexture2D = StrikeWing.Engine.Rendering.Texture2D;
using RlTexture2D = Raylib_cs.Texture2D;

namespace StrikeWing.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded once and again only when their version moves.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (RlTexture2D Texture, int Version, long LastUsed)> textures = [];
    private RlTexture2D white;

    public RlTexture2D White
    {
        get
        {
            // Id 0 means not uploaded yet. The handle is then kept in the field, so later reads
            // skip Fetch and never refresh LastUsed.
            if (white.Id == 0)
            {
                white = Get(EngineTexture2D.White, 0);
            }

            return white;
        }
    }

    public RlTexture2D Get(EngineTexture2D texture, long frame) =>
        Fetch(texture, frame) ?? Upload(texture, texture.Pixels, texture.Width, texture.Height, frame);

    /// <summary>A volume as a 2D strip: its slices side by side (shaders read it with sampleVolume).</summary>
    public RlTexture2D Get(Texture3D volume, long frame)
    {
        if (Fetch(volume, frame) is { } cached)
        {
            return cached;
        }

        int w = volume.Width, h = volume.Height, d = volume.Depth;
        var strip = new byte[w * d * h * 4];
        for (int z = 0; z < d; z++)
        {
            for (int y = 0; y < h; y++)
            {
                // Row y of slice z lands z slices to the right in strip row y. With w = 4, h = 4,
                // d = 2, row 2 of slice 1 is read from byte 96 and written to byte 80.
                Array.Copy(volume.Pixels, SliceRow(z, y) * 4, strip, ((y * w * d) + (z * w)) * 4, w * 4);
            }
        }

        return Upload(volume, strip, w * d, h, frame);

        int SliceRow(int z, int y) => (w * y) + (w * h * z);
    }

    public RlTexture2D Get(Texture texture, long frame) => texture switch
    {
        EngineTexture2D t2 => Get(t2, frame),
        Texture3D t3 => Get(t3, frame),
        _ => White,
    };

    private RlTexture2D? Fetch(Texture texture, long frame)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            // A hit also renews the age Purge looks at.
            textures[texture] = entry with { LastUsed = frame };
            return entry.Texture;
        }

        return null;
    }

    private RlTexture2D Upload(Texture texture, byte[] pixels, int width, int height, long frame)
    {
        // An entry still here has an outdated version; its GPU texture is freed before the entry
        // is overwritten, or it would leak.
        if (textures.TryGetValue(texture, out var old) && old.Texture.Id != 0)
        {
            Raylib.UnloadTexture(old.Texture);
        }

        RlTexture2D t;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }

        // Filter and wrap are set only on upload, so a change to them alone shows once the version
        // moves.
        Raylib.SetTextureFilter(t, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        textures[texture] = (t, texture.Version, frame);
        return t;
    }

    /// <summary>Frees textures destroyed or not drawn for a while.</summary>
    public void Purge(long frame)
    {
        List<Texture>? gone = null;
        foreach (var (key, entry) in textures)
        {
            // An entry last used at frame 100 stays through frame 700 and goes at 701. White is
            // exempt from ageing because its field keeps the handle and its stamp stays at 0.
            if (key.IsDestroyed || (frame - entry.LastUsed > 600 && key != EngineTexture2D.White))
            {
                (gone ??= []).Add(key);
            }
        }

        if (gone is null)
        {
            return;
        }

        foreach (Texture key in gone)
        {
            Raylib.UnloadTexture(textures[key].Texture);
            textures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        textures.Clear();
    }
}
