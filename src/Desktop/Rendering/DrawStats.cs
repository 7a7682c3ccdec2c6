namespace StrikeWing.Desktop.Rendering;

/// <summary>What the last frame cost the GPU: draw calls and triangles submitted.</summary>
public sealed class DrawStats
{
    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    public int Cameras { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Cameras = 0;
    }

    public void Draw(long triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    public void Camera() => Cameras++;
}
