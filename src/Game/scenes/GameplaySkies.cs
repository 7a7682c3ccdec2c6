/*
 * Makes one skybox material per environment, taking its name and three colours from that
 * environment's terrain layout.
 */
using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.environments;

namespace StrikeWing.Game.scenes;

/// <summary>The four skyboxes of the gameplay scene, by environment (sea, green, desert, snow), in each environment's colours.</summary>
public static class GameplaySkies
{
    /// <summary>
    /// Range counts up from 0, so a sky's place in the list is its environment number; reordering
    /// would pair levels with the wrong sky.
    /// </summary>
    public static List<Material?> Create() =>
        Enumerable.Range(0, EnvironmentTerrain.Count).Select(Sky).ToList<Material?>();

    private static Material Sky(int environment)
    {
        EnvironmentLook look = EnvironmentTerrain.Layout(environment).Look;
        var material = new Material(ShaderNames.Skybox, "sky_" + EnvironmentTerrain.Layout(environment).Name);
        material.SetColor("_SkyColor", ToColor(look.SkyTop));
        material.SetColor("_HorizonColor", ToColor(look.SkyHorizon));
        material.SetColor("_GroundColor", ToColor(look.SkyGround));
        return material;
    }

    /// <summary>
    /// X, Y, Z and W become red, green, blue and alpha.
    /// </summary>
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
