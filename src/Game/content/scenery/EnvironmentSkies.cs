using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.scenery;

/// <summary>The skybox material of each environment, by index (the gameplay scene's list of skies uses the same order).</summary>
public static class EnvironmentSkies
{
    public static Material Create(int environment)
    {
        EnvironmentLook look = EnvironmentLooks.Of(environment);
        var sky = new Material(ShaderNames.Skybox, "sky " + Layouts.Names[environment]);
        sky.SetColor("_SkyColor", look.SkyTop.ToColor());
        sky.SetColor("_HorizonColor", look.SkyHorizon.ToColor());
        sky.SetColor("_GroundColor", look.SkyGround.ToColor());
        return sky;
    }

    /// <summary>All four, in environment order.</summary>
    public static List<Material> CreateAll() => [.. Enumerable.Range(0, Layouts.Names.Length).Select(Create)];
}
