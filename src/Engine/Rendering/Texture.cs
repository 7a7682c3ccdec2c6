namespace StrikeWing.Engine.Rendering;

/// <summary>What every texture has: a size, a name, sampling settings and a change count for re-uploads.</summary>
public abstract class Texture
{
    protected Texture(int width, int height, string name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"texture {name}: size {width} × {height} must be positive");
        }

        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public string Name { get; set; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Counts applied changes; the renderer uploads again when it moves.</summary>
    public int Version { get; protected set; }

    /// <summary>Set once destroyed; the renderer frees its GPU copy.</summary>
    public bool IsDestroyed { get; private set; }

    public virtual void Destroy() => IsDestroyed = true;

    public override string ToString() => $"{GetType().Name} {Name} {Width}×{Height}";
}
