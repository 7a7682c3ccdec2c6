namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Full-screen passes for image effects. The host installs its backend; without one (headless) a pass
/// only counts, so effects run their logic in tests with nothing drawn.
/// </summary>
public static class Graphics
{
    [ThreadStatic]
    private static IGraphicsBackend? backend;

    [ThreadStatic]
    private static int blitCount;

    public static IGraphicsBackend? Backend
    {
        get => backend;
        set => backend = value;
    }

    /// <summary>Passes drawn on this thread since start (the F3 overlay and tests read it).</summary>
    public static int BlitCount => blitCount;

    /// <summary>
    /// Draws the source over the whole destination with the material's pass (−1 means every pass in turn,
    /// which for our shaders is the first); no material copies the image.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture destination, Material? material = null, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(destination);
        blitCount++;
        backend?.Blit(source, destination, material, pass);
        destination.MarkDrawn();
    }
}
