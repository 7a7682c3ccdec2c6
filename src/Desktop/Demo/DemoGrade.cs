/*
 * Runs the camera's finished picture through the Grade material, blitting source to destination as
 * the component's image effect.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Demo;

/// <summary>The demo camera's one full-screen pass: a light colour grade with a vignette.</summary>
public sealed class DemoGrade : Component
{
    /// <summary>
    /// Built once per component and reused for each picture, so rendering a frame creates no new
    /// material.
    /// </summary>
    private readonly Material material = MakeMaterial();

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, material);

    private static Material MakeMaterial()
    {
        var m = new Material("Grade", "demo grade");
        m.SetColor("_Color", new Color(1.03f, 1.01f, 0.97f));
        m.SetFloat("_Contrast", 1.06f);
        m.SetFloat("_Saturation", 1.12f);
        m.SetFloat("_Vignette", 0.7f);
        return m;
    }
}
