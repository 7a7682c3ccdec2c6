namespace StrikeWing.Engine.Rendering;

/// <summary>The shaders every renderer provides, by the names materials use.</summary>
public static class ShaderNames
{
    /// <summary>Directional light, ambient, fog, vertex colour × texture × "_Color". Keywords: "FOG", "TEXTURE", "VERTEX_COLOR", "UNLIT".</summary>
    public const string Lit = "Lit";

    /// <summary>Colour × texture × vertex colour, no light, fogged.</summary>
    public const string Unlit = "Unlit";

    /// <summary>A sky gradient from "_SkyColor" at the top through "_HorizonColor" to "_GroundColor", with a sun disc towards the light.</summary>
    public const string Skybox = "Skybox";

    /// <summary>Soft round billboards (particles, trails, lines), tinted per vertex.</summary>
    public const string Particles = "Particles";

    /// <summary>Copies the source image ("_MainTex") multiplied by "_Color".</summary>
    public const string Copy = "Copy";
}
