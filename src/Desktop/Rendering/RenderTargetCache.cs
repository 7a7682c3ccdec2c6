/*
 * Engine render textures map to GPU framebuffers here, created at the size a texture has when Get
 * first sees it. Get stamps the entry with the caller's frame number and Purge compares that stamp
 * with its own argument, so both need the same counter. Dispose frees whatever Purge has left.
 */
using Raylib_cs;
using RenderTexture = StrikeWing.Engine.Rendering.RenderTexture;

namespace StrikeWing.Desktop.Rendering;

/// <summary>GPU framebuffers of the engine's render textures, made on first use and freed when unused.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<RenderTexture, (RenderTexture2D Target, int Releases, long LastUsed)> targets = [];

    public int Count => targets.Count;

    public RenderTexture2D Get(RenderTexture texture, long frame)
    {
        if (targets.TryGetValue(texture, out var entry))
        {
            targets[texture] = entry with { LastUsed = frame };
            if (entry.Releases != texture.ReleaseCount)
            {
                // Released: start from a clear picture so no stale frame shows.
                Raylib.BeginTextureMode(entry.Target);
                Raylib.ClearBackground(Color.Blank);
                Raylib.EndTextureMode();
                // Storing the new count makes the clear run once per change of the release count.
                targets[texture] = (entry.Target, texture.ReleaseCount, frame);
            }

            return entry.Target;
        }

        RenderTexture2D t = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        targets[texture] = (t, texture.ReleaseCount, frame);
        return t;
    }

    public bool TryGet(RenderTexture texture, out RenderTexture2D target)
    {
        bool found = targets.TryGetValue(texture, out var entry);
        // On a miss this is a default struct, so callers must check the result; unlike Get, this
        // lookup does not refresh the last use.
        target = entry.Target;
        return found;
    }

    public void Purge(long frame)
    {
        List<RenderTexture>? gone = null;
        foreach (var (key, entry) in targets)
        {
            // An entry last used at frame 100 survives a purge at frame 400 and goes at 401.
            if (key.IsDestroyed || frame - entry.LastUsed > 300)
            {
                (gone ??= []).Add(key);
            }
        }

        if (gone is null)
        {
            return;
        }

        // Removal has its own loop so the dictionary is not changed while it is enumerated.
        foreach (RenderTexture key in gone)
        {
            Raylib.UnloadRenderTexture(targets[key].Target);
            targets.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in targets.Values)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }

        targets.Clear();
    }
}
