namespace StrikeWing.Engine.Rendering;

/// <summary>How a material's pixels meet what is already drawn.</summary>
public enum BlendMode
{
    Opaque,

    /// <summary>Mixed by alpha, drawn after the opaque objects, back to front.</summary>
    Transparent,

    /// <summary>Added to what is behind (fire, glows, tracers).</summary>
    Additive,
}
