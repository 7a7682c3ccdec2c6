using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.Tests.content;

/// <summary>Stands in for the desktop's renderer: with it set, the world counts as drawn.</summary>
internal sealed class StandInRenderer : IGraphicsBackend
{
    public void Blit(Texture? source, RenderTexture destination, Material? material, int pass)
    {
    }
}
