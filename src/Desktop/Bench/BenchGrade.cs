using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Bench;

/// <summary>The benchmark's one full-screen pass: a colour grade with vignette.</summary>
public sealed class BenchGrade : Component
{
    private readonly Material material = HeavyScene.GradeMaterial();

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, material);
}
