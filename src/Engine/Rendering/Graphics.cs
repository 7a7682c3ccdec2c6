using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Full-screen passes for image effects. They draw through the running world's <see cref="IGraphicsBackend"/>
/// service, which the desktop's renderer sets; without one (headless) a pass draws nothing, so effects run
/// their logic in tests with nothing drawn.
/// </summary>
public static class Graphics
{
    /// <summary>
    /// Whether a renderer draws this world's frames (the desktop's sets the backend; headless runs have none), so
    /// work that only feeds the picture, such as refilling a moving mesh, can be left out when nothing looks.
    /// </summary>
    public static bool IsDrawn(World world) => world.Services.TryGet(out IGraphicsBackend? _);

    /// <summary>
    /// Draws the source over the whole destination with the material's pass (−1 means every pass in turn,
    /// which for our shaders is the first); no material copies the image.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture destination, Material? material = null, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (World.Current is { } world && world.Services.TryGet(out IGraphicsBackend? backend))
        {
            backend.Blit(source, destination, material, pass);
        }

        destination.MarkDrawn();
    }
}
