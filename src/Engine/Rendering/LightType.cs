namespace StrikeWing.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the light's forward axis (the sun).</summary>
    Directional,

    /// <summary>Light from a point; the renderer treats it as ambient fill within its range.</summary>
    Point,
}
