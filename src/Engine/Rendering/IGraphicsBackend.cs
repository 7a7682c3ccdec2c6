namespace StrikeWing.Engine.Rendering;

/// <summary>What the host's renderer offers to code that draws outside the scene (image effects).</summary>
public interface IGraphicsBackend
{
    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through a material's pass
    /// (a plain copy without a material).
    /// </summary>
    void Blit(Texture? source, RenderTexture destination, Material? material, int pass);
}
