using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.scenes;

/// <summary>The four skyboxes of the gameplay scene, by environment: sea, green, desert, snow.</summary>
public static class GameplaySkies
{
    public static List<Material?> Create() =>
    [
        Sky("sky_sea", new Color(0.18f, 0.42f, 0.78f), new Color(0.7f, 0.83f, 0.95f), new Color(0.1f, 0.25f, 0.4f)),
        Sky("sky_green", new Color(0.24f, 0.5f, 0.86f), new Color(0.78f, 0.87f, 0.94f), new Color(0.22f, 0.32f, 0.2f)),
        Sky("sky_desert", new Color(0.36f, 0.56f, 0.82f), new Color(0.95f, 0.84f, 0.66f), new Color(0.55f, 0.45f, 0.3f)),
        Sky("sky_snow", new Color(0.5f, 0.62f, 0.78f), new Color(0.9f, 0.92f, 0.95f), new Color(0.75f, 0.78f, 0.82f)),
    ];

    private static Material Sky(string name, Color top, Color horizon, Color ground)
    {
        var material = new Material(ShaderNames.Skybox, name);
        material.SetColor("_SkyColor", top);
        material.SetColor("_HorizonColor", horizon);
        material.SetColor("_GroundColor", ground);
        return material;
    }
}
