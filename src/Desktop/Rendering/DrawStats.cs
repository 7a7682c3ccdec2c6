namespace StrikeWing.Desktop.Rendering;

/// <summary>What the last frame cost the GPU: draw calls and triangles submitted.</summary>
public sealed class DrawStats
{
    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    public int Cameras { get; private set; }

    /// <summary>
    /// Screens' worth of pixels the last frame's meshes, chunks and particle batches may cover, from their
    /// projected bounds (an upper bound: a box is rarely full); with the sky and the clear, the overdraw.
    /// </summary>
    public float Coverage { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Cameras = 0;
        Coverage = 0;
    }

    public void Cover(float share) => Coverage += share;

    public void Draw(long triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    public void Camera() => Cameras++;
}
