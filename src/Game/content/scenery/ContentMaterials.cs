using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.content.scenery;

/// <summary>
/// The few materials all procedural content shares: everything is painted in its vertex colours, so one lit
/// material serves terrain, props, ships and jets, and batches of them cost one shader variant.
/// </summary>
public static class ContentMaterials
{
    public const string VertexColor = "VERTEX_COLOR";
    public const string Fog = "FOG";
    public const string Unlit = "UNLIT";

    /// <summary>Lit, fogged, painted by vertex colour.</summary>
    public static Material Painted(string name = "painted")
    {
        var material = new Material(ShaderNames.Lit, name);
        material.EnableKeyword(VertexColor);
        material.EnableKeyword(Fog);
        return material;
    }

    /// <summary>Clouds: their shading is painted into the vertex colours, so unlit, but fogged with the distance.</summary>
    public static Material Cloud(string name = "clouds")
    {
        var material = new Material(ShaderNames.Unlit, name);
        material.EnableKeyword(VertexColor);
        material.EnableKeyword(Fog);
        return material;
    }

    /// <summary>Unlit vertex colour for things that give light (exhaust glow); not fogged so it carries far.</summary>
    public static Material Glow(string name = "glow")
    {
        var material = new Material(ShaderNames.Unlit, name);
        material.EnableKeyword(VertexColor);
        material.DoubleSided = true;
        return material;
    }
}
