namespace StrikeWing.Engine.Rendering;

/// <summary>
/// An image the GPU draws into: a camera's target or an image effect's intermediate. Temporary ones come
/// from a shared pool (<see cref="GetTemporary"/> / <see cref="ReleaseTemporary"/>) so effects that run every
/// frame reuse the same GPU buffers.
/// </summary>
public sealed class RenderTexture : Texture
{
    private const int PoolLimit = 16;
    private static readonly List<RenderTexture> Pool = [];
    private static readonly object PoolGate = new();

    public RenderTexture(int width, int height, string name = "render texture", bool depthBuffer = true)
        : base(Math.Max(1, width), Math.Max(1, height), name)
    {
        HasDepth = depthBuffer;
        WrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>Whether it has a depth buffer (a camera target does; a blur step does not need one).</summary>
    public bool HasDepth { get; }

    /// <summary>True while handed out by the pool.</summary>
    public bool IsTemporary { get; private set; }

    /// <summary>How many temporaries sit in the pool unused (for the F3 overlay and tests).</summary>
    public static int PooledCount
    {
        get
        {
            lock (PoolGate)
            {
                return Pool.Count;
            }
        }
    }

    /// <summary>A texture of that size from the pool, or a new one.</summary>
    public static RenderTexture GetTemporary(int width, int height, bool depthBuffer = false)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        lock (PoolGate)
        {
            for (int i = 0; i < Pool.Count; i++)
            {
                RenderTexture t = Pool[i];
                if (t.Width == width && t.Height == height && t.HasDepth == depthBuffer)
                {
                    Pool.RemoveAt(i);
                    t.IsTemporary = true;
                    return t;
                }
            }
        }

        return new RenderTexture(width, height, $"temporary {width}×{height}", depthBuffer) { IsTemporary = true };
    }

    /// <summary>Gives a temporary back; releasing one twice or a non-temporary does nothing.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || !texture.IsTemporary || texture.IsDestroyed)
        {
            return;
        }

        texture.IsTemporary = false;
        lock (PoolGate)
        {
            Pool.Add(texture);
            if (Pool.Count > PoolLimit)
            {
                // The oldest goes; the renderer frees its buffers once it sees it destroyed.
                Pool[0].Destroy();
                Pool.RemoveAt(0);
            }
        }
    }

    /// <summary>Marks the contents as new (the renderer bumps this after drawing into it).</summary>
    public void MarkDrawn() => Version++;

    /// <summary>Counts <see cref="Release"/> calls; the renderer clears the image when it moves.</summary>
    public int ReleaseCount { get; private set; }

    /// <summary>Drops the contents so no stale image remains; the texture can be drawn into again.</summary>
    public void Release()
    {
        ReleaseCount++;
        Version++;
    }
}
