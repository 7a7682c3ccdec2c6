namespace StrikeWing.Engine.Rendering;

/// <summary>An off-screen image a camera can draw into and an image effect can read.</summary>
public class RenderTexture
{
    public RenderTexture(int width, int height, string name = "")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
}
