using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>A light; the renderer lights the scene with the brightest enabled directional one, along its forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f, 1f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light.</summary>
    public float Range { get; set; } = 10f;
}
